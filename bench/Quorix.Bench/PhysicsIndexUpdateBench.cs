using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Quorix.Bench;

/// <summary>
/// Keeping the index current with 20,000 trail colliders present: a new segment collider added and
/// removed (the component's whole life), a collider entering and leaving the index (enable/disable),
/// and a moved collider re-placed at the next query.
/// </summary>
[MemoryDiagnoser]
public class PhysicsIndexUpdateBench
{
    private EngineHost _host = null!;
    private PhysicsTrailScene _scene = null!;
    private Node[] _spare = null!;
    private BoxCollider[] _moving = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.CreateHeadless();
        Log.Enabled = false;
        _scene = new PhysicsTrailScene();
        var rng = new Random(5);
        _spare = new Node[256];
        _moving = new BoxCollider[256];
        for (int i = 0; i < _spare.Length; i++)
        {
            var p = new Vector3((float)(rng.NextDouble() - 0.5) * 240f, 0.5f, (float)(rng.NextDouble() - 0.5) * 240f);
            _spare[i] = new Node("spare") { Position = p, LocalEulerAngles = new Vector3(0, rng.Next(360), 0) };
            _moving[i] = _scene.Colliders[rng.Next(_scene.Colliders.Count)];
        }

        Physics.SyncTransforms();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void AddAndDestroyCollider()
    {
        var node = _spare[_next++ & 255];
        var box = node.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.3f, 1f, 0.8f);
        EngineObject.DestroyImmediate(box);
    }

    [Benchmark]
    public void EnableAndDisableCollider()
    {
        var box = _moving[_next++ & 255];
        box.Enabled = false;
        box.Enabled = true;
    }

    [Benchmark]
    public void MoveColliderAndSync()
    {
        // Each collider goes back and forth between two places, one step per visit.
        int i = _next++;
        var box = _moving[i & 255];
        float step = ((i >> 8) & 1) == 0 ? 0.8f : -0.8f;
        box.Node.Position += new Vector3(step, 0, 0);
        Physics.SyncTransforms();
    }
}
