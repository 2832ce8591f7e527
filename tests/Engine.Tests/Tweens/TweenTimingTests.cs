/*
 * Checks how a tween turns elapsed time into a value: delay, start value, pause, time scales,
 * update modes and callback timing. Each test builds tweens on a private TweenManager, usually
 * through Make, and moves time only by calling Update, so the expected numbers follow from the
 * step sizes. The tweens from Make read and write the shared _value field, which a test may set
 * beforehand to choose the start.
 */
using Engine;

namespace Engine.Tests.Tweening;

public class TweenTimingTests
{
    private readonly TweenManager _m = new();
    private float _value;

    /// <summary>
    /// Gives no start value, so the tween takes it from _value when it starts. With the defaults
    /// and _value at 0, the value is ten times the elapsed seconds, which makes the expected
    /// numbers easy to read.
    /// </summary>
    private Tweener<float> Make(float end = 10f, float duration = 1f) =>
        _m.To(() => _value, v => _value = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// Passes dt as both the scaled and the unscaled delta, so a test that needs them to differ
    /// must call Update itself.
    /// </summary>
    private void Frames(int n, float dt = 0.1f)
    {
        for (int i = 0; i < n; i++) _m.Update(TweenUpdateMode.Frame, dt, dt);
    }

    [Fact]
    public void Linear_tween_reaches_each_point_in_time_and_completes_once()
    {
        int completes = 0;
        var t = Make().OnComplete(() => completes++);
        Frames(3);
        Assert.Equal(3f, _value, 4);
        Frames(7);
        Assert.Equal(10f, _value, 4);
        Assert.True(t.IsComplete);
        Assert.False(t.IsActive); // auto-killed
        // Frames past the end prove that the finished tween is no longer updated and cannot
        // complete again.
        Frames(5);
        Assert.Equal(1, completes);
        Assert.Equal(0, _m.Count);
    }

    [Fact]
    public void Delay_holds_the_start_and_the_start_value_is_read_when_the_delay_ends()
    {
        _value = 0f;
        int starts = 0;
        var t = Make().SetDelay(0.5f).OnStart(() => starts++);
        Frames(4);
        _value = 5f; // changed during the delay: the tween starts from here
        Assert.Equal(0, starts);
        // The fifth frame brings the clock to 0.5 s and ends the delay, so OnStart fires and the
        // start is read as 5.
        Frames(1);
        Assert.Equal(1, starts);
        Assert.Equal(5f, t.StartValue);
        // Half of the 1 s run from 5 to 10 gives 7.5; a start read at creation would have given 5.
        Frames(5);
        Assert.Equal(7.5f, _value, 3);
    }

    [Fact]
    public void Overshooting_step_is_carried_past_the_delay()
    {
        _value = 0f;
        Make().SetDelay(0.25f);
        Frames(1, 0.5f); // 0.25 delay + 0.25 run
        Assert.Equal(2.5f, _value, 4);
    }

    [Fact]
    public void From_sets_the_start_at_once()
    {
        _value = 99f;
        // The value is written before any update. After 0.5 s it is halfway from 2 to 10, which is
        // 6.
        Make().From(2f);
        Assert.Equal(2f, _value);
        Frames(5);
        Assert.Equal(6f, _value, 4);
    }

    [Fact]
    public void Zero_duration_tween_jumps_to_the_end_on_its_first_step()
    {
        int completes = 0;
        Make(duration: 0f).OnComplete(() => completes++);
        Frames(1, 0.001f);
        Assert.Equal(10f, _value);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Pause_stops_the_clock_and_play_resumes_it()
    {
        var t = Make();
        Frames(2);
        t.Pause();
        Frames(5);
        Assert.Equal(2f, _value, 4);
        t.Play();
        Frames(2);
        Assert.Equal(4f, _value, 4);
    }

    [Fact]
    public void Own_time_scale_and_manager_time_scale_multiply()
    {
        Make().SetTimeScale(2f);
        _m.TimeScale = 0.5f;
        // The scales multiply to 2 x 0.5 = 1, so 0.3 s still gives 3.
        Frames(3);
        Assert.Equal(3f, _value, 4);
    }

    [Fact]
    public void Ignore_time_scale_uses_the_unscaled_delta()
    {
        float scaled = 0f;
        _m.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Make().SetUpdate(TweenUpdateMode.Frame, ignoreTimeScale: true);
        for (int i = 0; i < 2; i++) _m.Update(TweenUpdateMode.Frame, 0f, 0.25f); // game paused (time scale 0)
        Assert.Equal(0f, scaled);
        Assert.Equal(5f, _value, 4);
    }

    [Fact]
    public void Fixed_step_tweens_advance_only_in_the_fixed_update()
    {
        float fixedValue = 0f;
        _m.To(() => fixedValue, v => fixedValue = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdateMode.Fixed);
        Make();
        Frames(2);
        Assert.Equal(0f, fixedValue);
        Assert.Equal(2f, _value, 4);
        // Only the tween in Fixed mode moves here; the frame tween keeps its 2.
        _m.Update(TweenUpdateMode.Fixed, 0.02f, 0.02f);
        Assert.Equal(0.02f, fixedValue, 4);
        Assert.Equal(2f, _value, 4);
    }

    [Fact]
    public void Tweens_created_inside_a_callback_start_on_the_next_update()
    {
        float other = 0f;
        Make(duration: 0.1f).OnComplete(() => _m.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear));
        // Completes the first tween, whose callback adds the second during this update. The second
        // must stay at 0 until the next frame, which then gives it one full 0.1 s step.
        Frames(1);
        Assert.Equal(0f, other);
        Frames(1);
        Assert.Equal(0.1f, other, 4);
    }

    [Fact]
    public void A_throwing_callback_kills_only_its_own_tween()
    {
        var errors = new List<Exception>();
        var old = TweenManager.ReportException;
        // The handler is static and shared by all managers, so the finally block must put the old
        // one back or later tests would report into this list.
        TweenManager.ReportException = errors.Add;
        try
        {
            float other = 0f;
            var bad = _m.To(() => other, v => other = v, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
            Make();
            // Two frames but one error: the first throw kills the bad tween, while the other runs
            // on to 2.
            Frames(2);
            Assert.Single(errors);
            Assert.False(bad.IsActive);
            Assert.Equal(2f, _value, 4);
        }
        finally
        {
            TweenManager.ReportException = old;
        }
    }
}
