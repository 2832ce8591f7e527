using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;

namespace Quorix.Bench;

/// <summary>
/// The UI gallery (every control, a 10,000-item recycling list) scrolling continuously, headless at the
/// 1080 x 1920 reference size: a whole frame (input dispatch, tweens and animators, list recycling,
/// layout and draw-list build), and the layout pass alone. Steady state must allocate nothing.
/// The baseline is an empty headless frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class UIGalleryBench
{
    private EngineHost _host = null!;
    private RecyclingScrollList _list = null!;
    private float _scroll;
    private float _maxScroll;

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        Log.Enabled = false;
        _host = EngineHost.CreateHeadless();
        Application.TargetFrameRate = 0;
        for (int i = 0; i < 10; i++) _host.Frame(1.0 / 60.0);
    }

    [GlobalSetup(Targets = [nameof(GalleryFrameScrolling), nameof(LayoutPass)])]
    public void Setup()
    {
        Log.Enabled = false;
        _host = EngineHost.CreateHeadless();
        Application.TargetFrameRate = 0;
        Screen.SetSize(1080, 1920);
        SceneManager.LoadScene("UIGallery");
        var root = _host.RootNodes.First(n => n.Name == "UIGallery");
        root.GetComponent<EventSystem>()!.InputSource = new TestUIInput();
        _list = root.Find("List")!.GetComponent<RecyclingScrollList>()!;
        for (int i = 0; i < 10; i++) _host.Frame(1.0 / 60.0);
        _maxScroll = _list.Layout.ContentLength(_list.TotalCount) - _list.ViewRect.Rect.Height;
        // Warm every path once: scroll through a few screens.
        for (int i = 0; i < 200; i++) GalleryFrameScrolling();
        var canvas = root.GetComponent<Canvas>()!;
        Console.WriteLine($"// gallery: {canvas.GraphicCount} graphics, {canvas.DrawList.QuadCount} quads in {canvas.DrawList.BatchCount} batches, {_list.CreatedCellCount} list cells for {_list.TotalCount} items");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Screen.SetSize(540, 960);
        _host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _host.Frame(1.0 / 60.0);

    /// <summary>One frame with the list scrolled by 37 units (a brisk fling): cells leave and enter every few frames.</summary>
    [Benchmark]
    public void GalleryFrameScrolling()
    {
        _scroll += 37f;
        if (_scroll > _maxScroll) _scroll = 0f;
        _list.Content!.AnchoredPosition = new Vector2(0f, _scroll);
        _host.Frame(1.0 / 60.0);
    }

    /// <summary>Layout and draw-list build of every canvas, nothing else.</summary>
    [Benchmark]
    public void LayoutPass() => UISystem.Current.LayoutAll();
}
