/*
 * Checks how a Sequence places tweens and callbacks on one timeline and plays it forwards,
 * backwards and in loops. The tests build sequences on a shared TweenManager and move time with
 * Frames, whose default step is 0.1 s, so ten frames make one second. Values and logs are then
 * read at known points of the timeline.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Tweening;

public class SequenceTests
{
    private readonly TweenManager _m = new();

    private void Frames(int n, float dt = 0.1f)
    {
        for (int i = 0; i < n; i++) _m.Update(TweenUpdateMode.Frame, dt, dt);
    }

    [Fact]
    public void Append_join_insert_and_callbacks_follow_the_timeline()
    {
        float a = 0f, b = 0f, c = 0f;
        var log = new List<string>();
        // The timeline: a runs from 0 to 1 s, b starts with it and ends at 0.5 s, "mid" falls at 1
        // s, c runs from 1 to 2 s. "start" is added last but sits at 0 s, so it must fire first.
        var s = _m.Sequence()
            .Append(_m.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear))
            .Join(_m.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("mid"))
            .Append(_m.To(() => c, v => c = v, 1f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0f, () => log.Add("start"));
        s.OnComplete(() => log.Add("done"));
        Assert.Equal(2f, s.Duration, 4);
        Assert.Equal(1, _m.Count); // children belong to the sequence

        Frames(5);
        Assert.Equal(0.5f, a, 4);
        Assert.Equal(1f, b, 4);
        Assert.Equal(0f, c);
        Frames(10);
        Assert.Equal(0.5f, c, 4);
        // 2.5 s in all, past the 2 s length, so the end and its callback are reached whatever the
        // rounding of the steps.
        Frames(10);
        Assert.Equal(new[] { "start", "mid", "done" }, log);
        Assert.Equal(1f, c, 4);
    }

    [Fact]
    public void Sequence_played_backwards_restores_earlier_values()
    {
        // The second tween must start from where the first one ends, (1, 0, 0). Auto-kill is off
        // so that the finished sequence can still be played backwards.
        var p = Vector3.Zero;
        var s = _m.Sequence()
            .Append(_m.To(() => p, v => p = v, new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear))
            .Append(_m.To(() => p, v => p = v, new Vector3(1, 1, 0), 1f).SetEase(Ease.Linear))
            .SetAutoKill(false);
        Frames(20);
        Assert.Equal(new Vector3(1, 1, 0), p);
        s.PlayBackwards();
        // 1.5 s back from the end at 2 s is 0.5 s: the second tween is fully undone (Y is 0) and
        // the first is half way (X is 0.5).
        Frames(15);
        Assert.Equal(0.5f, p.X, 3);
        Assert.Equal(0f, p.Y, 3);
        Frames(10);
        Assert.Equal(Vector3.Zero, p);
    }

    [Fact]
    public void Looping_sequence_restarts_its_children()
    {
        float a = 0f;
        int steps = 0;
        // 14 frames are 1.4 s of 1 s loops: one loop done and the second at 0.4.
        _m.Sequence().Append(_m.To(() => a, v => a = v, 1f, 1f).From(0f).SetEase(Ease.Linear)).SetLoops(3).OnStepComplete(() => steps++);
        Frames(14);
        Assert.Equal(0.4f, a, 3);
        Assert.Equal(1, steps);
    }

    [Fact]
    public void A_tween_cannot_join_two_sequences()
    {
        float a = 0f;
        var t = _m.To(() => a, v => a = v, 1f, 1f);
        _m.Sequence().Append(t);
        // The first sequence already owns the tween, so the second Append throws.
        Assert.Throws<InvalidOperationException>(() => _m.Sequence().Append(t));
    }
}
