/*
 * Supplies the view models and controllers that the JSON templates of the tests refer to by full
 * name. TestController fills Main in OnInitialize, then runs the sBeforeBind hook so a test can
 * add its own data before the bindings read it. Its handlers add to Clicked, and its life cycle
 * goes to the static sCalls. SlowController and ThrowingController cover a delayed start and a
 * failing open.
 */
using Engine;
using Game.Core;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game.Tests.core;

[DataBinding]
public sealed class TestViewModel : ViewModel
{
    private string mTitle = "";
    private bool mIsOn;
    private int mCount;
    private float mVolume;
    private ObservableList<TestItemViewModel>? mItems;

    /// <summary>
    /// The field is set before the notice so listeners read the new value. The name passed on must
    /// equal the property name, and equal values are announced too.
    /// </summary>
    public string Title { get => mTitle; set { mTitle = value; PropChanged("Title"); } }

    public bool IsOn { get => mIsOn; set { mIsOn = value; PropChanged("IsOn"); } }

    public int Count { get => mCount; set { mCount = value; PropChanged("Count"); } }

    public float Volume { get => mVolume; set { mVolume = value; PropChanged("Volume"); } }

    public ObservableList<TestItemViewModel>? Items { get => mItems; set { mItems = value; PropChanged("Items"); } }
}

[DataBinding]
public sealed class TestItemViewModel : ViewModel
{
    private string mName = "";

    public string Name { get => mName; set { mName = value; PropChanged("Name"); } }
}

/// <summary>Records its life cycle; fills its view model in OnInitialize.</summary>
public class TestController : ViewController
{
    /// <summary>
    /// Static, so lines from all controllers mix here in call order; the view name in each line
    /// tells them apart.
    /// </summary>
    public static readonly List<string> sCalls = new();

    /// <summary>Runs in OnInitialize, after the view models exist and before the bindings connect.</summary>
    public static Action<TestController>? sBeforeBind;

    [GameBinding("Main")]
    public TestViewModel? Main;

    [GameBinding("Other")]
    public TestViewModel? Other;

    public readonly List<int> Clicked = new();

    protected override Task OnInitialize()
    {
        sCalls.Add("init " + (View?.ViewName ?? ""));
        if (Main is not null)
        {
            // Set ahead of the hook, so a test can still overwrite it.
            Main.Title = "hello";
        }
        sBeforeBind?.Invoke(this);
        return Task.CompletedTask;
    }

    protected override Task OnOpen()
    {
        sCalls.Add("open " + View?.ViewName + " active=" + View?.ViewGo.ActiveSelf);
        return Task.CompletedTask;
    }

    protected override void OnClose() => sCalls.Add("close " + View?.ViewName);

    protected override void OnDispose()
    {
        sCalls.Add("dispose " + View?.ViewName);
        base.OnDispose();
    }

    public void OnBtn_Clicked(EventArg rArg) => Clicked.Add(-1);

    public void OnCell_Clicked(int nIndex, EventArg rArg) => Clicked.Add(nIndex);
}

/// <summary>A controller whose initialisation waits one frame, as a screen that loads something would.</summary>
public sealed class SlowController : TestController
{
    protected override async Task OnInitialize()
    {
        await FrameTasks.NextFrame();
        await base.OnInitialize();
    }
}

public sealed class ThrowingController : ViewController
{
    /// <summary>
    /// Not async, so the exception leaves the call itself and no task is returned.
    /// </summary>
    protected override Task OnOpen() => throw new InvalidOperationException("broken screen");
}
