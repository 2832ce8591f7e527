using BenchmarkDotNet.Attributes;
using Engine;

namespace Quorix.Bench;

/// <summary>Per-frame overhead of the loop itself: 10,000 components with an (empty) Update vs an empty scene.</summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    private EngineHost _host = null!;

    [Params(0, 10_000)]
    public int Components;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.CreateHeadless();
        Log.Enabled = false;
        var root = new Node("root");
        for (int i = 0; i < Components; i++) new Node("n" + i, root).AddComponent<IdleComponent>();
        _host.RunFrames(3); // run Starts, reach steady state
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Frame(0.02);
}

public sealed class IdleComponent : Component
{
    public int Ticks;
    protected override void Update() => Ticks++;
}
