/*
 * Checks that a wait begun inside a component callback ends in the next frame or fixed step,
 * neither sooner nor later. Starter launches a routine, an awaited task or both from the callback
 * named in When, and records the frame number before and after the wait in Frames. The tests set
 * its fields right after AddComponent, before the first Host.Frame runs the callbacks, then run
 * three frames and compare the records.
 */
using System.Collections;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Routines;

/// <summary>Starts a routine (or an awaited wait) from one chosen callback of its first frame.</summary>
public class Starter : Component
{
    public string When = "Update";
    public Func<Starter, IEnumerator>? Body;
    public Func<Task>? Awaited;
    public readonly List<int> Frames = new();
    private bool _done;

    protected override void Start() => Go("Start");
    protected override void FixedUpdate() => Go("FixedUpdate");
    protected override void Update() => Go("Update");
    protected override void LateUpdate() => Go("LateUpdate");

    private void Go(string phase)
    {
        // The callbacks come round again in later frames; the flag limits the launch to the first
        // match, so Frames holds one before and after pair.
        if (_done || phase != When) return;
        _done = true;
        if (Body is not null) StartRoutine(Body(this));
        if (Awaited is not null) Run().Forget();
    }

    private async Task Run()
    {
        // Recorded before the await, still inside the callback that started it; the second entry
        // shows the frame in which the task resumed.
        Frames.Add(Time.FrameCount);
        await Awaited!();
        Frames.Add(Time.FrameCount);
    }
}

public class NextFrameTests : EngineTest
{
    private static IEnumerator LogAround(Starter s, object? wait)
    {
        s.Frames.Add(Time.FrameCount);
        yield return wait;
        s.Frames.Add(Time.FrameCount);
    }

    public static TheoryData<string, string> Cases()
    {
        // Four callbacks times three waits give 12 cases. The waits travel as names, and the test
        // builds a new wait object for each case.
        var data = new TheoryData<string, string>();
        foreach (var when in new[] { "Start", "FixedUpdate", "Update", "LateUpdate" })
            foreach (var wait in new[] { "null", "seconds0", "realtime0" })
                data.Add(when, wait);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Next_frame_wait_started_in_a_callback_resumes_in_the_next_frame(string when, string wait)
    {
        object? w = wait switch
        {
            "seconds0" => new WaitForSeconds(0),
            "realtime0" => new WaitForSecondsRealtime(0),
            _ => null,
        };
        var s = new Node("s").AddComponent<Starter>();
        s.When = when;
        s.Body = x => LogAround(x, w);
        // Three frames leave room for a late resume to show: resuming at once would give [1, 1], a
        // frame too late [1, 3].
        for (int i = 0; i < 3; i++) Host.Frame(0.02);
        Assert.Equal([1, 2], s.Frames);
    }

    [Theory]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    public void Awaited_next_frame_from_a_callback_completes_in_the_next_frame(string when)
    {
        var s = new Node("s").AddComponent<Starter>();
        s.When = when;
        s.Awaited = FrameTasks.NextFrame;
        for (int i = 0; i < 3; i++) Host.Frame(0.02);
        Assert.Equal([1, 2], s.Frames);
    }

    [Fact]
    public void Fixed_update_wait_started_in_fixed_update_resumes_at_the_next_step()
    {
        var steps = new List<double>();
        var s = new Node("s").AddComponent<Starter>();
        s.When = "FixedUpdate";
        // Body and Awaited are both set, so the routine and the task start from the same
        // FixedUpdate call and are measured side by side.
        s.Body = _ => FixedSteps(steps);
        var fixedTask = new List<double>();
        s.Awaited = async () => { fixedTask.Add(Time.FixedTime); await FrameTasks.FixedUpdate(); fixedTask.Add(Time.FixedTime); };
        for (int i = 0; i < 3; i++) Host.Frame(0.02);
        // The gap between the two recorded times must be one fixed step of 0.02 s; resuming within
        // the same step would give 0.
        Assert.Equal(0.02, steps[1] - steps[0], 6);
        Assert.Equal(0.02, fixedTask[1] - fixedTask[0], 6);
    }

    private static IEnumerator FixedSteps(List<double> steps)
    {
        steps.Add(Time.FixedTime);
        yield return WaitForFixedUpdate.Instance;
        steps.Add(Time.FixedTime);
    }

    [Fact]
    public void Async_resource_load_awaited_in_update_completes_in_the_next_frame()
    {
        var s = new Node("s").AddComponent<Starter>();
        // When keeps its default, Update. The asset does not exist, so this shows that a failed
        // load also takes one frame.
        s.Awaited = () => Engine.Resources.LoadAsync<TextAsset>("missing/none");
        for (int i = 0; i < 3; i++) Host.Frame(0.02);
        Assert.Equal([1, 2], s.Frames);
    }
}
