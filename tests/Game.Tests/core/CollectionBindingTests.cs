/*
 * Binds one ObservableList of item view models to a scrolling list, a plain array and a tab strip,
 * and checks the cells each source builds. A test opens a view made from the JSON fragments, edits
 * the list or an item, then reads back cell text, counts and tab state. The three fragments share
 * one cell template, so a cell's text follows the item's Name and a press lands in
 * TestController.Clicked with the cell's index. The items must be in place before the bindings
 * connect, so Open passes them through the static TestController.sBeforeBind hook.
 */
using Engine;
using Game.Core;
using Game.Tests.config;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game.Tests.core;

public sealed class CollectionBindingTests : IDisposable
{
    private const string kController = "Game.Tests.core.TestController";
    /// <summary>
    /// Reads as key, class, member and member type. The key "Main" has to match the data source
    /// that Open adds to the view, and "`1" is the CLR suffix of a generic type with one parameter,
    /// so the item type is not part of the path.
    /// </summary>
    private const string kItems = "Main@Game.Tests.core.TestViewModel/Items : ObservableList`1";
    private readonly ViewFixture mFix = new();

    public void Dispose() => mFix.Dispose();

    /// <summary>
    /// The node is inactive because it serves as a pattern for clones. Both bindings carry
    /// IsListTemplate, and the text path uses "ListTemplate" in place of a data source key, so the
    /// value comes from the item of each cell. The fragments below reach this node by path, so
    /// renaming "Cell" breaks them.
    /// </summary>
    private const string kCell = """
        { "name": "Cell", "active": false, "components": [
            { "type": "Engine.RectTransform", "AnchorMin": [0, 1], "AnchorMax": [0, 1], "Pivot": [0, 1], "SizeDelta": [400, 100] },
            { "type": "Engine.Text", "text": "cell" }, { "type": "Engine.Button" },
            { "type": "Zorvan.Framework.MemberBindingOneWay", "IsListTemplate": true, "ViewPath": "Engine.Text/text : String",
              "ViewModelPath": "ListTemplate@Game.Tests.core.TestItemViewModel/Name : String" },
            { "type": "Zorvan.Framework.EventBinding", "IsListTemplate": true, "ViewEvent": "Engine.Button/OnClick",
              "ViewModelMethod": "Game.Tests.core.TestController/OnCell_Clicked" } ] }
        """;

    /// <summary>
    /// A 450 high viewport over cells 100 high shows five rows at the top, the fifth cut in half.
    /// The tests on created and reused cells depend on that ratio.
    /// </summary>
    private static readonly string sList = $$"""
        { "name": "List", "components": [
            { "type": "Engine.RectTransform", "SizeDelta": [400, 450] },
            { "type": "Engine.RecyclingScrollList", "Content": { "component": "List/Content" }, "CellTemplate": { "node": "List/Content/Cell" },
              "CellSize": [400, 100] },
            { "type": "Zorvan.Framework.ViewModelDataSourceList", "ViewModelPath": "{{kItems}}", "ListView": { "component": "List" } } ],
          "children": [ { "name": "Content", "components": [
            { "type": "Engine.RectTransform", "AnchorMin": [0, 1], "AnchorMax": [1, 1], "Pivot": [0, 1], "SizeDelta": [0, 0] } ],
            "children": [ {{kCell}} ] } ] }
        """;

    /// <summary>
    /// The template is a direct child of the node that holds the source, so clones end up beside it
    /// and the child list starts with "Cell".
    /// </summary>
    private static readonly string sArray = $$"""
        { "name": "Array", "components": [
            { "type": "Engine.RectTransform" },
            { "type": "Zorvan.Framework.ViewModelDataSourceArray", "ViewModelPath": "{{kItems}}", "ItemTemplateGo": { "node": "Array/Cell" } } ],
          "children": [ {{kCell}} ] }
        """;

    private static readonly string sTabs = $$"""
        { "name": "Tabs", "components": [
            { "type": "Engine.RectTransform" },
            { "type": "Zorvan.Framework.TabView", "TabTemplateGo": { "node": "Tabs/Cell" } },
            { "type": "Zorvan.Framework.ViewModelDataSourceTab", "ViewModelPath": "{{kItems}}", "TabView": { "component": "Tabs" } } ],
          "children": [ {{kCell}} ] }
        """;

    /// <summary>
    /// Items(3) gives "item 0" to "item 2", so a cell's text tells which index it was filled from.
    /// Zero gives an empty list, which is a different case from the null that Open also accepts.
    /// </summary>
    private static ObservableList<TestItemViewModel> Items(int n, string rPrefix = "item ")
    {
        var rList = new ObservableList<TestItemViewModel>();
        for (int i = 0; i < n; i++)
        {
            rList.Add(new TestItemViewModel { Name = rPrefix + i });
        }
        return rList;
    }

    /// <summary>
    /// The hook is set before opening because the controller runs it during initialization, ahead
    /// of the bindings. Two further frames pass before any test looks at cells.
    /// </summary>
    private (View View, TestController Controller) Open(string rChildren, ObservableList<TestItemViewModel>? rItems)
    {
        TestController.sBeforeBind = c => c.Main!.Items = rItems;
        mFix.AddTemplate("Lists", ViewFixture.ViewJson("Lists", kController, ViewFixture.Source("Main", "Game.Tests.core.TestViewModel"), rChildren));
        View rView = mFix.Open("Lists", View.State.Popup)!;
        mFix.Frames(2);
        return (rView, (TestController)rView.ViewController!);
    }

    /// <summary>
    /// The index is the item's position in the data, not the cell's place among the children. A row
    /// without a live cell fails here with a null reference.
    /// </summary>
    private static string CellText(RecyclingScrollList rList, int nIndex) => rList.GetCell(nIndex)!.GetComponent<Text>()!.text;

    [Fact]
    public void AListShowsItsItemsAndRefreshesOrRefillsByCount()
    {
        ObservableList<TestItemViewModel> rItems = Items(1000);
        var (rView, rController) = Open(sList, rItems);
        var rList = rView.ViewGo.Find("List")!.GetComponent<RecyclingScrollList>()!;
        Assert.Equal(1000, rList.TotalCount);
        Assert.Equal("item 0", CellText(rList, 0));
        // The proof of recycling: a thousand items, yet no more than ten cells.
        Assert.InRange(rList.CreatedCellCount, 1, 10);

        int nFills = 0;
        Action<Node, int> rInner = rList.FillCell!;
        // Wraps the callback that the data source installed so that fills can be counted. The
        // inner call has to stay, or the cells would keep their old content.
        rList.FillCell = (c, i) => { nFills++; rInner(c, i); };
        rItems[0] = new TestItemViewModel { Name = "replaced" };
        rItems.Refresh();
        Assert.Equal("replaced", CellText(rList, 0));
        // The item count is unchanged, so each visible cell may be filled once. An extra fill,
        // from the index assignment or a full rebuild, would push nFills above the visible count.
        Assert.Equal(rList.VisibleCellCount, nFills);

        rItems.RemoveAt(0);
        rItems.Refresh();
        Assert.Equal(999, rList.TotalCount);
        Assert.Equal("item 1", CellText(rList, 0));

        // Row 0 now holds the item created as "item 1"; the press must report the current row, 0.
        rList.GetCell(0)!.GetComponent<Button>()!.Press();
        Assert.Equal(new[] { 0 }, rController.Clicked);
    }

    /// <summary>
    /// Keeps hold of the node that served row 0, jumps to row 50 and looks for the row which that
    /// same node serves now. Text, change notices and click index must then all belong to the new
    /// item.
    /// </summary>
    [Fact]
    public void AReusedCellShowsItsNewItemAndIgnoresTheOldOne()
    {
        ObservableList<TestItemViewModel> rItems = Items(100);
        var (rView, rController) = Open(sList, rItems);
        var rList = rView.ViewGo.Find("List")!.GetComponent<RecyclingScrollList>()!;
        Node rCell = rList.GetCell(0)!;
        TestItemViewModel rOld = rItems[0];
        rList.RefillCells(50);
        mFix.Frames(1);
        // Stays at -1 if none of rows 50 to 59 uses the old node, which the assertion below turns
        // into a clear failure.
        int nShown = -1;
        for (int i = 50; i < 60; i++)
        {
            if (ReferenceEquals(rList.GetCell(i), rCell))
            {
                nShown = i;
            }
        }
        Assert.True(nShown >= 50, "the first cell was not reused");
        Assert.Equal("item " + nShown, rCell.GetComponent<Text>()!.text);
        // The setter raises a change notice on the old item; a watcher left on the recycled cell
        // would write "stale" into it.
        rOld.Name = "stale";
        Assert.Equal("item " + nShown, rCell.GetComponent<Text>()!.text);
        // Reaches the cell through the item's own change notice, with no Refresh on the list.
        rItems[nShown].Name = "fresh";
        Assert.Equal("fresh", rCell.GetComponent<Text>()!.text);
        rCell.GetComponent<Button>()!.Press();
        Assert.Equal(new[] { nShown }, rController.Clicked);
    }

    [Fact]
    public void ReplacingTheListPropertyRebindsTheList()
    {
        var (rView, rController) = Open(sList, Items(3));
        var rList = rView.ViewGo.Find("List")!.GetComponent<RecyclingScrollList>()!;
        // The Items setter raises PropChanged, and the list must follow at once: no frame runs
        // before the assertions.
        rController.Main!.Items = Items(7, "new ");
        Assert.Equal(7, rList.TotalCount);
        Assert.Equal("new 0", CellText(rList, 0));
    }

    [Fact]
    public void AMissingListLogsAndTheOtherSourcesStillBind()
    {
        using var rLog = new LogCapture();
        // Both sources read the same null property, and the array comes second, so its untouched
        // child list shows that opening went on past the first one.
        var (rView, _) = Open(sList + "," + sArray, null);
        Assert.Contains("ViewModel " + kItems + " getValue is null..", rLog.Errors);
        Assert.Single(rView.ViewGo.Find("Array")!.Children); // only the hidden template
    }

    [Fact]
    public void AnArraySourceRebuildsItsCellsWhenThePropertyIsReplaced()
    {
        var (rView, rController) = Open(sArray, Items(3));
        Node rArray = rView.ViewGo.Find("Array")!;
        Assert.Equal(new[] { "Cell", "list_0", "list_1", "list_2" }, rArray.Children.Select(c => c.Name));
        rController.Main!.Items = Items(2, "b ");
        // One frame passes before the children are compared, so the test does not demand that the
        // old clones vanish at the moment of the change.
        mFix.Frames(1);
        Assert.Equal(new[] { "Cell", "list_0", "list_1" }, rArray.Children.Select(c => c.Name));
        Assert.False(rArray.Find("Cell")!.ActiveSelf);
        Assert.Equal("b 1", rArray.Find("list_1")!.GetComponent<Text>()!.text);
        rArray.Find("list_1")!.GetComponent<Button>()!.Press();
        Assert.Equal(new[] { 1 }, rController.Clicked);
    }

    [Fact]
    public void ATabSourceMakesOneTabPerItemWithTheFirstOn()
    {
        var (rView, rController) = Open(sTabs, Items(3));
        var rTabs = rView.ViewGo.Find("Tabs")!.GetComponent<TabView>()!;
        Assert.Equal(new[] { "tab_0", "tab_1", "tab_2" }, rTabs.TabButtons.Select(b => b.Node.Name));
        Assert.Equal(0, rTabs.CurTabIndex);
        var rChanged = new List<int>();
        // Added after opening, so the initial selection of tab 0 is not recorded and the list
        // holds just the change to 2.
        rTabs.OnTabChangedFunc.AddListener(rChanged.Add);
        rTabs.CurTabIndex = 2;
        Assert.Equal(2, rTabs.CurTabIndex);
        Assert.Equal(new[] { 2 }, rChanged);
        Assert.Equal(new[] { false, false, true }, rTabs.TabButtons.Select(b => b.IsOn));
        Assert.Equal("item 1", rTabs.TabButtons[1].GetComponent<Text>()!.text);
    }
}
