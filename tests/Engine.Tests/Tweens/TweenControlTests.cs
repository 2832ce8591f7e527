/*
 * Checks the calls that steer a running tween: kill, complete, play backwards, restart, pause and
 * jump to a time. Make builds the usual tween on the shared manager and writes to _value, and
 * Frames moves time in steps of 0.1 s. The tests switch direction or state between runs of frames,
 * then compare _value, the state flags and the callback counts.
 */
using Engine;

namespace Engine.Tests.Tweening;

public class TweenControlTests
{
    private readonly TweenManager _m = new();
    private float _value;

    /// <summary>
    /// Linear from 0 to 10, so with the default duration each 0.1 s frame adds 1 to the value.
    /// Auto-kill is off so that a finished tween can still be rewound or restarted.
    /// </summary>
    private Tweener<float> Make(float duration = 1f) =>
        _m.To(() => _value, v => _value = v, 10f, duration).From(0f).SetEase(Ease.Linear).SetAutoKill(false);

    private void Frames(int n, float dt = 0.1f)
    {
        for (int i = 0; i < n; i++) _m.Update(TweenUpdateMode.Frame, dt, dt);
    }

    [Fact]
    public void Kill_stops_updates_and_callbacks_and_fires_on_kill_once()
    {
        int updates = 0, kills = 0, completes = 0;
        var t = Make().OnUpdate(() => updates++).OnKill(() => kills++).OnComplete(() => completes++);
        Frames(3);
        t.Kill();
        // The second call must do nothing: OnKill is counted once.
        t.Kill();
        Frames(10);
        Assert.Equal(3, updates);
        Assert.Equal(1, kills);
        Assert.Equal(0, completes);
        // A plain kill leaves the value where the third frame put it.
        Assert.Equal(3f, _value, 4);
        Assert.Equal(0, _m.Count);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_first()
    {
        int completes = 0;
        var t = Make().OnComplete(() => completes++);
        Frames(2);
        t.Kill(complete: true);
        // Compared without tolerance: completing has to land on the exact end value before the
        // tween is killed.
        Assert.Equal(10f, _value);
        Assert.Equal(1, completes);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Kill_by_target_kills_only_that_targets_tweens()
    {
        object a = new(), b = new();
        float other = 0f;
        var ta = Make().SetTarget(a);
        // This tween and tb write to the same variable, so only the target object tells them
        // apart; Kill returns how many it ended.
        var ta2 = _m.To(() => other, v => other = v, 1f, 1f).SetTarget(a);
        var tb = _m.To(() => other, v => other = v, 1f, 1f).SetTarget(b);
        Assert.Equal(2, _m.Kill(a));
        Assert.False(ta.IsActive);
        Assert.False(ta2.IsActive);
        Assert.True(tb.IsActive);
        Assert.Equal(1, _m.CountOf(b));
    }

    [Fact]
    public void Play_backwards_returns_to_the_start_and_fires_rewind()
    {
        int rewinds = 0;
        var t = Make().OnRewind(() => rewinds++);
        Frames(6);
        t.PlayBackwards();
        // Six frames forward and two back leave 0.4 s, hence 4.
        Frames(2);
        Assert.Equal(4f, _value, 4);
        Assert.True(t.IsBackwards);
        // Only four frames remain to the start; the rest must neither go below 0 nor fire OnRewind
        // again.
        Frames(10);
        Assert.Equal(0f, _value, 4);
        Assert.False(t.IsPlaying);
        Assert.Equal(1, rewinds);
    }

    [Fact]
    public void Play_backwards_after_completion_plays_the_whole_run_in_reverse()
    {
        var t = Make();
        // Two frames more than needed. The extra 0.2 s must not be stored, or three frames back
        // would show 9 instead of 7.
        Frames(12);
        Assert.True(t.IsComplete);
        t.PlayBackwards();
        Frames(3);
        Assert.Equal(7f, _value, 4);
        t.PlayForward();
        Frames(1);
        Assert.Equal(8f, _value, 4);
    }

    [Fact]
    public void Restart_goes_back_to_the_start_and_waits_the_delay_again()
    {
        var t = Make().SetDelay(0.2f);
        // 0.2 s of delay plus 1 s of run is exactly 12 frames.
        Frames(12);
        Assert.Equal(10f, _value, 4);
        t.Restart();
        Assert.Equal(0f, _value, 4);
        // Both frames are used up by the delay, so the value stays at 0 and the next three bring
        // it to 3.
        Frames(2);
        Assert.Equal(0f, _value, 4);
        Frames(3);
        Assert.Equal(3f, _value, 4);
        // Without the delay the very first frame already moves the value to 1.
        t.Restart(includeDelay: false);
        Frames(1);
        Assert.Equal(1f, _value, 4);
    }

    [Fact]
    public void Paused_tween_created_paused_waits_for_play()
    {
        var t = Make().Paused();
        // Time passed while paused is not made up: after Play, five frames give 5, not 10.
        Frames(5);
        Assert.Equal(0f, _value);
        t.Play();
        Frames(5);
        Assert.Equal(5f, _value, 4);
    }

    [Fact]
    public void Goto_shows_a_time_and_complete_finishes()
    {
        var t = Make();
        // Goto writes the value at once, 0.25 * 10, and leaves the tween stopped; Complete works
        // from that state.
        t.Goto(0.25f);
        Assert.Equal(2.5f, _value, 4);
        Assert.False(t.IsPlaying);
        t.Complete();
        Assert.Equal(10f, _value);
        Assert.True(t.IsComplete);
    }

    [Fact]
    public void Kill_all_kills_every_tween()
    {
        Make();
        Make();
        _m.KillAll();
        Assert.Equal(0, _m.Count);
    }
}
