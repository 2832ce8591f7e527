using System.Diagnostics;
using Engine.Raylib;
using Engine.Raylib.UI;

namespace Quorix.Bench;

/// <summary>
/// What the in-match HUD (eight ranking rows) costs in the whole game frame of GameFrameBench (20,000 trail
/// segments, 540x960, as GameFrameBench builds it), measured frame by frame in rotation in one window so that the load of a shared machine hits
/// every variant alike: the frame with the HUD hidden, the frame with the HUD drawn as before (rlgl vertex by
/// vertex, padded glyphs, every quad blended), and the frame with the current UI draw. Prints medians.
/// Run: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Quorix.Bench -- hud-side-by-side [frames]
/// </summary>
public static class HudSideBySide
{
    public const string Command = "hud-side-by-side";

    public static void Run(TextWriter output, int frames)
    {
        var bench = new MatchFrameScene(20_000);
        var backend = bench.Backend;
        backend.RemoveOverlayPass(bench.UIPass);
        var before = new UIOverlayPass { BufferVertices = false, TrimGlyphPadding = false, PlainOpaque = false };
        var passes = new[] { bench.UIPass, before, bench.UIPass };
        var names = new[] { "HUD hidden", "HUD, former draw", "HUD, current draw" };
        var samples = names.Select(_ => new List<double>()).ToArray();
        var watch = new Stopwatch();
        for (int i = 0; i < frames * names.Length + 60; i++)
        {
            int mode = i % names.Length;
            backend.AddOverlayPass(passes[mode]);
            bench.Hud.SetActive(mode != 0);
            watch.Restart();
            bench.Host.Frame();
            watch.Stop();
            backend.RemoveOverlayPass(passes[mode]);
            if (i >= 60) samples[mode].Add(watch.Elapsed.TotalMilliseconds);
        }
        bench.Hud.SetActive(true);
        backend.AddOverlayPass(bench.UIPass);
        double hidden = Median(samples[0]);
        output.WriteLine($"Match frame with the HUD, 540x960, 20,000 segments, {frames} frames each, medians:");
        for (int m = 0; m < names.Length; m++)
        {
            double median = Median(samples[m]);
            output.WriteLine($"  {names[m],-18} {median,7:F3} ms  HUD adds {median - hidden,6:F3} ms ({(median - hidden) / hidden * 100,5:F1} %)");
        }
        before.Dispose();
        bench.Dispose();
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
