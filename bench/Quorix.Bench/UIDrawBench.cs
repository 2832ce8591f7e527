/*
 * Measures a whole windowed frame twice, with the gallery's canvas on and off. Setup builds the
 * window, loads the scene and runs warm-up frames; SetupWithout reuses it and then disables the
 * canvas. Both benchmarks run the same Scroll, so moving the list costs the same in each and only
 * the canvas differs.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Engine.Raylib;
using Engine.Raylib.UI;

namespace Quorix.Bench;

/// <summary>
/// A windowed frame of the UI gallery (scrolling 10,000-item list) against the same frame with the gallery's
/// canvas switched off: the difference is the UI's layout and draw cost. Needs a display (xvfb-run).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 64)]
public class UIDrawBench
{
    private EngineHost _host = null!;
    private RaylibBackend _backend = null!;
    private UIOverlayPass _pass = null!;
    private Canvas _canvas = null!;
    private RecyclingScrollList _list = null!;
    private float _scroll;
    private float _maxScroll;

    [Params(540, 1080)]
    public int Width;

    [GlobalSetup(Target = nameof(FrameWithoutUI))]
    public void SetupWithout()
    {
        // Runs the full warm-up with the canvas still on, because Setup needs a laid-out list to
        // measure; the five frames after the switch let the canvas-free state settle.
        Setup();
        _canvas.Enabled = false;
        for (int i = 0; i < 5; i++) _host.Frame();
    }

    [GlobalSetup(Target = nameof(FrameWithGallery))]
    public void Setup()
    {
        Log.Enabled = false;
        _backend = new RaylibBackend(new RaylibBackendOptions { WindowSize = (Width, Width * 16 / 9), Resizable = false, Hidden = true });
        _pass = UIOverlayPass.Install(_backend);
        _host = EngineHost.Create(_backend);
        Application.TargetFrameRate = 0;
        SceneManager.LoadScene("UIGallery");
        var root = _host.RootNodes.First(n => n.Name == "UIGallery");
        root.GetComponent<EventSystem>()!.InputSource = new TestUIInput();
        _canvas = root.GetComponent<Canvas>()!;
        _list = root.Find("List")!.GetComponent<RecyclingScrollList>()!;
        for (int i = 0; i < 30; i++) _host.Frame();
        // Must come before the FrameWithGallery loop: while _maxScroll is 0, each step of 37
        // exceeds it and the list never leaves the top.
        _maxScroll = _list.Layout.ContentLength(_list.TotalCount) - _list.ViewRect.Rect.Height;
        for (int i = 0; i < 100; i++) FrameWithGallery();
        Console.WriteLine($"// {Width}x{Width * 16 / 9}: {_pass.LastQuadCount} quads in {_pass.LastBatchCount} batches, {_pass.FontAtlasCount} font sizes rasterised");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void FrameWithoutUI() => Scroll();

    [Benchmark]
    public void FrameWithGallery() => Scroll();

    private void Scroll()
    {
        _scroll += 37f;
        // Jumps back to the top past the end, so any number of invocations stays within the
        // content.
        if (_scroll > _maxScroll) _scroll = 0f;
        _list.Content!.AnchoredPosition = new Vector2(0f, _scroll);
        _host.Frame();
    }
}
