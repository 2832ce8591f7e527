/*
 * Checks when routines and async continuations resume relative to engine frames. Routines are
 * started on a Runner component, whose list collects entries such as a1@1, meaning that step 1 of
 * routine a ran when Time.FrameCount was 1. The host advances when a test calls Frame or
 * RunFrames, so frame numbers are exact. Other tests check what stops a routine, how fixed steps
 * keep up at an uneven frame rate, and where task continuations and faults end up.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public class Runner : Component
{
    /// <summary>
    /// Inside this class the name Log means this list and hides the engine's static Log.
    /// </summary>
    public readonly List<string> Log = new();
}

public class RoutineTests : EngineTest
{
    private readonly Runner _r;

    public RoutineTests() => _r = new Node("r").AddComponent<Runner>();

    private IEnumerator Steps(string id, object? wait, int count = 2)
    {
        for (int i = 0; i < count; i++)
        {
            _r.Log.Add($"{id}{i}@{Time.FrameCount}");
            yield return wait;
        }
        _r.Log.Add($"{id}end@{Time.FrameCount}");
    }

    [Fact]
    public void Next_frame_routine_runs_at_once_then_once_per_frame()
    {
        // StartRoutine runs up to the first yield before it returns, so the first entry carries
        // frame 0.
        _r.StartRoutine(Steps("a", null));
        Host.RunFrames(3);
        Assert.Equal(new[] { "a0@0", "a1@1", "aend@2" }, _r.Log);
    }

    [Fact]
    public void Game_time_waits_follow_time_scale_and_real_time_waits_do_not()
    {
        Time.TimeScale = 0.5f;
        var game = _r.StartRoutine(Wait(new WaitForSeconds(0.1f)));
        var real = _r.StartRoutine(Wait(new WaitForSecondsRealtime(0.1f)));
        int gameDone = -1, realDone = -1;
        for (int f = 1; f <= 20; f++)
        {
            Host.Frame(0.02);
            // Records only the first frame at which the routine is seen to be done.
            if (game.IsDone && gameDone < 0) gameDone = f;
            if (real.IsDone && realDone < 0) realDone = f;
        }
        Assert.Equal(5, realDone);   // 5 x 0.02 real seconds
        Assert.Equal(10, gameDone);  // 10 x 0.01 scaled seconds
    }

    private static IEnumerator Wait(object w) { yield return w; }

    [Fact]
    public void End_of_frame_resumes_after_rendering_and_fixed_waits_after_fixed_update()
    {
        var order = new List<string>();
        var probe = new Node("probe").AddComponent<Probe>();
        // Awake and OnEnable have already gone to the previous journal, so the list holds just
        // this frame's callbacks and the routine tags.
        Probe.Journal = order;
        _r.StartRoutine(Tagged(order, WaitForEndOfFrame.Instance, "eof"));
        _r.StartRoutine(Tagged(order, WaitForFixedUpdate.Instance, "fixed"));
        order.Clear();
        Host.Frame(0.02);
        Assert.Equal(new[] { "p.Start", "p.FixedUpdate", "fixed", "p.Update", "p.LateUpdate", "eof" }, order);
    }

    private static IEnumerator Tagged(List<string> order, object wait, string tag)
    {
        yield return wait;
        order.Add(tag);
    }

    [Fact]
    public void Nested_routine_runs_to_its_end_first_and_stopping_the_outer_stops_it()
    {
        // The yielded enumerator starts in the same frame as the outer routine, and the outer
        // resumes in the frame where it ends, which is why iend and o-end both show frame 2.
        _r.StartRoutine(Outer());
        Host.RunFrames(4);
        Assert.Equal(new[] { "o-start@0", "i0@0", "i1@1", "iend@2", "o-end@2" }, _r.Log);

        _r.Log.Clear();
        // With ten steps to go and no frames run, the inner routine can only be done because
        // stopping the outer one stopped it.
        var inner = _r.StartRoutine(Steps("x", null, 10));
        var outer = _r.StartRoutine(WaitFor(inner));
        outer.Stop();
        Assert.True(inner.IsDone);
    }

    private IEnumerator Outer()
    {
        _r.Log.Add($"o-start@{Time.FrameCount}");
        yield return Steps("i", null);
        _r.Log.Add($"o-end@{Time.FrameCount}");
    }

    private static IEnumerator WaitFor(Routine r) { yield return r; }

    [Fact]
    public void Routines_stop_when_their_node_is_deactivated_or_destroyed_but_not_when_disabled()
    {
        var a = _r.StartRoutine(Steps("a", null, 100));
        _r.Enabled = false;
        Host.Frame(0.02);
        Assert.False(a.IsDone);
        _r.Node.SetActive(false);
        Assert.True(a.IsDone);
        _r.Node.SetActive(true);
        var b = _r.StartRoutine(Steps("b", null, 100));
        // Unlike SetActive(false), Destroy takes effect during the next frame, so one frame must
        // pass before the check.
        EngineObject.Destroy(_r.Node);
        Host.Frame(0.02);
        Assert.True(b.IsDone);
        Assert.Equal(0, Host.LiveRoutineCount);
    }

    [Fact]
    public void At_45_fps_fixed_steps_keep_pace_with_game_time()
    {
        int steps = 0;
        var counter = new Node("c").AddComponent<FixedCounter>();
        counter.OnStep = () => steps++;
        Application.TargetFrameRate = 45;
        // Each frame is 1/45 s against a 0.02 s fixed step, so 36 frames owe 0.8 / 0.02 = 40
        // steps; 45 frames in total make 1 s and 50 steps.
        Host.RunFrames(36); // 0.8 s of game time
        Assert.Equal(40, steps);
        Host.RunFrames(9);  // one more second at 45 fps
        Assert.Equal(50, steps);
        Assert.Equal(1f, Time.GameTime, 3);
    }

    [Fact]
    public void Async_continuations_resume_on_the_main_thread_between_frames()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<(int Thread, int Frame)>();
        async Task Flow()
        {
            await FrameTasks.NextFrame();
            seen.Add((Environment.CurrentManagedThreadId, Time.FrameCount));
            await Task.Run(() => Thread.Sleep(5));
            seen.Add((Environment.CurrentManagedThreadId, Time.FrameCount));
            await FrameTasks.Delay(0.1f);
            seen.Add((Environment.CurrentManagedThreadId, Time.FrameCount));
        }
        var task = Flow();
        // The task is polled because the frames that move it on are run by this same thread, which
        // must not block; the sleep gives the background work time to finish.
        for (int i = 0; i < 200 && !task.IsCompleted; i++)
        {
            Host.Frame(0.02);
            if (!task.IsCompleted) Thread.Sleep(1);
        }
        Assert.True(task.IsCompletedSuccessfully);
        Assert.All(seen, s => Assert.Equal(mainThread, s.Thread));
        Assert.Equal(1, seen[0].Frame);
    }

    [Fact]
    public void Faults_of_fire_and_forget_tasks_reach_the_log()
    {
        async Task Fails()
        {
            await FrameTasks.NextFrame();
            throw new InvalidOperationException("lost?");
        }
        Fails().Forget();
        Host.RunFrames(3);
        // The report may arrive after the frames, so this allows up to 100 x 5 ms = 0.5 s for it.
        for (int i = 0; i < 100 && !Logged.Any(l => l.Contains("lost?")); i++) Thread.Sleep(5);
        Assert.Contains(Logged, l => l.Contains("lost?"));
    }
}

public class FixedCounter : Component
{
    public Action? OnStep;
    protected override void FixedUpdate() => OnStep?.Invoke();
}
