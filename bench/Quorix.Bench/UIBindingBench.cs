/*
 * Builds a headless UI once, then times four things against it: an idle frame, a popup opened and
 * closed, a view-model change, and a scrolling list. Setup starts the managers, parses the popup
 * template from generated JSON, and opens a list view that stays open for the whole run. The
 * benchmarks share that view, its model and the scroll position. The JSON strings name the view
 * models, controller and handlers declared below, so a rename there must be made in the strings
 * too. BenchController fills the models while a view opens.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Game.Core;
using Zorvan.Core;
using Zorvan.Framework;

namespace Quorix.Bench;

/// <summary>
/// The view layer's costs, headless: opening and closing a popup with 50 bindings (one-way texts, two-way
/// toggles, event bindings), a view-model change reaching its control (must allocate nothing), and a frame of a
/// bound 10,000-item list scrolling (must allocate nothing once every cell has been filled once). The baseline
/// is an empty headless frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class UIBindingBench
{
    private EngineHost _host = null!;
    private Template _popup = null!;
    /// <summary>
    /// The "Main" model of the open list view, not of the popup. It is fetched once in Setup and
    /// stays usable because no benchmark closes that view.
    /// </summary>
    private BenchViewModel _model = null!;
    private RecyclingScrollList _list = null!;
    /// <summary>
    /// Carries over from call to call, so each scroll starts where the last one ended. The calls in
    /// Setup have already moved it to 11,100 (300 x 37), unless it wrapped.
    /// </summary>
    private float _scroll;
    private float _maxScroll;
    private int _tick;
    private readonly string[] _titles = ["first", "second"];

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        _host = EngineHost.CreateHeadless();
        Application.TargetFrameRate = 0;
        Screen.SetSize(1080, 1920);
        EventManager.Instance.Initialize();
        TypeResolveManager.Instance.Initialize();
        // The templates name this assembly's types as text, such as Quorix.Bench.BenchController,
        // so it is registered before any view is opened.
        TypeResolveManager.Instance.AddAssembly("Quorix.Bench");
        var canvas = new Node("UIRoot");
        canvas.AddComponent<Canvas>();
        var root = canvas.AddComponent<UIRoot>();
        root.DynamicRoot = new Node("DynamicRoot", canvas);
        root.PopupRoot = new Node("PopupRoot", canvas);
        root.Initialize();
        ViewManager.Instance.Initialize();
        _popup = Template.Parse(PopupJson(), "BenchPopup");

        View list = Open(Template.Parse(ListJson(), "BenchList"), View.State.PageSwitch);
        _model = ((BenchController)list.ViewController!).Main!;
        _list = list.ViewGo.Find("List")!.GetComponent<RecyclingScrollList>()!;
        // Frames run before the scroll limit is computed, because the limit is read from the
        // list's item count, layout and view rectangle.
        for (int i = 0; i < 5; i++) _host.Frame(1.0 / 60.0);
        _maxScroll = _list.Layout.ContentLength(_list.TotalCount) - _list.ViewRect.Rect.Height;
        // Warm-up: 300 steps of 37 units pass about 111 cells of height 100, so cells are created
        // and first filled here and not inside the measurement.
        for (int i = 0; i < 300; i++) ScrollBoundList();
        Console.WriteLine($"// bound list: {_list.CreatedCellCount} cells for {_list.TotalCount} items");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Screen is static, so its size would otherwise outlive the host.
        Screen.SetSize(540, 960);
        _host.Dispose();
    }

    /// <summary>
    /// Turns the asynchronous open into a blocking call by running frames until the task ends; a
    /// task that never completes would loop forever. Within the popup benchmark, these frames count
    /// towards the measured time.
    /// </summary>
    private View Open(Template template, View.State state)
    {
        Task<View?> opening = ViewManager.Instance.OpenView(template.RootName, template, state, null);
        while (!opening.IsCompleted) _host.Frame(1.0 / 60.0);
        return opening.Result!;
    }

    /// <summary>
    /// The list view is still open here, so the baseline is a frame with that list at rest.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _host.Frame(1.0 / 60.0);

    /// <summary>Open (controller, 2 view models, 50 bindings connected) and close again.</summary>
    [Benchmark]
    public void OpenAndClosePopup50Bindings()
    {
        View view = Open(_popup, View.State.Popup);
        ViewManager.Instance.CloseView(view.GUID, null);
    }

    /// <summary>A setter notifies: the watcher copies into a bound text and a bound toggle.</summary>
    [Benchmark]
    public void PropertyChangeReachesControl()
    {
        // The lowest bit alternates, so both properties get a new value on every call: tick 1
        // gives "second" and false, tick 2 gives "first" and true. The two strings already exist,
        // so the benchmark adds no allocation of its own. No frame is run, which leaves only the
        // notification in the measurement.
        _tick++;
        _model.Title = _titles[_tick & 1];
        _model.IsOn = (_tick & 1) == 0;
    }

    /// <summary>One frame with the bound list scrolled by 37 units: cells are recycled and refilled.</summary>
    [Benchmark]
    public void ScrollBoundList()
    {
        // A step of 37 is shorter than a cell of 100, so a new row comes up about every third
        // frame, not on each one.
        _scroll += 37f;
        if (_scroll > _maxScroll) _scroll = 0f;
        _list.Content!.AnchoredPosition = new System.Numerics.Vector2(0f, _scroll);
        _host.Frame(1.0 / 60.0);
    }

    /// <summary>
    /// Data source key, then type; the list's bindings append "/" and the member.
    /// </summary>
    private const string Vm = "Main@Quorix.Bench.BenchViewModel";

    /// <summary>
    /// Wraps ready-made child JSON, comma-separated with no trailing comma, in a full-stretch root.
    /// Both sources use one class, so only the keys tell them apart; they match the GameBinding
    /// names in BenchController. In the $$ string, single braces are literal JSON and double ones
    /// insert values.
    /// </summary>
    private static string Container(string name, string children) => $$"""
        { "name": "{{name}}", "components": [ { "type": "Engine.RectTransform", "AnchorMin": [0,0], "AnchorMax": [1,1], "SizeDelta": [0,0] },
          { "type": "Zorvan.Framework.ViewModelContainer", "ViewModelClass": "Quorix.Bench.BenchController" },
          { "type": "Zorvan.Framework.ViewModelDataSource", "Key": "Main", "ViewModelPath": "Quorix.Bench.BenchViewModel" },
          { "type": "Zorvan.Framework.ViewModelDataSource", "Key": "Other", "ViewModelPath": "Quorix.Bench.BenchViewModel" } ],
          "children": [ {{children}} ] }
        """;

    private static string PopupJson()
    {
        var children = new StringBuilder();
        for (int i = 0; i < 50; i++)
        {
            if (i > 0) children.Append(',');
            string key = i % 2 == 0 ? "Main" : "Other";
            // Of each five children, three are texts, one a toggle and one a button: 30, 10 and 10
            // in total. Even ones bind to Main and odd ones to Other, so child 3 is toggle G3 on
            // Other. Buttons ignore the key and call the controller.
            children.Append((i % 5) switch
            {
                0 or 1 or 2 => $$"""{ "name": "T{{i}}", "components": [ { "type": "Engine.RectTransform", "AnchoredPosition": [0, {{i * 30}}] }, { "type": "Engine.Text", "FontSize": 30 }, { "type": "Zorvan.Framework.MemberBindingOneWay", "ViewPath": "Engine.Text/text : String", "ViewModelPath": "{{key}}@Quorix.Bench.BenchViewModel/Title : String" } ] }""",
                3 => $$"""{ "name": "G{{i}}", "components": [ { "type": "Engine.EmptyGraphic" }, { "type": "Engine.Toggle" }, { "type": "Zorvan.Framework.MemberBindingTwoWay", "ViewPath": "Engine.Toggle/IsOn : Boolean", "ViewModelPath": "{{key}}@Quorix.Bench.BenchViewModel/IsOn : Boolean", "EventPath": "Engine.Toggle/OnValueChanged" } ] }""",
                _ => $$"""{ "name": "B{{i}}", "components": [ { "type": "Engine.EmptyGraphic" }, { "type": "Engine.Button" }, { "type": "Zorvan.Framework.EventBinding", "ViewEvent": "Engine.Button/OnClick", "ViewModelMethod": "Quorix.Bench.BenchController/OnBtn_Clicked" } ] }""",
            });
        }
        return Container("BenchPopup", children.ToString());
    }

    /// <summary>
    /// "Bound" and "Switch" are the controls that PropertyChangeReachesControl updates. The
    /// 1400-high list shows about 14 cells of 100, copied from the inactive "Cell" node, whose
    /// bindings are marked IsListTemplate.
    /// </summary>
    private static string ListJson() => Container("BenchList", $$"""
        { "name": "Bound", "components": [ { "type": "Engine.Text" }, { "type": "Zorvan.Framework.MemberBindingOneWay", "ViewPath": "Engine.Text/text : String", "ViewModelPath": "{{Vm}}/Title : String" } ] },
        { "name": "Switch", "components": [ { "type": "Engine.EmptyGraphic" }, { "type": "Engine.Toggle" }, { "type": "Zorvan.Framework.MemberBindingTwoWay", "ViewPath": "Engine.Toggle/IsOn : Boolean", "ViewModelPath": "{{Vm}}/IsOn : Boolean", "EventPath": "Engine.Toggle/OnValueChanged" } ] },
        { "name": "List", "components": [
            { "type": "Engine.RectTransform", "SizeDelta": [900, 1400] },
            { "type": "Engine.RectMask" },
            { "type": "Engine.RecyclingScrollList", "Content": { "component": "List/Content" }, "CellTemplate": { "node": "List/Content/Cell" }, "CellSize": [900, 100] },
            { "type": "Zorvan.Framework.ViewModelDataSourceList", "ViewModelPath": "{{Vm}}/Items : ObservableList`1", "ListView": { "component": "List" } } ],
          "children": [ { "name": "Content", "components": [ { "type": "Engine.RectTransform", "AnchorMin": [0, 1], "AnchorMax": [1, 1], "Pivot": [0, 1], "SizeDelta": [0, 0] } ],
            "children": [ { "name": "Cell", "active": false, "components": [
              { "type": "Engine.RectTransform", "AnchorMin": [0, 1], "AnchorMax": [0, 1], "Pivot": [0, 1], "SizeDelta": [900, 100] },
              { "type": "Engine.Text", "FontSize": 36 }, { "type": "Engine.Button" },
              { "type": "Zorvan.Framework.MemberBindingOneWay", "IsListTemplate": true, "ViewPath": "Engine.Text/text : String", "ViewModelPath": "ListTemplate@Quorix.Bench.BenchItemViewModel/Name : String" },
              { "type": "Zorvan.Framework.EventBinding", "IsListTemplate": true, "ViewEvent": "Engine.Button/OnClick", "ViewModelMethod": "x/OnCell_Clicked" } ] } ] } ] }
        """);
}

public sealed class BenchViewModel : ViewModel
{
    private string _title = "";
    private bool _isOn;
    private ObservableList<BenchItemViewModel>? _items;

    /// <summary>
    /// Notifies on every set, even when the value is the same. The text passed must equal the
    /// member name in the binding paths.
    /// </summary>
    public string Title { get => _title; set { _title = value; PropChanged("Title"); } }

    public bool IsOn { get => _isOn; set { _isOn = value; PropChanged("IsOn"); } }

    public ObservableList<BenchItemViewModel>? Items { get => _items; set { _items = value; PropChanged("Items"); } }
}

public sealed class BenchItemViewModel : ViewModel
{
    private string _name = "";

    public string Name { get => _name; set { _name = value; PropChanged("Name"); } }
}

public sealed class BenchController : ViewController
{
    [GameBinding("Main")]
    public BenchViewModel? Main;

    [GameBinding("Other")]
    public BenchViewModel? Other;

    /// <summary>
    /// Runs for the popup as well, so the view name keeps the 10,000 items out of its opening cost.
    /// Both models must already be assigned. The list is filled before it is assigned, so Items
    /// notifies once and not per row.
    /// </summary>
    protected override Task OnInitialize()
    {
        Main!.Title = "title";
        Other!.Title = "other";
        if (View?.ViewName == "BenchList")
        {
            var items = new ObservableList<BenchItemViewModel>();
            for (int i = 0; i < 10000; i++) items.Add(new BenchItemViewModel { Name = "Item " + i });
            Main.Items = items;
        }
        return Task.CompletedTask;
    }

    /// <summary>
    /// Empty on purpose of measurement: the templates refer to it by name, and only connecting it
    /// is timed.
    /// </summary>
    private void OnBtn_Clicked(EventArg arg) { }

    private void OnCell_Clicked(int index, EventArg arg) { }
}
