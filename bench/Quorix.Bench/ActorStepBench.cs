using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Game;
using Zorvan.Core;
using Zorvan.Framework;
using Zorvan.Framework.Sound;

namespace Quorix.Bench;

/// <summary>
/// A racer's simulation step (controller, trail, buffs, sector, quadtree upkeep) while its trail has grown
/// to 5,000 and 20,000 real segments, headless. A racer laps a wide circle, so its segments fill the
/// quadtree the way a match does (a segment every five steps or so). A fixed, small invocation count keeps
/// the trail near its size during the run (it grows by about 1,900 segments over all iterations); setup
/// prints the bytes allocated by steps that laid no segment, which must be 0.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 512)]
public class ActorStepBench
{
    private ArenaBenchWorld _world = null!;
    private Actor _actor = null!;

    [Params(5_000, 20_000)]
    public int Segments;

    [GlobalSetup]
    public void Setup()
    {
        _world = new ArenaBenchWorld();
        _actor = _world.Racer();
        while (_actor.TrialPath!.TrailPaths.Count < Segments) OneStep();
        long bytes = 0;
        int quiet = 0;
        for (int i = 0; i < 2000; i++)
        {
            int before = _actor.TrialPath.TrailPaths.Count;
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            OneStep();
            long used = GC.GetAllocatedBytesForCurrentThread() - b0;
            if (_actor.TrialPath.TrailPaths.Count == before)
            {
                bytes += used;
                quiet++;
            }
        }
        Console.WriteLine($"// {Segments} segments: {quiet} steps without a new segment allocated {bytes} B in all");
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Step() => OneStep();

    private void OneStep()
    {
        _world.CurTime += Time.FixedDeltaTime;
        // A steady left turn: a circle of about 40 units.
        _actor.ActorController!.RotateBase(0.4f, 20f);
        _actor.Update();
        _world.SceneQuadTree.UpdateNode(_actor);
    }
}

/// <summary>Laying one trail segment: node from the trail template, collider, quadtree entry, list entry.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1024)]
public class SegmentLayBench
{
    private ArenaBenchWorld _world = null!;
    private ActorTrailPath _trail = null!;
    private int _n;

    [GlobalSetup]
    public void Setup()
    {
        _world = new ArenaBenchWorld();
        _trail = _world.Racer().TrialPath!;
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void LaySegment()
    {
        // Spread over the arena so quadtree lists stay realistic.
        float a = _n++ * 0.013f;
        var pos = new Vector3(MathF.Cos(a) * 60f, 0f, MathF.Sin(a) * 60f);
        _trail.SpawnTrail(pos, MathUtil.Euler(0f, a * 57.3f, 0f), Vector3.UnitZ);
    }
}

/// <summary>The headless services racers lean on, on a throwaway data folder.</summary>
internal sealed class ArenaBenchWorld : IActorArena, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorix-bench-").FullName;

    public ArenaBenchWorld()
    {
        Log.Enabled = false;
        EngineHost.CreateHeadless();
        Settings.Open(_folder);
        EventManager.Instance.Initialize();
        RoutineManager.Instance.Initialize();
        RofManager.Instance.Initialize("Config/RofConfig");
        AvatarAssetLoader.Instance.Load("Role");
        EffectAssetLoader.Instance.Load("Effect");
        SoundAssetLoader.Instance.Load("Sound");
        EffectPool.Instance.Initialize();
        new Node("Sound").AddComponent<SoundManager>().Initialize();
        Account.Instance.Initialize();
        SceneQuadTree.Initialize(6, 2f, Vector3.Zero, 250f);
        Actor.Arena = this;
    }

    public SceneQuadTree SceneQuadTree { get; } = new();

    public float CurTime { get; set; }

    public Node? GetMainPlayerBornPos() => null;

    public Node? GetSkinPlayerPos() => null;

    public Actor Racer()
    {
        var actor = new Actor();
        actor.Initialize(ActorType.Enemy, 1101, 1201, new Vector3(0f, 0f, -40f), Quaternion.Identity);
        return actor;
    }

    public void Dispose()
    {
        Actor.Arena = null;
        Directory.Delete(_folder, recursive: true);
    }
}
