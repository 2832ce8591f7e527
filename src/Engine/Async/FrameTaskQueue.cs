namespace Engine;

/// <summary>
/// Tasks completed by the frame loop at its resume points. Any thread may ask for a wait; each wait
/// remembers the frame (or fixed step) it was asked in, so one asked for during a frame's Update
/// completes in the next frame, not in the same frame's pass.
/// </summary>
internal sealed class FrameTaskQueue
{
    internal enum Kind { NextFrame, EndOfFrame, FixedUpdate }

    private readonly List<(TaskCompletionSource Source, long AskedAt)>[] _waiting = [new(), new(), new()];
    private readonly List<(TaskCompletionSource Source, long AskedAt)> _releasing = new();
    private readonly object _gate = new();

    public Task Wait(Kind kind)
    {
        // Continuations run asynchronously: through the main-thread context when the awaiter captured it.
        var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        long askedAt = kind switch
        {
            Kind.NextFrame => Time.FrameCount,
            Kind.FixedUpdate => Interlocked.Read(ref Time.FixedStepCount),
            _ => 0,
        };
        lock (_gate) _waiting[(int)kind].Add((tcs, askedAt));
        return tcs.Task;
    }

    /// <summary>Completes the waits of this kind asked for before <paramref name="now"/>.</summary>
    public void Release(Kind kind, long now)
    {
        var list = _waiting[(int)kind];
        lock (_gate)
        {
            if (list.Count == 0) return;
            int kept = 0;
            for (int i = 0; i < list.Count; i++)
            {
                var w = list[i];
                if (w.AskedAt < now) _releasing.Add(w);
                else list[kept++] = w;
            }
            list.RemoveRange(kept, list.Count - kept);
        }
        // Completed outside the lock: a continuation may ask for the next wait at once.
        foreach (var w in _releasing) w.Source.TrySetResult();
        _releasing.Clear();
    }

    public void CancelAll()
    {
        lock (_gate)
        {
            foreach (var list in _waiting)
            {
                foreach (var w in list) _releasing.Add(w);
                list.Clear();
            }
        }
        foreach (var w in _releasing) w.Source.TrySetCanceled();
        _releasing.Clear();
    }
}
