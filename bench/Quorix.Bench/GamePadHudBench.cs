using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Game;
using Game.Core;
using Zorvan.Framework;

namespace Quorix.Bench;

/// <summary>
/// The in-match HUD ("GamePad") with eight racers in its ranking, headless: one game-logic tick of the HUD
/// (survival refresh every 0.1 s, ranking sort every second, best score) with the world held mid-match, and the
/// same tick while every racer's trail grows by a segment before each refresh, so that the ranking's texts and
/// its list cells really change. Both must allocate nothing. The baseline is a whole headless frame with the
/// HUD open (UI layout and draw lists included).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class GamePadHudBench
{
    private const int kGrowth = 4096;

    private MatchRunner _runner = null!;
    private readonly List<(List<SceneObject> Trail, int Start)> _trails = new();
    private SceneObject[] _pool = null!;
    private int _tick;

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        Application.PlatformId = 0;
        _runner = new MatchRunner(nPlayGameCount: 5);
        Screen.SetSize(540, 960);
        TypeResolveManager.Instance.Initialize();
        TypeResolveManager.Instance.AddAssembly("Game");
        LocalizationManager.Instance.Initialize(new GameLocalization());
        UIAtlasManager.Instance.Load("GUI/Config");
        var canvas = new Node("UIRoot");
        canvas.AddComponent<Canvas>();
        var root = canvas.AddComponent<UIRoot>();
        root.DynamicRoot = new Node("DynamicRoot", canvas);
        root.PopupRoot = new Node("PopupRoot", canvas);
        root.GlobalsRoot = new Node("GlobalsRoot", canvas);
        root.Initialize();
        ViewManager.Instance.Initialize();
        var mode = _runner.Mode;
        mode.Screens = GameScreens.Instance;
        World.Reset(mode);
        _runner.Begin(1);
        // Three seconds of countdown and one of racing, then the world is held where it is.
        _runner.Step(200);
        mode.StageState = GameStageState.GameStarting;
        _pool = new SceneObject[kGrowth];
        for (int i = 0; i < kGrowth; i++) _pool[i] = new SceneObject();
        foreach (var racer in mode.Enemies!.Prepend(mode.MainPlayer!))
        {
            var trail = racer.TrialPath!.TrailPaths;
            trail.Capacity = trail.Count + kGrowth + 1;
            _trails.Add((trail, trail.Count));
        }
        for (int i = 0; i < 2000; i++) GrowingHudTick();
        Console.WriteLine($"// ranking rows: {_trails.Count}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        World.Reset();
        _runner.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void HeadlessFrameWithHud()
    {
        _runner.Mode.StageState = GameStageState.GameEnd;
        _runner.Host.Frame(MatchRunner.kStep);
        _runner.Mode.StageState = GameStageState.GameStarting;
    }

    /// <summary>One game-logic tick of the views: the HUD's per-tick work.</summary>
    [Benchmark]
    public void HudTick() => ViewManager.Instance.Update();

    /// <summary>The HUD's tick while every trail grows a segment per refresh (new texts, re-sorted rows).</summary>
    [Benchmark]
    public void GrowingHudTick()
    {
        if (_tick++ % 5 == 0)
        {
            for (int i = 0; i < _trails.Count; i++)
            {
                var (trail, start) = _trails[i];
                // Racers grow at different rates so that the ranking keeps changing order.
                for (int k = 0; k <= i % 3; k++)
                {
                    if (trail.Count - start >= kGrowth - 3) trail.RemoveRange(start, trail.Count - start);
                    trail.Add(_pool[trail.Count - start]);
                }
            }
        }
        ViewManager.Instance.Update();
    }
}
