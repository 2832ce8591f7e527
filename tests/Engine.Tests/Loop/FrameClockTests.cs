/*
 * Checks which clock each time value follows, by running frames of chosen length and reading Time,
 * a routine and a delay task afterwards.
 */
using System.Collections;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Loop;

public class FrameClockTests : EngineTest
{
    private sealed class StartProbe : Component
    {
        /// <summary>
        /// A value no frame can produce, so a Start that never ran fails the check.
        /// </summary>
        public float Delta = -1f;
        public bool InFixed;
        protected override void Start() { Delta = Time.DeltaTime; InFixed = Time.InFixedStep; }
        protected override void FixedUpdate() { }
    }

    private static IEnumerator Wait(object w) { yield return w; }

    [Fact]
    public void After_a_hitch_real_time_follows_the_clock_and_only_game_time_is_clamped()
    {
        var r = new Node("r").AddComponent<Runner>();
        Host.Frame(0.02);
        var real = r.StartRoutine(Wait(new WaitForSecondsRealtime(0.9f)));
        var realTask = FrameTasks.DelayRealtime(0.9f);
        // One second is longer than the 0.9 waited for, so the routine finishes in this very
        // frame, though game time advances only by MaximumDeltaTime. The task is checked after one
        // more frame.
        Host.Frame(1.0);
        Assert.Equal(1.0f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(1.02f, Time.UnscaledTime, 5);
        Assert.Equal(Time.MaximumDeltaTime, Time.DeltaTime, 5);
        Assert.Equal(0.02f + Time.MaximumDeltaTime, Time.GameTime, 5);
        Assert.True(real.IsDone);
        Host.Frame(0.02);
        Assert.True(realTask.IsCompleted);
    }

    [Fact]
    public void Start_runs_outside_the_fixed_step_and_sees_the_frame_time()
    {
        var p = new Node("p").AddComponent<StartProbe>();
        Host.Frame(0.025);
        Assert.False(p.InFixed);
        Assert.Equal(0.025f, p.Delta, 5);
    }
}
