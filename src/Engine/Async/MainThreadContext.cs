// Async continuations resume on the main thread between ticks: awaits capture this context and the
// frame loop pumps it once per frame, after the routine pass.
using System.Collections.Concurrent;

namespace Engine;

public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly int _threadId = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == _threadId;

    public int PendingCount => _queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread) { d(state); return; }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { error = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (error is not null) throw new AggregateException(error);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs the work queued before this call; work queued while pumping waits for the next frame.</summary>
    public void Pump()
    {
        int n = _queue.Count;
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            for (int i = 0; i < n && _queue.TryDequeue(out var item); i++)
            {
                try { item.Callback(item.State); }
                catch (Exception e) { Log.Exception(e); } // async void faults land here
            }
        }
        finally { SetSynchronizationContext(previous); }
    }
}
