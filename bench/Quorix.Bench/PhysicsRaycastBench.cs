/*
 * Counts, for a fixed set of rays, how many hit something within a given length, once through
 * Physics.Raycast and once by looping over a plain collider array. Each length is its own category
 * with the loop as baseline, so ratios compare only rays of equal length. Setup builds the scene
 * and syncs transforms before measurement; both ways then read the same origins, directions and
 * mask.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Engine;

namespace Quorix.Bench;

/// <summary>
/// Ray casts among 20,000 trail colliders in a 250 x 250 arena: the grid index against testing every
/// collider, for the 1-unit whisker and edge rays and the 8-unit escape probes. One op = one ray.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PhysicsRaycastBench
{
    /// <summary>
    /// Each benchmark call casts the whole ray set, so this divisor must equal the length of the
    /// scene's ray arrays for the result to read as time per ray.
    /// </summary>
    private const int Rays = PhysicsTrailScene.RayCount;

    private EngineHost _host = null!;
    private PhysicsTrailScene _scene = null!;
    private BoxCollider[] _all = null!;
    private int _mask;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.CreateHeadless();
        Log.Enabled = false;
        _scene = new PhysicsTrailScene();
        _all = _scene.Colliders.ToArray();
        _mask = PhysicsTrailScene.Mask;
        Physics.SyncTransforms();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Rays)]
    [BenchmarkCategory("1 unit")]
    public int BruteForce1() => BruteForce(1f);

    [Benchmark(OperationsPerInvoke = Rays)]
    [BenchmarkCategory("1 unit")]
    public int Indexed1() => Indexed(1f);

    [Benchmark(Baseline = true, OperationsPerInvoke = Rays)]
    [BenchmarkCategory("8 units")]
    public int BruteForce8() => BruteForce(8f);

    [Benchmark(OperationsPerInvoke = Rays)]
    [BenchmarkCategory("8 units")]
    public int Indexed8() => Indexed(8f);

    private int Indexed(float length)
    {
        int hits = 0;
        var origins = _scene.RayOrigins;
        var directions = _scene.RayDirections;
        for (int i = 0; i < origins.Length; i++)
        {
            if (Physics.Raycast(origins[i], directions[i], out _, length, _mask))
            {
                hits++;
            }
        }

        return hits;
    }

    /// <summary>What a scene without an index would do: every live collider on the mask, nearest kept.</summary>
    private int BruteForce(float length)
    {
        int hits = 0;
        var origins = _scene.RayOrigins;
        var directions = _scene.RayDirections;
        for (int i = 0; i < origins.Length; i++)
        {
            var ray = new Ray(origins[i], directions[i]);
            // Infinity stands for no hit: it fails the final test against length, while a hit at
            // 0.4 on a 1-unit ray passes and counts once, however many boxes were struck.
            float best = float.PositiveInfinity;
            foreach (var box in _all)
            {
                // Layer is a bit position: a box on layer 3 is tested against 1 << 3, which is 8.
                if (!box.IsActiveAndEnabled || (_mask & (1 << box.Node.Layer)) == 0)
                {
                    continue;
                }

                // Keeping the nearest hit means the loop can't stop at the first one, so every
                // collider is visited for every ray.
                if (box.Raycast(ray, out var hit, length) && hit.Distance < best)
                {
                    best = hit.Distance;
                }
            }

            if (best <= length)
            {
                hits++;
            }
        }

        return hits;
    }
}
