using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Engine.Raylib;
using Engine.Raylib.Gallery;
using Engine.Raylib.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorix.Bench;

/// <summary>
/// One frame of the render test scene (chase camera, 8 racers, trail segments, bloom) in a 540x960
/// window against the naive way: raw raylib instanced drawing of every box of the scene with the same
/// lit shader. Needs a display (xvfb-run). Draw calls and vertices per frame are printed at setup.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 32)]
public class RenderFrameBench
{
    private EngineHost _host = null!;
    private RaylibBackend _backend = null!;
    private Matrix4x4[] _boxes = [];
    private Raylib_cs.Mesh _cube;
    private ShaderProgram _program = null!;
    private Engine.Camera _camera = null!;
    private long _frames;
    private long _draws;
    private long _vertices;

    [Params(5_000, 20_000, 50_000)]
    public int Segments;

    [GlobalSetup(Target = nameof(EngineFrameAtScale08))]
    public void SetupScaled()
    {
        Setup();
        // The 3D world at 0.8 of the window, upscaled (the UI would stay at full size).
        _backend.ResolutionScale = 0.8f;
        for (int i = 0; i < 5; i++) _host.Frame();
    }

    [GlobalSetup(Targets = [nameof(RawInstanced), nameof(EngineFrame)])]
    public void Setup()
    {
        Log.Enabled = false;
        _backend = new RaylibBackend(new RaylibBackendOptions { WindowSize = (540, 960), Resizable = false, ResolutionScale = 1f });
        _host = EngineHost.Create(_backend);
        Application.TargetFrameRate = 0;
        RenderTestDirector.SegmentCountOverride = Segments;
        SceneManager.LoadScene("RenderTest");
        for (int i = 0; i < 20; i++) _host.Frame();
        _camera = Engine.Camera.Main!;

        // The naive baseline: every cube of the scene, one instanced call, the same lit program.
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
        Console.WriteLine($"// GL renderer: {_backend.GpuName}");
        Console.WriteLine($"// render stats at {Segments} segments: {_backend.Stats}; baseline: 1 draw call, {(long)_boxes.Length * cube.VertexCount} vertices ({_boxes.Length} boxes)");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_frames > 0)
            Console.WriteLine($"// measured frames at {Segments} segments: {_frames}, mean draw calls {(double)_draws / _frames:F1}, mean vertices {(double)_vertices / _frames:F0}");
        RenderTestDirector.SegmentCountOverride = null;
        _host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void RawInstanced()
        => RawInstancedBaseline.Draw(_camera, _program, _cube, _boxes);

    [Benchmark]
    public void EngineFrame() => Frame();

    [Benchmark]
    public void EngineFrameAtScale08() => Frame();

    private void Frame()
    {
        _host.Frame();
        _frames++;
        _draws += _backend.Stats.DrawCalls;
        _vertices += _backend.Stats.Vertices;
    }
}
