using System.Collections;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;

namespace Quorix.Bench;

/// <summary>
/// Match teardown: destroying a 20,000-segment trail (each segment a collider and two components)
/// while 0, 1,000 or 5,000 routines of other components keep running. The cost must not grow with
/// the routine count: stopping a component's routines visits only its own.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 15, invocationCount: 1)]
public class TrailTeardownBench
{
    private const int Segments = 20_000;

    private EngineHost _host = null!;
    private Template _segment = null!;
    private Node _trail = null!;
    private Node[] _pieces = [];

    [Params(0, 1_000, 5_000)]
    public int LiveRoutines;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.CreateHeadless();
        Log.Enabled = false;
        _segment = Template.Parse("""
            { "name": "Segment", "layer": "BattleScene", "scale": [0.3, 0.3, 0.8],
              "components": [ { "type": "Engine.BoxCollider" },
                              { "type": "Quorix.Bench.SegmentData", "Length": 0.8, "Owner": { "node": "" } },
                              { "type": "Quorix.Bench.IdleComponent" } ] }
            """, "bench/Segment");
        var busy = new Node("busy");
        for (int i = 0; i < LiveRoutines; i++) new Node("r" + i, busy).AddComponent<IdleComponent>().StartRoutine(Forever());
        _host.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationSetup]
    public void BuildTrail()
    {
        _trail = new Node("trail");
        _pieces = new Node[Segments];
        for (int i = 0; i < Segments; i++)
        {
            var seg = _segment.Instantiate(_trail);
            // Laid along a lap of the arena, as a racer lays them.
            float a = i * 0.0005f;
            seg.LocalPosition = new System.Numerics.Vector3(MathF.Sin(a * 6.283f) * 80f, 0.3f, MathF.Cos(a * 6.283f) * (40f + i * 0.002f));
            _pieces[i] = seg;
        }
        _host.Frame(0.02); // colliders indexed, Starts run
    }

    /// <summary>Each segment destroyed on its own, oldest first, as the trail's owner tears it down.</summary>
    [Benchmark(Baseline = true)]
    public void DestroyEachSegment()
    {
        foreach (var seg in _pieces) EngineObject.DestroyImmediate(seg);
        EngineObject.DestroyImmediate(_trail);
    }

    /// <summary>The same trail destroyed through its root node.</summary>
    [Benchmark]
    public void DestroyTrailRoot() => EngineObject.DestroyImmediate(_trail);

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }
}
