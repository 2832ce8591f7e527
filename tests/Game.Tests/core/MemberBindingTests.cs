/*
 * Checks how member and event bindings connect a view's controls to TestViewModel and
 * TestController. Tests compose a view from the small JSON builders, open it through the fixture,
 * then change either side and look at the other. Error cases capture the log and also check a
 * second binding in the same view, which shows how far a failure spreads. Closing tests keep
 * references to the control or the model from before the close, to see that the listeners are
 * gone.
 */
using Engine;
using Game.Core;
using Game.Tests.config;
using Zorvan.Framework;

namespace Game.Tests.core;

public sealed class MemberBindingTests : IDisposable
{
    private const string kController = "Game.Tests.core.TestController";
    private const string kVm = "Main@Game.Tests.core.TestViewModel";
    private readonly ViewFixture mFix = new();

    public void Dispose() => mFix.Dispose();

    /// <summary>
    /// The text starts as "authored", so a label whose binding never ran can be told from one that
    /// received "hello" from the controller.
    /// </summary>
    private static string Label(string rName, string rModelPath, bool bList = false) => $$"""
        { "name": "{{rName}}", "components": [
            { "type": "Engine.Text", "text": "authored" },
            { "type": "Zorvan.Framework.MemberBindingOneWay", "IsListTemplate": {{(bList ? "true" : "false")}},
              "ViewPath": "Engine.Text/text : String", "ViewModelPath": "{{rModelPath}}" } ] }
        """;

    /// <summary>
    /// ViewPath is the property the model writes to; EventPath names the control event that carries
    /// a change back to the model.
    /// </summary>
    private const string kToggle = """
        { "name": "Toggle", "components": [
            { "type": "Engine.EmptyGraphic" }, { "type": "Engine.Toggle" },
            { "type": "Zorvan.Framework.MemberBindingTwoWay", "ViewPath": "Engine.Toggle/IsOn : Boolean",
              "ViewModelPath": "Main@Game.Tests.core.TestViewModel/IsOn : Boolean", "EventPath": "Engine.Toggle/OnValueChanged" } ] }
        """;

    private static string ButtonJson(string rMethod) => $$"""
        { "name": "Button", "components": [
            { "type": "Engine.EmptyGraphic" }, { "type": "Engine.Button" },
            { "type": "Zorvan.Framework.EventBinding", "ViewEvent": "Engine.Button/OnClick", "ViewModelMethod": "{{rMethod}}" } ] }
        """;

    /// <summary>
    /// The values are ready as soon as this returns; the tests run no further frames before reading
    /// them.
    /// </summary>
    private (View View, TestController Controller) Open(string rChildren)
    {
        mFix.AddTemplate("Bound", ViewFixture.ViewJson("Bound", kController, ViewFixture.Source("Main", "Game.Tests.core.TestViewModel"), rChildren));
        View rView = mFix.Open("Bound", View.State.Popup)!;
        return (rView, (TestController)rView.ViewController!);
    }

    /// <summary>
    /// A wrong path fails here with a null reference, while a missing component comes back as null
    /// and fails at the caller.
    /// </summary>
    private static T Find<T>(View rView, string rPath) where T : class => rView.ViewGo.Find(rPath)!.GetComponent<T>()!;

    /// <summary>
    /// The first values arrive on opening: "hello" from the controller's OnInitialize and "0" from
    /// an integer left at its default and converted to text.
    /// </summary>
    [Fact]
    public void ABoundTextShowsTheFirstValueAndFollowsEverySetterEvenWithTheSameValue()
    {
        var (rView, rController) = Open(Label("Title", kVm + "/Title : String") + "," + Label("Count", kVm + "/Count : Int32"));
        Text rTitle = Find<Text>(rView, "Title");
        Assert.Equal("hello", rTitle.text);
        Assert.Equal("0", Find<Text>(rView, "Count").text);
        rController.Main!.Count = 42;
        Assert.Equal("42", Find<Text>(rView, "Count").text);
        // The label now differs from the model. The setter raises its notice without comparing
        // values, so writing "hello" over "hello" still restores the label.
        rTitle.text = "changed behind the binding's back";
        rController.Main.Title = "hello";
        Assert.Equal("hello", rTitle.text);
    }

    [Fact]
    public void ATwoWayToggleWritesTheViewModelWithoutFeedingBackIntoItsEvent()
    {
        var (rView, rController) = Open(kToggle);
        Toggle rToggle = Find<Toggle>(rView, "Toggle");
        int nEvents = 0;
        rToggle.OnValueChanged.AddListener(_ => nEvents++);
        int nNotices = 0;
        // Notices carry the property name, so others are filtered out and the count covers IsOn
        // alone.
        rController.Main!.PropChangedHandler += n => nNotices += n == "IsOn" ? 1 : 0;
        rToggle.IsOn = true;
        Assert.True(rController.Main.IsOn);
        Assert.Equal(1, nEvents);
        Assert.Equal(1, nNotices);
        // The other direction. Each change may add one event and one notice, so both go from 1 to
        // 2; a third of either would mean that the write was echoed back to the side it came from.
        rController.Main.IsOn = false;
        Assert.False(rToggle.IsOn);
        Assert.Equal(2, nEvents);
        Assert.Equal(2, nNotices);
    }

    [Fact]
    public void AnEventBindingCallsTheControllerMethodUntilTheViewCloses()
    {
        var (rView, rController) = Open(ButtonJson("Game.Tests.core.TestController/OnBtn_Clicked"));
        Button rButton = Find<Button>(rView, "Button");
        rButton.Press();
        // -1 is what OnBtn_Clicked records, as this handler gets no cell index.
        Assert.Equal(new[] { -1 }, rController.Clicked);
        FrameManager.Instance.Close(rView.GUID);
        Assert.Equal(0, rButton.OnClick.ListenerCount);
    }

    [Fact]
    public void AMissingMethodLogsBothMessagesAndTheViewStillOpens()
    {
        using var rLog = new LogCapture();
        var (rView, _) = Open(ButtonJson("Game.Tests.core.TestController/OnNothing_Clicked") + "," + Label("Title", kVm + "/Title : String"));
        // Two lines are expected for one fault: the first from the method lookup, the second from
        // the binding that could not be made.
        Assert.Contains("Can not find Method: Game.Tests.core.TestController/OnNothing_Clicked in ViewController.", rLog.Errors);
        Assert.Contains("Make view model binding event Game.Tests.core.TestController/OnNothing_Clicked failed..", rLog.Errors);
        Assert.Equal("hello", Find<Text>(rView, "Title").text);
    }

    /// <summary>
    /// The three cases are a member the control lacks, a model path without the "key@" part, and a
    /// key with no data source behind it. Lines are compared by their start because the log text
    /// may go on after it.
    /// </summary>
    [Theory]
    [InlineData("Engine.Text/NoSuchProperty : String", kVm + "/Title : String", "View Path: Engine.Text/NoSuchProperty : String error..")]
    [InlineData("Engine.Text/text : String", "Game.Tests.core.TestViewModel/Title : String", "View Model Path: Game.Tests.core.TestViewModel/Title : String, ")]
    [InlineData("Engine.Text/text : String", "Nobody@Game.Tests.core.TestViewModel/Title : String", "View Model: Nobody@Game.Tests.core.TestViewModel/Title : String error..")]
    public void ABadPathEndsTheMemberPassWithItsLogLine(string rViewPath, string rModelPath, string rLine)
    {
        using var rLog = new LogCapture();
        string rBad = $$"""
            { "name": "Bad", "components": [ { "type": "Engine.Text" },
              { "type": "Zorvan.Framework.MemberBindingOneWay", "ViewPath": "{{rViewPath}}", "ViewModelPath": "{{rModelPath}}" } ] }
            """;
        // The class part of the method path is just "x" and the press is still counted, so the
        // handler is found by its method name on the view's own controller.
        var (rView, _) = Open(rBad + "," + Label("After", kVm + "/Title : String") + "," + ButtonJson("x/OnBtn_Clicked"));
        Assert.Contains(rLog.Errors, e => e.StartsWith(rLine, StringComparison.Ordinal));
        // The pass ended, so the later member binding stays as authored; the event pass ran before it.
        Assert.Equal("authored", Find<Text>(rView, "After").text);
        Find<Button>(rView, "Button").Press();
        Assert.Single(((TestController)rView.ViewController!).Clicked);
    }

    /// <summary>
    /// Binds the string Title, which holds "hello", to the Boolean IsOn. Unlike a bad path, this
    /// failure stays with its own binding: the label after it is still filled.
    /// </summary>
    [Fact]
    public void AValueTheControlCannotTakeIsLoggedAndTheOtherBindingsStillWork()
    {
        using var rLog = new LogCapture();
        string rBad = """
            { "name": "Bad", "components": [ { "type": "Engine.EmptyGraphic" }, { "type": "Engine.Toggle" },
              { "type": "Zorvan.Framework.MemberBindingOneWay", "ViewPath": "Engine.Toggle/IsOn : Boolean",
                "ViewModelPath": "Main@Game.Tests.core.TestViewModel/Title : String" } ] }
            """;
        var (rView, _) = Open(rBad + "," + Label("After", kVm + "/Title : String"));
        Assert.Contains(rLog.Errors, e => e.StartsWith("Main@Game.Tests.core.TestViewModel/Title : String", StringComparison.Ordinal));
        Assert.Equal("hello", Find<Text>(rView, "After").text);
    }

    [Fact]
    public void AMemberBindingUnderANestedContainerBelongsToThatView()
    {
        // The inner node has its own ViewModelContainer, which marks it as a separate view.
        // Opening the outer view must leave the label below it as authored, although the same path
        // would resolve there.
        string rNested = $$"""
            { "name": "Inner", "components": [ { "type": "Zorvan.Framework.ViewModelContainer", "ViewModelClass": "{{kController}}" } ],
              "children": [ {{Label("InnerTitle", kVm + "/Title : String")}} ] }
            """;
        var (rView, _) = Open(rNested + "," + Label("Title", kVm + "/Title : String"));
        Assert.Equal("hello", Find<Text>(rView, "Title").text);
        Assert.Equal("authored", Find<Text>(rView, "Inner/InnerTitle").text);
    }

    [Fact]
    public void ClosingTheViewDetachesItsWatchers()
    {
        var (rView, rController) = Open(Label("Title", kVm + "/Title : String") + "," + kToggle);
        TestViewModel rModel = rController.Main!;
        Assert.NotNull(rModel.PropChangedHandler);
        // The model and the toggle are fetched before closing, because afterwards they are checked
        // on their own.
        Toggle rToggle = Find<Toggle>(rView, "Toggle");
        FrameManager.Instance.Close(rView.GUID);
        // A delegate becomes null once its last subscriber is removed, so this covers the label's
        // watcher and the toggle's together.
        Assert.Null(rModel.PropChangedHandler);
        Assert.Equal(0, rToggle.OnValueChanged.ListenerCount);
        Assert.Empty(rController.ViewModels);
    }
}
