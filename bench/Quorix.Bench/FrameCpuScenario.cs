using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Raylib;

namespace Quorix.Bench;

/// <summary>
/// Where the CPU time of a frame goes, phase by phase: the engine's update (input, fixed steps,
/// components, routines, tweens, physics index), the renderer's bookkeeping (sync of still and moving
/// renderers, static chunk uploads, dynamic batches), its cameras and post-processing, and the present.
/// The ArenaTest scene runs still (racers frozen) and moving (racers stepping and laying segments), in a 540x960
/// window and, for the CPU alone, on a headless backend that draws nothing; then the match frame booted from
/// the start-up scene, with and without its HUD. Frames of the variants alternate,
/// so the load of a shared machine falls on them alike. Medians per phase; allocation per frame.
/// Run: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Quorix.Bench -- frame-cpu [segments] [frames]
/// </summary>
public static class FrameCpuScenario
{
    public const string Command = "frame-cpu";

    // "overlay" is the rest of the render call (present shader, UI); "end" is end-of-frame work and the swap.
    private static readonly string[] Phases = ["input", "update", "sync", "cameras", "post", "overlay", "end", "frame"];

    public static void Run(TextWriter output, int segments, int frames)
    {
        Log.Enabled = false;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frames} frames per variant, medians in ms"));
        output.WriteLine("variant                 " + string.Join("", Phases.Select(p => $"{p,9}")) + "   B/frame  B update");
        foreach (bool windowed in new[] { false, true })
        {
            var backend = windowed
                ? new RaylibBackend(new RaylibBackendOptions { WindowSize = (540, 960), Resizable = false, ResolutionScale = 1f, Audio = false })
                : (IPlatformBackend)new HeadlessBackend();
            var host = EngineHost.Create(backend);
            Application.TargetFrameRate = 0;
            Game.ArenaTestDirector.PrelaySegmentsOverride = segments;
            SceneManager.LoadScene("ArenaTest");
            for (int i = 0; i < 20; i++) host.Frame(1.0 / 60.0);
            var director = host.RootNodes.SelectMany(n => n.GetComponentsInChildren<Game.ArenaTestDirector>()).First();
            string where = windowed ? "window" : "headless";
            output.WriteLine($"  ArenaTest, {director.SegmentCount} segments");
            // Still: racers frozen, the renderer's own frame. Moving: racers stepping and laying segments.
            Rotate(output, host, backend, frames, 1, 0,
                ($"arena {where}, still", () => director.Enabled = false),
                ($"arena {where}, moving", () => director.Enabled = true));
            if (backend is RaylibBackend raylib)
            {
                // The static chunks' cell: fewer draw calls against coarser culling. A switch re-merges every
                // segment, which takes a few frames.
                director.Enabled = false;
                Rotate(output, host, backend, frames, 12, 6,
                    ("arena still, cell 16", () => raylib.StaticCellSize = 16f),
                    ("arena still, cell 32", () => raylib.StaticCellSize = 32f));
                raylib.StaticCellSize = 16f;
            }
            Game.ArenaTestDirector.PrelaySegmentsOverride = null;
            host.Dispose();
        }
        using var match = new MatchFrameScene(segments);
        output.WriteLine($"  match from the start-up scene, {segments} segments laid, world still");
        Rotate(output, match.Host, match.Backend, frames, 5, 1,
            ("match with HUD", () => match.Hud.SetActive(true)),
            ("match without HUD", () => match.Hud.SetActive(false)));
    }

    // The variants take turns frame by frame, or in blocks whose first frames are not counted when a switch
    // takes frames to settle (a page shown again lays itself out, segments merge again).
    private static void Rotate(TextWriter output, EngineHost host, IPlatformBackend backend, int frames, int block, int skip, params (string Name, Action Setup)[] variants)
    {
        var probe = host.AddSystem(new PhaseProbe());
        var last = host.AddSystem(new LastProbe());
        var samples = variants.Select(_ => new Sample(Phases.Length)).ToArray();
        int warmup = Math.Max(1, 20 / block);
        for (int round = 0; round < frames / (block - skip) + warmup; round++)
        {
            for (int v = 0; v < variants.Length; v++)
            {
                variants[v].Setup();
                for (int f = 0; f < block; f++) Measure(host, backend, probe, last, round >= warmup && f >= skip ? samples[v] : null);
            }
        }
        for (int v = 0; v < variants.Length; v++) output.WriteLine(samples[v].Line(variants[v].Name));
        host.RemoveSystem(probe);
        host.RemoveSystem(last);
    }

    private static void Measure(EngineHost host, IPlatformBackend backend, PhaseProbe probe, LastProbe last, Sample? sample)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        host.Frame(backend is HeadlessBackend ? 1.0 / 60.0 : backend.BeginFrame());
        long t1 = Stopwatch.GetTimestamp();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        if (sample is null) return;
        double Ms(long a, long b) => Stopwatch.GetElapsedTime(a, b).TotalMilliseconds;
        double sync = 0, cameras = 0, post = 0, render = 0;
        if (backend is RaylibBackend raylib)
        {
            var s = raylib.Stats;
            sync = s.SyncMilliseconds;
            cameras = s.CameraMilliseconds;
            post = s.PostMilliseconds;
            render = s.RenderMilliseconds;
        }
        double renderCall = Ms(last.PreRender, probe.FrameEnd);
        sample.Add(
            Ms(t0, probe.FrameStart),
            Ms(probe.FrameStart, last.PreRender),
            sync,
            cameras,
            post,
            Math.Max(0, render - sync - cameras - post),
            Math.Max(0, renderCall - render) + Ms(probe.FrameEnd, t1),
            Ms(t0, t1));
        sample.Bytes += bytes;
        sample.UpdateBytes += last.BytesBeforeRender - probe.BytesAtStart;
        sample.Frames++;
    }

    // Stamps the frame's phase borders: the first system at frame start and the first after the render call.
    private sealed class PhaseProbe : EngineSystem
    {
        public long FrameStart, FrameEnd, BytesAtStart;
        public override int Order => int.MinValue;
        public override void OnFrameStart()
        {
            BytesAtStart = GC.GetAllocatedBytesForCurrentThread();
            FrameStart = Stopwatch.GetTimestamp();
        }
        public override void OnFrameEnd() => FrameEnd = Stopwatch.GetTimestamp();
    }

    // The last system before the render call.
    private sealed class LastProbe : EngineSystem
    {
        public long PreRender, BytesBeforeRender;
        public override int Order => int.MaxValue;
        public override void OnPreRender()
        {
            PreRender = Stopwatch.GetTimestamp();
            BytesBeforeRender = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    private sealed class Sample(int phases)
    {
        private readonly List<double>[] _values = Enumerable.Range(0, phases).Select(_ => new List<double>()).ToArray();
        public long Bytes, UpdateBytes;
        public int Frames;

        public void Add(params double[] values)
        {
            for (int i = 0; i < values.Length; i++) _values[i].Add(values[i]);
        }

        public string Line(string name) =>
            $"{name,-24}" + string.Concat(_values.Select(v => string.Create(CultureInfo.InvariantCulture, $"{Median(v),9:F3}")))
            + string.Create(CultureInfo.InvariantCulture, $"{Bytes / (double)Math.Max(1, Frames),10:F0}{UpdateBytes / (double)Math.Max(1, Frames),10:F0}");

        private static double Median(List<double> values)
        {
            var sorted = values.ToArray();
            Array.Sort(sorted);
            return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
        }
    }
}
