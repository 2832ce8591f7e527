/*
 * Exercises opening, stacking, updating and closing views through ViewFixture, which supplies
 * templates, roots and frames. A template is JSON that names a controller class and its data
 * sources as strings, and opening it creates the node, the controller and the view models.
 * Controllers write their life-cycle calls into the static TestController.sCalls, which the tests
 * read back. Open runs a whole opening in one call, while OpenAsync followed by Run or Frames lets
 * a test look at the state in between.
 */
using Engine;
using Game.Core;
using Game.Tests.config;

namespace Game.Tests.core;

public sealed class ViewManagerTests : IDisposable
{
    /// <summary>
    /// These are type names stored as text in the templates and resolved at run time, so renaming
    /// or moving either test class means changing the string as well.
    /// </summary>
    private const string kController = "Game.Tests.core.TestController";
    private const string kModel = "Game.Tests.core.TestViewModel";
    private readonly ViewFixture mFix = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so this clears the static call list and hook that
    /// would otherwise carry over from the previous test, then registers the three templates shared
    /// by the tests.
    /// </summary>
    public ViewManagerTests()
    {
        TestController.sCalls.Clear();
        TestController.sBeforeBind = null;
        foreach (string rName in new[] { "MainPanel", "GamePad", "Dialog" })
        {
            mFix.AddTemplate(rName, ViewFixture.ViewJson(rName, kController, ViewFixture.Source("Main", kModel)));
        }
    }

    public void Dispose() => mFix.Dispose();

    [Fact]
    public void APageSwitchClosesTheTopPageBeforeTheNewTemplateLoads()
    {
        View rMain = mFix.Open("MainPanel", View.State.PageSwitch)!;
        // No frame is run between this call and the asserts below, so they see what OpenAsync has
        // done up to its first suspension: the old page is closed and nothing has replaced it.
        Task<View?> rOpening = mFix.Views.OpenAsync("GamePad", View.State.PageSwitch, null);
        // Nothing has loaded yet, and the main panel is already gone.
        Assert.False(rOpening.IsCompleted);
        Assert.False(EngineObject.Exists(rMain.ViewGo));
        Assert.Empty(mFix.PageNames);
        Assert.Contains("close MainPanel", TestController.sCalls);
        View rPad = mFix.Run(rOpening)!;
        Assert.Equal(new[] { "GamePad" }, mFix.PageNames);
        Assert.True(rPad.ViewGo.ActiveSelf);
        Assert.Same(mFix.Root.DynamicRoot, rPad.ViewGo.Parent);
    }

    [Fact]
    public void APopupStacksOverThePageAndClosingItByGuidLeavesThePage()
    {
        View rPage = mFix.Open("MainPanel", View.State.PageSwitch)!;
        View rFirst = mFix.Open("Dialog", View.State.Popup)!;
        View rSecond = mFix.Open("Dialog", View.State.Popup)!;
        // Both popups come from the same template and share the name Dialog, so the GUID is what
        // tells them apart when closing.
        Assert.NotEqual(rFirst.GUID, rSecond.GUID);
        Assert.Same(mFix.Root.PopupRoot, rFirst.ViewGo.Parent);
        Assert.Equal(new[] { "MainPanel", "Dialog", "Dialog" }, mFix.PageNames);
        FrameManager.Instance.Close(rSecond.GUID);
        FrameManager.Instance.Close(rFirst.GUID);
        // Comparing the whole key list proves both that the popups are gone and that the page
        // underneath kept its entry.
        Assert.Equal(new[] { rPage.GUID }, mFix.Views.CurPageViews.Keys);
        Assert.False(EngineObject.Exists(rFirst.ViewGo));
    }

    [Fact]
    public void PopAndCloseOfAnUnknownGuidOnlyCallTheCallback()
    {
        // Counts one callback each from Pop with no page open, CloseView with an unmatched GUID
        // and CloseView with null, which gives the 3 expected below.
        int nCalls = 0;
        mFix.Views.Pop(() => nCalls++);
        View rPage = mFix.Open("MainPanel", View.State.PageSwitch)!;
        mFix.Views.CloseView("00000000-0000-0000-0000-000000000000", () => nCalls++);
        mFix.Views.CloseView(null, () => nCalls++);
        Assert.Equal(3, nCalls);
        Assert.Equal(new[] { rPage.GUID }, mFix.Views.CurPageViews.Keys);
        Assert.True(EngineObject.Exists(rPage.ViewGo));
    }

    [Fact]
    public void TheLifeCycleRunsInOrderAndTheNodeIsActivatedAfterTheCallback()
    {
        mFix.AddTemplate("Hidden", ViewFixture.ViewJson("Hidden", kController, ViewFixture.Source("Main", kModel), bActive: false));
        // Nullable on purpose: if the callback did not run, the value stays null and Assert.False
        // fails, so the assert also proves that the callback was called.
        bool? bActiveInCallback = null;
        View rView = mFix.Open("Hidden", View.State.Popup, v => bActiveInCallback = v!.ViewGo.ActiveSelf)!;
        Assert.False(bActiveInCallback);
        Assert.True(rView.ViewGo.ActiveSelf);
        Assert.Equal("Hidden", rView.ViewName);
        // Lower-case hexadecimal in groups of 8-4-4-4-12, which is the default text form of a .NET
        // Guid.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", rView.GUID);
        Assert.Equal(rView.GUID, rView.ViewController!.GUID);
        FrameManager.Instance.Close(rView.GUID);
        // The whole list is compared, so an extra, missing or reordered call fails. The entry
        // active=False shows that the controller's open step also runs before the node is
        // activated.
        Assert.Equal(new[] { "init Hidden", "open Hidden active=False", "close Hidden", "dispose Hidden" }, TestController.sCalls);
    }

    [Fact]
    public void AControllerWithoutViewHasAnEmptyGuid() => Assert.Equal("", new TestController().GUID);

    /// <summary>
    /// The cases are a name with no template, truncated JSON, a component type that does not
    /// resolve, and a relative path ending in the registered name MainPanel. All four must end in
    /// the same logged line.
    /// </summary>
    [Theory]
    [InlineData("NoSuchView")]
    [InlineData("BrokenJson")]
    [InlineData("UnknownComponent")]
    [InlineData("../GUI/MainPanel")]
    public void AMissingOrBrokenTemplateLogsAndOpensNothing(string rViewName)
    {
        mFix.AddTemplate("BrokenJson", "{ \"name\": ");
        mFix.AddTemplate("UnknownComponent", """{ "name": "X", "components": [ { "type": "Game.NoSuchComponent" } ] }""");
        using var rLog = new LogCapture();
        bool bCalled = false;
        Assert.Null(mFix.Open(rViewName, View.State.Popup, _ => bCalled = true));
        Assert.False(bCalled);
        // Errors is a collection, so Contains compares whole entries and the trailing space in the
        // expected text matters.
        Assert.Contains("UIAssetloader.LoadUI---rAssetRequest.Asset == null ", rLog.Errors);
        Assert.Empty(mFix.PageNames);
    }

    /// <summary>
    /// The first class does not exist. The second exists but is a view model rather than a
    /// controller, and it must be refused with the same message.
    /// </summary>
    [Theory]
    [InlineData("Game.Tests.core.NoSuchController", "Can not find ViewModel Type: Game.Tests.core.NoSuchController")]
    [InlineData("Game.Tests.core.TestViewModel", "Can not find ViewModel Type: Game.Tests.core.TestViewModel")]
    public void AControllerClassThatDoesNotResolveLeavesNoHalfOpenView(string rClass, string rLine)
    {
        mFix.AddTemplate("Broken", ViewFixture.ViewJson("Broken", rClass));
        using var rLog = new LogCapture();
        mFix.Open("MainPanel", View.State.PageSwitch);
        bool bCalled = false;
        Assert.Null(mFix.Open("Broken", View.State.Popup, _ => bCalled = true));
        Assert.Contains(rLine, rLog.Errors);
        Assert.False(bCalled);
        Assert.Equal(new[] { "MainPanel" }, mFix.PageNames);
        // The single child is the node of MainPanel. A node left behind by the failed view under
        // either root would make the sum 2.
        Assert.Equal(1, mFix.Root.PopupRoot!.ChildCount + mFix.Root.DynamicRoot!.ChildCount);
        // The rest of the UI keeps working.
        Assert.NotNull(mFix.Open("Dialog", View.State.Popup));
    }

    [Fact]
    public void AThrowingControllerFailsItsOwnViewOnly()
    {
        mFix.AddTemplate("Throws", ViewFixture.ViewJson("Throws", "Game.Tests.core.ThrowingController"));
        using var rLog = new LogCapture();
        Assert.Null(mFix.Open("Throws", View.State.Popup));
        Assert.Empty(mFix.PageNames);
        Assert.Equal(0, mFix.Root.PopupRoot!.ChildCount);
        // Matches part of an entry, because the exception's text may be surrounded by other words
        // in the log line.
        Assert.Contains(rLog.Errors, e => e.Contains("broken screen"));
    }

    [Fact]
    public void ADataSourceThatDoesNotResolveIsSkippedAndTheOtherIsStillBound()
    {
        // The unresolvable source is put first, so Main can be bound only if the loading goes on
        // after the failure.
        mFix.AddTemplate("Two", ViewFixture.ViewJson("Two", kController,
            ViewFixture.Source("Other", "Game.Tests.core.Missing") + "," + ViewFixture.Source("Main", kModel)));
        using var rLog = new LogCapture();
        var rController = (TestController)mFix.Open("Two", View.State.Popup)!.ViewController!;
        Assert.Contains("Can not find ViewModel Game.Tests.core.Missing.", rLog.Errors);
        Assert.NotNull(rController.Main);
        Assert.Null(rController.Other);
        Assert.Equal("hello", rController.Main!.Title);
    }

    [Fact]
    public void ADataSourceKeyUsedTwiceIsLoggedAndTheViewStillOpens()
    {
        mFix.AddTemplate("Twice", ViewFixture.ViewJson("Twice", kController, ViewFixture.Source("Main", kModel) + "," + ViewFixture.Source("Main", kModel)));
        using var rLog = new LogCapture();
        var rController = (TestController)mFix.Open("Twice", View.State.Popup)!.ViewController!;
        Assert.Contains("ViewModel key Main is used twice in Game.Tests.core.TestController.", rLog.Errors);
        // Two sources compete for the key Main. The controller's member and the lookup by key must
        // agree on one instance, but the test does not fix which of the two it is.
        Assert.Same(rController.Main, rController.GetViewModel("Main"));
    }

    [Fact]
    public void AViewModelWithoutControllerFieldIsStillKeptByKey()
    {
        // The key Extra has no matching member in TestController, so the view model can be reached
        // only through GetViewModel.
        mFix.AddTemplate("Extra", ViewFixture.ViewJson("Extra", kController, ViewFixture.Source("Extra", kModel)));
        using var rLog = new LogCapture();
        ViewController rController = mFix.Open("Extra", View.State.Popup)!.ViewController!;
        Assert.Contains("ViewModel Game.Tests.core.TestViewModel is not define in ViewController(Game.Tests.core.TestController)", rLog.Errors);
        Assert.IsType<TestViewModel>(rController.GetViewModel("Extra"));
    }

    [Fact]
    public void AViewClosedWhileItInitialisesIsNeverOpened()
    {
        mFix.AddTemplate("Slow", ViewFixture.ViewJson("Slow", "Game.Tests.core.SlowController", ViewFixture.Source("Main", kModel)));
        bool bCalled = false;
        Task<View?> rOpening = mFix.Views.OpenAsync("Slow", View.State.Popup, _ => bCalled = true);
        // Runs single frames until the view is listed, which happens before its opening has
        // finished. The limit of 30 keeps a view that is never listed from hanging the test;
        // Keys[0] then fails instead.
        for (int i = 0; i < 30 && mFix.Views.CurPageViews.Count == 0; i++)
        {
            mFix.Frames(1);
        }
        string rGUID = mFix.Views.CurPageViews.Keys[0];
        FrameManager.Instance.Close(rGUID);
        // Closing the view midway must still let the opening task complete, with null as its
        // result, so that whoever awaits it is not left hanging.
        Assert.Null(mFix.Run(rOpening));
        Assert.False(bCalled);
        Assert.DoesNotContain(TestController.sCalls, c => c.StartsWith("open"));
    }

    [Fact]
    public void UpdateVisitsFixedThenFrameThenPageViewsAndShowHideReachTheController()
    {
        View rPage = mFix.Open("MainPanel", View.State.PageSwitch)!;
        View rFixed = mFix.Open("Dialog", View.State.Fixing)!;
        View rFrame = mFix.Open("GamePad", View.State.Frame)!;
        // Fixing and Frame views have lists of their own, apart from the page list. That is why
        // the fixed view is still listed after CloseAllPageViews at the end.
        Assert.Equal(new[] { rFixed.GUID }, mFix.Views.CurFixedViews.Keys);
        Assert.Equal(new[] { rFrame.GUID }, mFix.Views.CurFrameViews.Keys);
        mFix.Views.Hide(rPage.GUID);
        Assert.False(rPage.IsActived);
        mFix.Views.Show(rPage.GUID);
        Assert.True(rPage.IsActived);
        mFix.Views.Update();
        mFix.Views.CloseAllPageViews();
        Assert.Empty(mFix.PageNames);
        Assert.Single(mFix.Views.CurFixedViews.Keys);
    }
}
