using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;

namespace Quorix.Bench;

/// <summary>
/// The worst cases of teardown: children of one parent destroyed oldest first, and colliders removed
/// from one crowded grid cell. Both must stay linear: four times the count, about four times the time.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 15, invocationCount: 1)]
public class CrowdedTeardownBench
{
    private EngineHost _host = null!;
    private Node _parent = null!;
    private Node[] _children = [];
    private BoxCollider[] _colliders = [];

    [Params(5_000, 20_000)]
    public int Count;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.CreateHeadless();
        Log.Enabled = false;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationSetup(Target = nameof(DestroyChildrenOldestFirst))]
    public void BuildChildren()
    {
        _parent = new Node("parent");
        _children = new Node[Count];
        for (int i = 0; i < Count; i++) _children[i] = new Node("c", _parent);
    }

    [IterationSetup(Target = nameof(RemoveCollidersFromOneCell))]
    public void BuildCrowdedCell()
    {
        _parent = new Node("tower");
        _colliders = new BoxCollider[Count];
        for (int i = 0; i < Count; i++)
        {
            var n = new Node("box", _parent) { Position = new Vector3(0.5f, i * 0.01f, 0.5f) };
            var box = n.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.2f);
            _colliders[i] = box;
        }
        Physics.SyncTransforms();
    }

    [Benchmark]
    public void DestroyChildrenOldestFirst()
    {
        foreach (var c in _children) EngineObject.DestroyImmediate(c);
        EngineObject.DestroyImmediate(_parent);
    }

    /// <summary>Every collider of the cell leaves the index (disabled), then the tower goes.</summary>
    [Benchmark]
    public void RemoveCollidersFromOneCell()
    {
        foreach (var c in _colliders) c.Enabled = false;
        EngineObject.DestroyImmediate(_parent);
    }
}
