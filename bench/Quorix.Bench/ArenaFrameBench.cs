using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Engine.Raylib;
using Engine.Raylib.Rendering;
using Game;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorix.Bench;

/// <summary>
/// One frame of the ArenaTest scene (eight real racers stepping and laying real trail segments into the
/// quadtree, the stage arena, buffs, bloom) in a 540x960 window, against raw raylib instanced drawing of
/// every box of the same scene with the lit shader. "Still" freezes the racers, so it is the renderer's
/// own frame (its allocation must be 0); the moving frame also pays for the segments laid in it.
/// Needs a display (xvfb-run).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 32)]
public class ArenaFrameBench
{
    private EngineHost _host = null!;
    private RaylibBackend _backend = null!;
    private ArenaTestDirector _director = null!;
    private Matrix4x4[] _boxes = [];
    private Raylib_cs.Mesh _cube;
    private ShaderProgram _program = null!;
    private Engine.Camera _camera = null!;
    private PostProcessStack _post = null!;

    [Params(5_000, 20_000)]
    public int Segments;

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        _backend = new RaylibBackend(new RaylibBackendOptions { WindowSize = (540, 960), Resizable = false, ResolutionScale = 1f });
        _host = EngineHost.Create(_backend);
        Application.TargetFrameRate = 0;
        ArenaTestDirector.PrelaySegmentsOverride = Segments;
        SceneManager.LoadScene("ArenaTest");
        for (int i = 0; i < 20; i++) _host.Frame();
        _camera = Engine.Camera.Main!;
        _post = _camera.GetComponent<PostProcessStack>()!;
        _director = EngineHost.Current.RootNodes.SelectMany(n => n.GetComponentsInChildren<ArenaTestDirector>()).First();

        var cube = Engine.Mesh.GetPrimitive(PrimitiveType.Cube);
        var list = new List<Matrix4x4>();
        foreach (var r in MeshRenderer.ActiveRenderers)
        {
            if (r.IsActiveAndEnabled && ReferenceEquals(r.Mesh, cube)) list.Add(Matrix4x4.Transpose(r.Node.LocalToWorldMatrix));
        }
        _boxes = list.ToArray();
        _cube = GpuMesh.Upload(cube, false);
        var shaders = new ShaderLibrary();
        _program = shaders.Get(Engine.Shader.Standard, instanced: true);
        _program.Set(_program.MainColor, new Vector4(0.1f, 0.5f, 0.6f, 1));
        _program.Set(_program.EmissionColor, new Vector4(0.1f, 0.85f, 1f, 1));
        _program.Set(_program.EmissionPower, 1.4f);
        _program.Set(_program.Smoothness, 0.3f);
        _program.Set(_program.LightDirection, _camera.Node.Forward);
        _program.Set(_program.LightColor, Vector3.One);
        _program.Set(_program.AmbientColor, new Vector3(0.25f));
        _director.Enabled = false;
        for (int i = 0; i < 5; i++) _host.Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) _host.Frame();
        Console.WriteLine($"// still frame allocates {(GC.GetAllocatedBytesForCurrentThread() - before) / 50} B on the main thread");
        _director.Enabled = true;
        Console.WriteLine($"// arena at {_director.SegmentCount} real segments: {_backend.Stats}; baseline: 1 draw call, {(long)_boxes.Length * cube.VertexCount} vertices ({_boxes.Length} boxes)");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ArenaTestDirector.PrelaySegmentsOverride = null;
        _host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void RawInstanced()
        => RawInstancedBaseline.Draw(_camera, _program, _cube, _boxes);

    [Benchmark]
    public void ArenaFrame()
    {
        _director.Enabled = true;
        _host.Frame();
    }


    [Benchmark]
    public void ArenaFrameStill() => StillFrame(post: true, antiAliasing: true);

    /// <summary>What the edge smoothing costs: the still frame without it.</summary>
    [Benchmark]
    public void ArenaFrameStillNoAA() => StillFrame(post: true, antiAliasing: false);

    /// <summary>What post-processing costs in all: the still frame without bloom and edge smoothing.</summary>
    [Benchmark]
    public void ArenaFrameStillNoPost() => StillFrame(post: false, antiAliasing: false);

    private void StillFrame(bool post, bool antiAliasing)
    {
        _director.Enabled = false;
        _post.Enabled = post;
        _post.AntiAliasing = antiAliasing;
        _host.Frame();
        _post.Enabled = true;
        _post.AntiAliasing = true;
    }
}
