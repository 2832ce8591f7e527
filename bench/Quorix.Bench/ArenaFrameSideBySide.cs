using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.Raylib.Rendering;
using Game;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorix.Bench;

/// <summary>
/// The still ArenaTest frame (eight racers and their real trails, the stage arena, bloom and edge smoothing)
/// against raw instanced drawing of every box of the same scene (ArenaFrameBench's baseline), measured frame
/// by frame in rotation in one window, so that the load of a shared machine hits every variant alike. The
/// rounds are cut into blocks; each block gives a ratio of medians, and the spread of those ratios is printed.
/// Variants: the full frame, without edge smoothing, without post-processing, and the same passes with a camera
/// that draws nothing (with and without post: what the frame costs before any of the scene is drawn); then, in a second phase, the
/// full frame at the resolution scale the game picks on a software renderer. Beside wall time each variant shows
/// the CPU time the whole process spent on its frames (the rasteriser's threads included) and its ratio: that
/// figure holds still when other work on the machine moves the wall times.
/// Run: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Quorix.Bench -- arena-side-by-side [segments] [rounds] [chunk cell size]
/// </summary>
public static class ArenaFrameSideBySide
{
    public const string Command = "arena-side-by-side";

    private static readonly string[] Names = ["raw instanced", "full frame", "no anti-aliasing", "no post", "empty, full post", "empty, no post"];

    public static void Run(TextWriter output, int segments, int rounds, int cellSize = 0)
    {
        Log.Enabled = false;
        var backend = new RaylibBackend(new RaylibBackendOptions { WindowSize = (540, 960), Resizable = false, ResolutionScale = 1f });
        var host = EngineHost.Create(backend);
        Application.TargetFrameRate = 0;
        ArenaTestDirector.PrelaySegmentsOverride = segments;
        // Chunk cell size under test (a cell size is compared across runs: a switch in one window re-merges everything).
        if (cellSize > 0) backend.StaticCellSize = cellSize;
        SceneManager.LoadScene("ArenaTest");
        for (int i = 0; i < 20; i++) host.Frame();
        var camera = Engine.Camera.Main!;
        var post = camera.GetComponent<PostProcessStack>()!;
        int mask = camera.CullingMask;
        var clear = camera.ClearFlags;
        var director = host.RootNodes.SelectMany(n => n.GetComponentsInChildren<ArenaTestDirector>()).First();
        director.Enabled = false;
        for (int i = 0; i < 5; i++) host.Frame();

        var cube = Engine.Mesh.GetPrimitive(PrimitiveType.Cube);
        var boxes = MeshRenderer.ActiveRenderers.Where(r => r.IsActiveAndEnabled && ReferenceEquals(r.Mesh, cube))
            .Select(r => Matrix4x4.Transpose(r.Node.LocalToWorldMatrix)).ToArray();
        var gpuCube = GpuMesh.Upload(cube, false);
        var shaders = new ShaderLibrary();
        var program = shaders.Get(Engine.Shader.Standard, instanced: true);
        program.Set(program.MainColor, new Vector4(0.1f, 0.5f, 0.6f, 1));
        program.Set(program.EmissionColor, new Vector4(0.1f, 0.85f, 1f, 1));
        program.Set(program.EmissionPower, 1.4f);
        program.Set(program.Smoothness, 0.3f);
        program.Set(program.LightDirection, camera.Node.Forward);
        program.Set(program.LightColor, Vector3.One);
        program.Set(program.AmbientColor, new Vector3(0.25f));

        const int warmup = 20, blocks = 10;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ArenaTest still frame, 540x960, {director.SegmentCount} segments ({boxes.Length} boxes), chunk cells of {backend.StaticCellSize:F0}, {rounds} rounds in {blocks} blocks"));
        // Two phases: switching the resolution scale reallocates the world target, so each phase keeps one.
        foreach (float scale in new[] { 1f, RaylibBackend.SoftwareResolutionScale })
        {
            backend.ResolutionScale = scale;
            var modes = scale == 1f ? Names : Names.Take(2).ToArray();
            var samples = modes.Select(_ => new List<double>()).ToArray();
            var cpu = new double[modes.Length];
            var stopwatch = new Stopwatch();
            for (int round = 0; round < rounds + warmup; round++)
            {
                for (int mode = 0; mode < modes.Length; mode++)
                {
                    post.Enabled = mode is not (3 or 5);
                    post.AntiAliasing = mode != 2;
                    // The empty variants keep every pass of the frame but let the camera draw nothing: the floor
                    // under any scene, whatever it holds.
                    bool empty = mode >= 4;
                    camera.CullingMask = empty ? 0 : mask;
                    camera.ClearFlags = empty ? CameraClearFlags.SolidColor : clear;
                    double cpu0 = ProcessCpuClock.Milliseconds();
                    stopwatch.Restart();
                    if (mode == 0) RawInstancedBaseline.Draw(camera, program, gpuCube, boxes);
                    else host.Frame();
                    stopwatch.Stop();
                    if (round < warmup) continue;
                    samples[mode].Add(stopwatch.Elapsed.TotalMilliseconds);
                    cpu[mode] += ProcessCpuClock.Milliseconds() - cpu0;
                }
            }
            post.Enabled = true;
            post.AntiAliasing = true;
            camera.CullingMask = mask;
            camera.ClearFlags = clear;
            host.Frame();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $" world at {scale:F1} of the window: {backend.Stats}"));
            int per = Math.Max(1, rounds / blocks);
            for (int mode = 0; mode < modes.Length; mode++)
            {
                var ratios = new List<double>();
                for (int b = 0; b + per <= rounds; b += per)
                {
                    ratios.Add(Median(samples[mode].GetRange(b, per)) / Median(samples[0].GetRange(b, per)));
                }
                double median = Median(samples[mode]);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {modes[mode],-17} {median,7:F2} ms ({1000 / median,5:F1} fps)  ratio {Median(ratios):F2} (blocks {ratios.Min():F2}..{ratios.Max():F2})" +
                    $"  cpu {cpu[mode] / rounds,6:F2} ms, ratio {cpu[mode] / cpu[0]:F2}"));
            }
        }
        ArenaTestDirector.PrelaySegmentsOverride = null;
        host.Dispose();
    }

    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
