/*
 * Checks loop modes and loop callbacks on a private TweenManager that is stepped by hand, with no
 * host or real clock. The tweens write the shared _value field, and xUnit builds a new instance
 * per test case, so it starts at 0.
 */
using Engine;

namespace Engine.Tests.Tweening;

public class TweenLoopTests
{
    private readonly TweenManager _m = new();
    private float _value;

    private void Frames(int n, float dt = 0.1f)
    {
        for (int i = 0; i < n; i++) _m.Update(TweenUpdateMode.Frame, dt, dt);
    }

    // Value after 0.1 s steps of a 0 -> 10 linear tween of 1 s with 3 loops.
    [Theory]
    [InlineData(LoopType.Restart, 5, 5f)]
    [InlineData(LoopType.Restart, 15, 5f)]
    [InlineData(LoopType.Yoyo, 5, 5f)]
    [InlineData(LoopType.Yoyo, 13, 7f)]
    [InlineData(LoopType.Yoyo, 30, 10f)]
    [InlineData(LoopType.Incremental, 15, 15f)]
    [InlineData(LoopType.Incremental, 30, 30f)]
    [InlineData(LoopType.Restart, 30, 10f)]
    public void Loop_types_map_time_to_values(LoopType type, int frames, float expected)
    {
        _m.To(() => _value, v => _value = v, 10f, 1f).From(0f).SetEase(Ease.Linear).SetLoops(3, type);
        // Yoyo at 13 frames is 0.3 s into the second run, which goes backwards: 10 - 3 = 7.
        // Incremental at 15 adds one finished run to half of the next: 10 + 5 = 15.
        Frames(frames);
        Assert.Equal(expected, _value, 3);
    }

    [Fact]
    public void Step_complete_fires_per_run_and_complete_once_at_the_end()
    {
        int steps = 0, completes = 0;
        var t = _m.To(() => _value, v => _value = v, 10f, 1f).SetLoops(3, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        Frames(25);
        Assert.Equal(2, steps);
        Assert.Equal(0, completes);
        Assert.Equal(2, t.CompletedLoops);
        // The first 25 frames stop halfway through run three; these ten pass the 3 s end by 0.5 s,
        // and completion still fires once.
        Frames(10);
        Assert.Equal(3, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Infinite_loops_never_complete()
    {
        int completes = 0, steps = 0;
        var t = _m.To(() => _value, v => _value = v, 10f, 0.5f).SetLoops(-1).OnComplete(() => completes++).OnStepComplete(() => steps++);
        // 10 s in total, which is 20 runs of 0.5 s.
        Frames(100);
        Assert.True(t.IsActive);
        Assert.True(t.IsPlaying);
        Assert.Equal(0, completes);
        Assert.Equal(20, steps);
        Assert.True(float.IsPositiveInfinity(t.FullDuration));
    }

    [Fact]
    public void Big_step_crossing_several_runs_fires_each_step_complete()
    {
        int steps = 0;
        _m.To(() => _value, v => _value = v, 10f, 0.1f).SetLoops(5).OnStepComplete(() => steps++);
        // One update covers three whole runs of 0.1 s and half of the fourth, so the callback must
        // fire per run crossed, not per update.
        Frames(1, 0.35f);
        Assert.Equal(3, steps);
    }
}
