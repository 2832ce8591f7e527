using Engine;
using Game.Core;
using Zorvan.Framework;

namespace Game.Tests.ui;

/// <summary>
/// A headless match (the match runner's world) with the game's UI on top: UI root, view manager, atlases,
/// localization and the world's screens, so the loop's views open from their real templates. Platform id 0:
/// rewarded videos are granted at once.
/// </summary>
internal sealed class ScreenFixture : IDisposable
{
    public const float kStep = MatchRunner.kStep;

    public ScreenFixture(int nPlayGameCount = 1, int nStageID = 10001)
    {
        Application.PlatformId = 0;
        Runner = new MatchRunner(nStageID, nPlayGameCount: nPlayGameCount);
        TypeResolveManager.Instance.Initialize();
        TypeResolveManager.Instance.AddAssembly("Game");
        LocalizationManager.Instance.Initialize(new GameLocalization());
        UIAtlasManager.Instance.Load("GUI/Config");
        var rCanvas = new Node("UIRoot");
        rCanvas.AddComponent<Canvas>();
        var rRoot = rCanvas.AddComponent<UIRoot>();
        rRoot.DynamicRoot = new Node("DynamicRoot", rCanvas);
        rRoot.PopupRoot = new Node("PopupRoot", rCanvas);
        rRoot.GlobalsRoot = new Node("GlobalsRoot", rCanvas);
        rRoot.Initialize();
        ViewManager.Instance.Initialize();
        AdsManager.Instance.Initialize();
        Mode.Screens = GameScreens.Instance;
        World.Reset(Mode);
        // The game logic's tick runs the screens' per-tick work before the match (the runner ticks only the match).
        new Node("ViewTicker").AddComponent<ViewTicker>();
    }

    private sealed class ViewTicker : Component
    {
        protected override void FixedUpdate() => ViewManager.Instance.Update();
    }

    public MatchRunner Runner { get; }

    public GameMode_World Mode => Runner.Mode;

    public Actor Player => Mode.MainPlayer!;

    public ActorData Profile => Account.Instance.ActorData.Value;

    /// <summary>The view names of the page list, bottom first.</summary>
    public IReadOnlyList<string> Pages
    {
        get
        {
            var rPages = ViewManager.Instance.CurPageViews;
            return rPages.Keys.Select(k => rPages[k].ViewName).ToList();
        }
    }

    public View? Top(string rViewName)
    {
        var rPages = ViewManager.Instance.CurPageViews;
        return rPages.Keys.Select(k => rPages[k]).LastOrDefault(v => v.ViewName == rViewName);
    }

    public T Controller<T>(string rViewName) where T : ViewController =>
        (T)(Top(rViewName)?.ViewController ?? throw new InvalidOperationException(rViewName + " is not open"));

    /// <summary>Starts a match the way the main panel does (HUD, countdown) and lets it run.</summary>
    public void StartMatch(int nSeed = 1)
    {
        Runner.Begin(nSeed);
        Mode.StageState = GameStageState.InitData;
        // The HUD's countdown starts the match.
        Wait(3.2f);
    }

    public void Wait(float fSeconds) => Runner.Step((int)Math.Ceiling(fSeconds / kStep));

    /// <summary>Clicks a button of an open view by its path under the view's root, <paramref name="nTimes"/> times
    /// within one frame (as a double click that the UI delivers before anything else runs).</summary>
    public void Click(string rViewName, string rPath, int nTimes = 1)
    {
        var rNode = Top(rViewName)?.ViewGo.Find(rPath) ?? throw new InvalidOperationException(rViewName + "/" + rPath + " not found");
        var rButton = rNode.GetComponent<Button>()!;
        for (var i = 0; i < nTimes; i++)
        {
            rButton.OnClick.Invoke();
        }
    }

    public void Dispose()
    {
        World.Reset();
        Runner.Dispose();
    }
}
