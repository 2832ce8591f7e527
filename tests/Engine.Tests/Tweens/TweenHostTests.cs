/*
 * Runs tweens through the engine's own frame loop, to show how frame time, fixed steps, time scale
 * and node lifetime reach them. The tests register tweens through the static Tweens class or node
 * extension methods, advance Host by whole frames, then read the tweened values or the manager's
 * count.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Tweening;

/// <summary>Tweens driven by the real frame loop (50 frames per second, fixed step 0.02 s).</summary>
public class TweenHostTests : EngineTest
{
    [Fact]
    public void Per_frame_tweens_follow_frame_time_and_fixed_step_tweens_follow_fixed_steps()
    {
        Time.FixedDeltaTime = 0.01f; // two fixed steps per 0.02 s frame
        float perFrame = 0f, perStep = 0f;
        int stepsSeen = 0;
        Tweens.To(() => perFrame, v => perFrame = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => perStep, v => perStep = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdateMode.Fixed)
            .OnUpdate(() => stepsSeen++);
        // Ten frames of 0.02 s make 0.2 s, so both 0 to 1 tweens reach 0.2; the fixed one needs 20
        // steps of 0.01 s.
        Host.RunFrames(10);
        Assert.Equal(0.2f, perFrame, 3);
        Assert.Equal(0.2f, perStep, 3);
        Assert.Equal(20, stepsSeen);
    }

    [Fact]
    public void Game_time_scale_slows_normal_tweens_but_not_unscaled_ones()
    {
        float scaled = 0f, real = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale: true);
        // Set after both tweens exist, and still applied: 0.2 s of frames counts as 0.1 s for the
        // scaled one.
        Time.TimeScale = 0.5f;
        Host.RunFrames(10);
        Assert.Equal(0.1f, scaled, 3);
        Assert.Equal(0.2f, real, 3);
    }

    [Fact]
    public void Node_tweens_die_with_their_node_and_can_be_killed_by_node()
    {
        var a = new Node("A");
        var b = new Node("B");
        var ta = a.TweenLocalPosition(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        var tb = b.TweenLocalScale(new Vector3(2, 2, 2), 1f);
        b.TweenLocalEulerAngles(new Vector3(0, 360, 0), 1f);
        Host.RunFrames(5);
        Assert.Equal(1f, a.LocalPosition.X, 3);
        EngineObject.Destroy(a);
        Host.RunFrames(2);
        Assert.False(ta.IsActive);
        // Neither tween on b has run its full second by now, so the scale and rotation tweens make
        // up the 2.
        Assert.Equal(2, b.KillTweens());
        Assert.False(tb.IsActive);
        Assert.Equal(0, Tweens.Manager.Count);
    }

    [Fact]
    public void A_new_host_starts_with_no_tweens()
    {
        float v = 0f;
        Tweens.To(() => v, x => v = x, 1f, 1f);
        Assert.Equal(1, Tweens.Manager.Count);
        EngineHost.CreateHeadless();
        Assert.Equal(0, Tweens.Manager.Count);
    }
}
