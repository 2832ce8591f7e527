using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Engine.Raylib;
using Engine.Raylib.Rendering;
using Game;
using Game.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorix.Bench;

/// <summary>
/// The whole game frame of a match, booted from the real start-up scene in a 540x960 window: the stage arena, the
/// eight racers with 20,000 trail segments laid across it, the in-match HUD with its ranking, bloom; the world held
/// still so every frame draws the same. Against raw raylib instanced drawing of every box of that frame with the
/// lit shader (the renderer benchmark's baseline), and the same frame with the HUD hidden (what the HUD's drawing
/// costs). Needs a display (xvfb-run).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 32)]
public class GameFrameBench
{
    private EngineHost _host = null!;
    private RaylibBackend _backend = null!;
    private Matrix4x4[] _boxes = [];
    private Raylib_cs.Mesh _cube;
    private ShaderProgram _program = null!;
    private Engine.Camera _camera = null!;
    private Node _hud = null!;
    private MatchFrameScene _scene = null!;

    [Params(20_000)]
    public int Segments;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new MatchFrameScene(Segments);
        _host = _scene.Host;
        _backend = _scene.Backend;
        _camera = _scene.Mode.MainCamera!;
        _hud = _scene.Hud;
        var cube = Engine.Mesh.GetPrimitive(PrimitiveType.Cube);
        var list = new List<Matrix4x4>();
        foreach (var r in MeshRenderer.ActiveRenderers)
        {
            if (r.IsActiveAndEnabled && ReferenceEquals(r.Mesh, cube)) list.Add(Matrix4x4.Transpose(r.Node.LocalToWorldMatrix));
        }
        _boxes = list.ToArray();
        _cube = GpuMesh.Upload(cube, false);
        _program = new ShaderLibrary().Get(Engine.Shader.Standard, instanced: true);
        _program.Set(_program.MainColor, new Vector4(0.1f, 0.5f, 0.6f, 1));
        _program.Set(_program.EmissionColor, new Vector4(0.1f, 0.85f, 1f, 1));
        _program.Set(_program.EmissionPower, 1.4f);
        _program.Set(_program.Smoothness, 0.3f);
        _program.Set(_program.LightDirection, _camera.Node.Forward);
        _program.Set(_program.LightColor, Vector3.One);
        _program.Set(_program.AmbientColor, new Vector3(0.25f));
        _backend.SaveScreenshot(Path.Combine(Path.GetTempPath(), "quorix-gameframe.png"));
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) _host.Frame();
        Console.WriteLine($"// game frame allocates {(GC.GetAllocatedBytesForCurrentThread() - before) / 50} B on the main thread; " +
            $"{_boxes.Length} boxes; {_backend.Stats}");
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Baseline = true)]
    public void RawInstanced()
        => RawInstancedBaseline.Draw(_camera, _program, _cube, _boxes);

    /// <summary>Arena, racers, trails and the HUD.</summary>
    [Benchmark]
    public void GameFrame() => _host.Frame();

    /// <summary>The same frame without the HUD: the difference is what drawing the HUD costs.</summary>
    [Benchmark]
    public void GameFrameNoHud()
    {
        _hud.SetActive(false);
        _host.Frame();
        _hud.SetActive(true);
    }
}
