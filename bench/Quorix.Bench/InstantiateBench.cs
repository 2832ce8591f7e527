using BenchmarkDotNet.Attributes;
using Engine;

namespace Quorix.Bench;

/// <summary>Instantiating (and destroying) a small template (a trail-segment-sized node with two components) vs copying a live node.</summary>
[MemoryDiagnoser]
public class InstantiateBench
{
    private EngineHost _host = null!;
    private Template _template = null!;
    private Node _live = null!;
    private Node _parent = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.CreateHeadless();
        Log.Enabled = false;
        _template = Template.Parse("""
            { "name": "Segment", "layer": "BattleScene", "scale": [0.3, 0.3, 0.8],
              "components": [ { "type": "Quorix.Bench.SegmentData", "Length": 0.8, "Owner": { "node": "" } },
                              { "type": "Quorix.Bench.IdleComponent" } ] }
            """, "bench/Segment");
        _parent = new Node("trail");
        _live = _template.Instantiate();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    // Each operation creates and destroys one copy so the scene stays the same size across iterations.
    [Benchmark(Baseline = true)]
    public void FromTemplate() => EngineObject.DestroyImmediate(_template.Instantiate(_parent));

    [Benchmark]
    public void CopyOfLiveNode() => EngineObject.DestroyImmediate(EngineObject.Instantiate(_live, _parent));
}

public sealed class SegmentData : Component
{
    public float Length;
    public Node? Owner;
}
