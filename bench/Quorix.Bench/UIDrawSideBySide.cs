using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.Raylib.UI;

namespace Quorix.Bench;

/// <summary>
/// The UI gallery's draw cost measured side by side in one window, frame by frame in rotation, so that the load
/// of a shared machine hits every variant alike: no canvas; the canvas drawn strictly in layout order with one
/// glyph texture per font size, fed vertex by vertex (the first renderer); the same with reordered batches and
/// shared glyph pages (the second); one vertex buffer, glyphs without their padding and opaque plain quads
/// unblended (the third); the current draw (also lines of text as one quad each from composed strips, and
/// unchanged batches copied from the last frame) with the world still drawn under the canvas, which is the
/// UI's own cost; and the current frame, which also leaves out the cameras because the gallery's opaque
/// background hides the whole window.
/// Reports medians and their ratios to the frame without canvas, in wall time and in CPU time of the whole
/// process (the software rasteriser's threads included), which a loaded machine moves far less.
/// Run: xvfb-run -a dotnet run -c Release --project bench/Quorix.Bench -- ui-draw-side-by-side [width] [frames]
/// </summary>
public static class UIDrawSideBySide
{
    public static void Run(int width, int frames)
    {
        Log.Enabled = false;
        var backend = new RaylibBackend(new RaylibBackendOptions { WindowSize = (width, width * 16 / 9), Resizable = false, Hidden = true });
        var host = EngineHost.Create(backend);
        Application.TargetFrameRate = 0;
        var first = new UIOverlayPass { ReorderBatches = false, ShareGlyphPages = false, BufferVertices = false, TrimGlyphPadding = false, PlainOpaque = false };
        var second = new UIOverlayPass { BufferVertices = false, TrimGlyphPadding = false, PlainOpaque = false };
        var third = new UIOverlayPass { ReuseVertices = false, TextStrips = false };
        var current = new UIOverlayPass();
        SceneManager.LoadScene("UIGallery");
        var root = host.RootNodes.First(n => n.Name == "UIGallery");
        root.GetComponent<EventSystem>()!.InputSource = new TestUIInput();
        var canvas = root.GetComponent<Canvas>()!;
        var list = root.Find("List")!.GetComponent<RecyclingScrollList>()!;
        float scroll = 0f;
        var passes = new[] { new Timed(null), new Timed(first), new Timed(second), new Timed(third), new Timed(current) };
        passes = [.. passes, new Timed(current)];
        var names = new[] { "no canvas", "first draw", "second draw", "third draw", "current draw", "current frame" };
        int variants = passes.Length;
        var samples = passes.Select(_ => new List<double>()).ToArray();
        var batches = new int[variants];
        var cpuSamples = passes.Select(_ => new List<double>()).ToArray();
        var stopwatch = new Stopwatch();
        // Each round runs every variant once in a shuffled order, so that none always follows the same one.
        var order = Enumerable.Range(0, variants).ToArray();
        var random = new Random(1);
        for (int i = 0; i < frames * variants + 300; i++)
        {
            if (i % variants == 0) random.Shuffle(order);
            int mode = order[i % variants];
            canvas.Enabled = mode != 0;
            backend.AddOverlayPass(passes[mode]);
            backend.SkipCoveredWorld = mode == variants - 1;
            scroll += 37f / 3f;
            float max = list.Layout.ContentLength(list.TotalCount) - list.ViewRect.Rect.Height;
            if (max > 0f && scroll > max) scroll = 0f;
            list.Content!.AnchoredPosition = new Vector2(0f, scroll);
            double cpu0 = ProcessCpuClock.Milliseconds();
            stopwatch.Restart();
            Timed.Frame = stopwatch;
            host.Frame();
            stopwatch.Stop();
            double cpu = ProcessCpuClock.Milliseconds() - cpu0;
            {
                var used = passes[mode];
                backend.RemoveOverlayPass(used);
                batches[mode] = used.Pass?.LastBatchCount ?? 0;
                if (i >= 300)
                {
                    used.Samples.Add(used.Last);
                    used.BeforeSamples.Add(used.Before);
                    used.AfterSamples.Add(stopwatch.Elapsed.TotalMilliseconds - used.Before - used.Last);
                }
            }
            if (i >= 300)
            {
                samples[mode].Add(stopwatch.Elapsed.TotalMilliseconds);
                cpuSamples[mode].Add(cpu);
            }
        }
        double baseline = Median(samples[0]);
        double cpuBaseline = Median(cpuSamples[0]);
        Console.WriteLine($"UI gallery draw, {width}x{width * 16 / 9}, {frames} frames each, medians:");
        for (int m = 0; m < variants; m++)
        {
            double median = Median(samples[m]);
            var t = passes[m];
            double cpuMedian = Median(cpuSamples[m]);
            string extra = $"  cpu {cpuMedian,6:F3} ms (ratio {cpuMedian / cpuBaseline:F2}); {batches[m],2} draws; before UI {Median(t.BeforeSamples):F3}, UI submission {Median(t.Samples):F3}, after (present) {Median(t.AfterSamples):F3} ms";
            Console.WriteLine($"  {names[m],-14} {median,7:F3} ms  ratio {median / baseline:F2}{extra}");
        }
        Console.WriteLine($"  glyph textures: first {first.FontAtlasCount} (one per size), current {current.GlyphPageCount} shared page(s) for {current.FontAtlasCount} sizes");
        Console.WriteLine($"  quads: third {third.LastQuadCount}, current {current.LastQuadCount} ({current.TextStripCount} text strips held)");
        first.Dispose();
        second.Dispose();
        third.Dispose();
        current.Dispose();
        host.Dispose();
    }

    // Times the pass's own work: building and submitting the draws (the rasteriser runs later, at presentation).
    private sealed class Timed(UIOverlayPass? pass) : IRaylibOverlayPass
    {
        private readonly Stopwatch _watch = new();

        public UIOverlayPass? Pass => pass;
        public static Stopwatch Frame = new();
        public double Before { get; private set; }
        public List<double> BeforeSamples { get; } = new();
        public List<double> AfterSamples { get; } = new();
        public List<double> Samples { get; } = new();
        public double Last { get; private set; }
        public int Order => pass?.Order ?? 100;

        public bool CoversScreen(int screenWidth, int screenHeight) => pass?.CoversScreen(screenWidth, screenHeight) ?? false;

        public void DrawOverlay(int screenWidth, int screenHeight)
        {
            Before = Frame.Elapsed.TotalMilliseconds;
            _watch.Restart();
            pass?.DrawOverlay(screenWidth, screenHeight);
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            _watch.Stop();
            Last = _watch.Elapsed.TotalMilliseconds;
        }
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values.Count == 0 ? 0 : values[values.Count / 2];
    }
}
