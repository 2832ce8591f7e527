namespace Engine.Device;

/// <summary>A device thread with a message queue (an Android looper): posted work runs in order, delayed work
/// when due. Work that throws is logged and the thread keeps going. Stopping drops what is still queued.</summary>
public sealed class DeviceLooper : IDisposable
{
    private readonly object _gate = new();
    private readonly List<(long Due, long Seq, Action Work)> _queue = new();
    private readonly Thread _thread;
    private long _seq;
    private bool _stopping;
    private bool _draining;

    public DeviceLooper(string name)
    {
        Name = name;
        _thread = new Thread(Loop) { Name = name, IsBackground = true };
        _thread.Start();
    }

    public string Name { get; }

    public bool IsCurrentThread => Thread.CurrentThread == _thread;

    public void Post(Action work) => PostDelayed(work, 0);

    public void PostDelayed(Action work, double seconds)
    {
        long due = Environment.TickCount64 + (long)Math.Max(0, seconds * 1000.0);
        lock (_gate)
        {
            if (_stopping || _draining) return;
            var item = (due, _seq++, work);
            // Keep the queue sorted by due time, then by posting order.
            int i = _queue.Count;
            while (i > 0 && _queue[i - 1].Due > due) i--;
            _queue.Insert(i, item);
            Monitor.Pulse(_gate);
        }
    }

    private void Loop()
    {
        while (true)
        {
            Action work;
            lock (_gate)
            {
                while (true)
                {
                    if (_stopping || (_draining && _queue.Count == 0)) return;
                    if (_queue.Count > 0)
                    {
                        long wait = _queue[0].Due - Environment.TickCount64;
                        if (wait <= 0) break;
                        Monitor.Wait(_gate, (int)Math.Min(wait, int.MaxValue));
                    }
                    else
                    {
                        Monitor.Wait(_gate);
                    }
                }
                work = _queue[0].Work;
                _queue.RemoveAt(0);
            }
            try { work(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    /// <summary>Waits until the work posted before this call has run (false on time-out or when stopped).</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        if (IsCurrentThread) return false;
        using var done = new ManualResetEventSlim();
        lock (_gate)
        {
            if (_stopping || _draining) return false;
        }
        Post(done.Set);
        return done.Wait(timeout);
    }

    /// <summary>Runs what was posted already (delayed work included), then stops the thread.</summary>
    public void DrainAndStop()
    {
        lock (_gate)
        {
            _draining = true;
            Monitor.PulseAll(_gate);
        }
        Join();
    }

    /// <summary>Stops the thread, dropping queued work, and waits for the work in progress to end.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            _queue.Clear();
            Monitor.PulseAll(_gate);
        }
        Join();
    }

    private void Join()
    {
        if (!IsCurrentThread && !_thread.Join(TimeSpan.FromSeconds(5)))
            Log.Error($"device thread {Name} did not stop in time");
    }
}
