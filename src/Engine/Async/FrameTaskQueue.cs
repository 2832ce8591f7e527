namespace Engine;

/// <summary>Tasks completed by the frame loop at its resume points.</summary>
internal sealed class FrameTaskQueue
{
    internal enum Kind { NextFrame, EndOfFrame, FixedUpdate }

    private readonly List<TaskCompletionSource>[] _waiting =
        [new List<TaskCompletionSource>(), new List<TaskCompletionSource>(), new List<TaskCompletionSource>()];
    private readonly List<TaskCompletionSource> _releasing = new();

    public Task Wait(Kind kind)
    {
        // Continuations run asynchronously: through the main-thread context when the awaiter captured it.
        var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _waiting[(int)kind].Add(tcs);
        return tcs.Task;
    }

    public void Release(Kind kind)
    {
        var list = _waiting[(int)kind];
        if (list.Count == 0) return;
        _releasing.Clear();
        _releasing.AddRange(list);
        list.Clear();
        foreach (var t in _releasing) t.TrySetResult();
        _releasing.Clear();
    }

    public void CancelAll()
    {
        foreach (var list in _waiting)
        {
            foreach (var t in list) t.TrySetCanceled();
            list.Clear();
        }
    }
}
