using System.Collections.Concurrent;
using BenchmarkDotNet.Attributes;
using Engine;
using QVM;

namespace Quorix.Bench;

/// <summary>Handing actions from 8 producer threads to the main thread: Loom's two locked queues, drained by its
/// per-frame update inside real engine frames, against a lock-free ConcurrentQueue drained in a plain loop.
/// One operation is one action queued and run; the action is one cached delegate, so any allocation shown is
/// the dispatcher's own (the target is none).</summary>
[MemoryDiagnoser]
public class LoomBench
{
    private const int kProducers = 8;
    private const int kPerProducer = 125_000;
    private const int kTotal = kProducers * kPerProducer;

    private readonly ConcurrentQueue<Action> mQueue = new();
    private EngineHost mHost = null!;
    private Thread[] mThreads = null!;
    private Barrier mStart = null!;
    private Action mAction = null!;
    private int mRan;
    private volatile bool mUseLoom;
    private volatile bool mStop;

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        mHost = EngineHost.CreateHeadless();
        Loom.Current.StartUp();
        mAction = () => mRan++;
        mStart = new Barrier(kProducers + 1);
        mThreads = new Thread[kProducers];
        for (int t = 0; t < kProducers; t++)
        {
            mThreads[t] = new Thread(Produce) { IsBackground = true, Name = "producer " + t };
            mThreads[t].Start();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mStop = true;
        mStart.SignalAndWait();
        foreach (var t in mThreads) t.Join();
        mHost.Dispose();
    }

    private void Produce()
    {
        while (true)
        {
            mStart.SignalAndWait();
            if (mStop) return;
            if (mUseLoom)
            {
                for (int i = 0; i < kPerProducer; i++) Loom.QueueOnMainThread(mAction);
            }
            else
            {
                for (int i = 0; i < kPerProducer; i++) mQueue.Enqueue(mAction);
            }
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = kTotal)]
    public int ConcurrentQueue_DrainedInALoop()
    {
        mUseLoom = false;
        mRan = 0;
        mStart.SignalAndWait();
        while (mRan < kTotal)
        {
            while (mQueue.TryDequeue(out var rAction)) rAction();
        }
        return mRan;
    }

    [Benchmark(OperationsPerInvoke = kTotal)]
    public int Loom_DrainedByEngineFrames()
    {
        mUseLoom = true;
        mRan = 0;
        mStart.SignalAndWait();
        while (mRan < kTotal) mHost.Frame();
        return mRan;
    }
}
