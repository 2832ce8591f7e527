/*
 * Sets up what a view needs to open in a test: host, resource root, event bus, type resolution, UI
 * root and view manager, in that order. Tests write templates with AddTemplate, building the JSON
 * with ViewJson and Source, then call Open, which runs frames until the view is ready. Much of
 * this is static state, so Dispose restores the resource root and clears the controller hook for
 * the next test.
 */
using Engine;
using Game.Core;
using Zorvan.Framework;

namespace Game.Tests.core;

/// <summary>A headless host with a UI root, the event bus, type resolution over the game and these tests, and a
/// folder of view templates the test writes.</summary>
internal sealed class ViewFixture : IDisposable
{
    private readonly string mOldRoot;
    private readonly string mDir;

    public ViewFixture(bool bUseGameAssets = false)
    {
        Host = EngineHost.CreateHeadless();
        mOldRoot = Resources.Root;
        // The GUID gives each fixture its own folder, so templates with the same name cannot
        // collide.
        mDir = Path.Combine(Path.GetTempPath(), "quorix-views-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(mDir, "GUI"));
        // With the game's assets the root stays as it is, so templates written by AddTemplate go
        // to a folder that the root does not point to.
        if (!bUseGameAssets)
        {
            Resources.Root = mDir;
        }
        EventManager.Instance.Initialize();
        TypeResolveManager.Instance.Initialize();
        // Templates name types as plain strings, so both assemblies are registered before any view
        // opens.
        TypeResolveManager.Instance.AddAssembly("Game");
        TypeResolveManager.Instance.AddAssembly("Game.Tests");
        var rCanvas = new Node("UIRoot");
        rCanvas.AddComponent<Canvas>();
        Root = rCanvas.AddComponent<UIRoot>();
        // The three layers are assigned before Initialize is called on the root.
        Root.DynamicRoot = new Node("DynamicRoot", rCanvas);
        Root.PopupRoot = new Node("PopupRoot", rCanvas);
        Root.GlobalsRoot = new Node("GlobalsRoot", rCanvas);
        Root.Initialize();
        ViewManager.Instance.Initialize();
        Log.Enabled = true;
    }

    public EngineHost Host { get; }

    public UIRoot Root { get; }

    public ViewManager Views => ViewManager.Instance;

    /// <summary>Writes GUI/<paramref name="rName"/>.json.</summary>
    public void AddTemplate(string rName, string rJson) => File.WriteAllText(Path.Combine(mDir, "GUI", rName + ".json"), rJson);

    /// <summary>Runs frames until the task is done (at most 30).</summary>
    public T Run<T>(Task<T> rTask)
    {
        for (int i = 0; i < 30 && !rTask.IsCompleted; i++)
        {
            Host.Frame(1 / 60.0);
        }
        Assert.True(rTask.IsCompleted, "the task did not complete");
        // A failed task also counts as completed; GetResult then rethrows its own exception rather
        // than an AggregateException.
        return rTask.GetAwaiter().GetResult();
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Host.Frame(1 / 60.0);
        }
    }

    public View? Open(string rName, View.State eState, Action<View?>? rDone = null) => Run(Views.OpenAsync(rName, eState, rDone));

    public IReadOnlyList<string> PageNames => Views.CurPageViews.Keys.Select(k => Views.CurPageViews[k].ViewName).ToList();

    public void Dispose()
    {
        // A hook left behind would run for controllers opened by later tests.
        TestController.sBeforeBind = null;
        Resources.Root = mOldRoot;
        try
        {
            Directory.Delete(mDir, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A view template: root with a container for the controller and data sources, and the given children.</summary>
    public static string ViewJson(string rName, string rController, string rSources = "", string rChildren = "", bool bActive = true) => $$"""
        {
          "name": "{{rName}}", "active": {{(bActive ? "true" : "false")}},
          "components": [
            { "type": "Engine.RectTransform" },
            { "type": "Zorvan.Framework.ViewModelContainer", "ViewModelClass": "{{rController}}" }
            {{(rSources.Length > 0 ? "," + rSources : "")}}
          ],
          "children": [ {{rChildren}} ]
        }
        """;

    /// <summary>
    /// Gives one component object without a comma: ViewJson adds the leading one, and several
    /// sources have to be joined by the caller.
    /// </summary>
    public static string Source(string rKey, string rClass) => $$"""{ "type": "Zorvan.Framework.ViewModelDataSource", "Key": "{{rKey}}", "ViewModelPath": "{{rClass}}" }""";
}
