using BenchmarkDotNet.Attributes;
using Zorvan.Framework;

namespace Quorix.Bench;

/// <summary>Dispatching one event to three bound handlers. With a prebuilt EventArg the bus must allocate nothing;
/// Distribute (which builds the EventArg from its values) is shown beside it. The baseline calls the three
/// handlers directly.</summary>
[MemoryDiagnoser]
public class EventBench
{
    private const int kCode = GameEvent.kEventUpdateCoin;

    private readonly EventArg mArg = new(1, "coins");
    private Action<EventArg> mA = null!;
    private Action<EventArg> mB = null!;
    private Action<EventArg> mC = null!;
    private int mHits;

    [GlobalSetup]
    public void Setup()
    {
        EventManager.Instance.Initialize();
        mA = e => mHits += e.Get<int>(0);
        mB = e => mHits++;
        mC = e => mHits--;
        EventManager.Instance.Binding(kCode, mA);
        EventManager.Instance.Binding(kCode, mB);
        EventManager.Instance.Binding(kCode, mC);
        for (int i = 0; i < 30; i++)
        {
            EventManager.Instance.Binding(60100 + i, mB);
        }
    }

    [Benchmark(Baseline = true)]
    public int DirectCalls()
    {
        mA(mArg);
        mB(mArg);
        mC(mArg);
        return mHits;
    }

    [Benchmark]
    public int DistributeArg_Prebuilt()
    {
        EventManager.Instance.DistributeArg(kCode, mArg);
        return mHits;
    }

    [Benchmark]
    public int Distribute_WithValues()
    {
        EventManager.Instance.Distribute(kCode, 1, "coins");
        return mHits;
    }
}
