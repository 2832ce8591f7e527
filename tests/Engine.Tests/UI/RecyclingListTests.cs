/*
 * Checks a scroll list that shows many items with few cells by reusing those that scroll out of
 * view. Make builds a 400 x 600 list whose fill callback writes the item index into the cell's
 * text and records the call; Shown reads those texts back. Tests then move the content, by code or
 * by dragging, and compare the visible indices, the number of cells created and the recorded
 * fills. With 100 unit cells a still list shows six items, which most of the expected numbers rest
 * on.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class RecyclingListTests : UITest
{
    /// <summary>
    /// Grows with each fill, including those made inside Make, so tests clear it before the step
    /// they want to measure.
    /// </summary>
    private readonly List<(Node Cell, int Index)> _fills = new();

    /// <summary>
    /// The template, sizes and callback have to be in place before RefillCells, which fills the
    /// first cells. The template is inactive so that it does not appear as a cell itself. The cell
    /// size splits the view across the lines with whole-number division, so perLine should divide
    /// 400, or 600 for a horizontal list.
    /// </summary>
    private RecyclingScrollList Make(int count, bool vertical = true, int perLine = 1)
    {
        var view = Centered(RootNode, "List", Vector2.Zero, new Vector2(400, 600));
        view.Node.AddComponent<Image>();
        view.Node.AddComponent<RectMask>();
        var content = Rect(view.Node, "Content", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        var template = Centered(content.Node, "Cell", Vector2.Zero, new Vector2(100, 100));
        template.Node.AddComponent<Image>();
        template.Node.AddComponent<Text>();
        template.Node.SetActive(false);
        var list = view.Node.AddComponent<RecyclingScrollList>();
        list.Content = content;
        list.CellTemplate = template.Node;
        list.Vertical = vertical;
        list.Horizontal = !vertical;
        list.PerLine = perLine;
        list.CellSize = vertical ? new Vector2(400 / perLine, 100) : new Vector2(100, 600 / perLine);
        list.Spacing = Vector2.Zero;
        list.FillCell = (cell, i) =>
        {
            _fills.Add((cell, i));
            cell.GetComponent<Text>()!.text = i.ToString();
        };
        list.TotalCount = count;
        list.RefillCells(0);
        return list;
    }

    /// <summary>
    /// Reads the text each cell displays instead of trusting its index, so a reused cell that was
    /// not filled again shows up as a wrong number. It stops at the first index without a cell and
    /// returns an empty array when the first visible index is -1.
    /// </summary>
    private static int[] Shown(RecyclingScrollList list)
    {
        var r = new List<int>();
        for (int i = list.FirstVisibleIndex; i >= 0 && list.GetCell(i) is { } c; i++) r.Add(int.Parse(c.GetComponent<Text>()!.text));
        return r.ToArray();
    }

    [Fact]
    public void Only_the_visible_cells_of_1000_items_are_created()
    {
        var list = Make(1000);
        Assert.Equal(Enumerable.Range(0, 6).ToArray(), Shown(list)); // 600 tall view, 100 tall cells
        Assert.Equal(6, list.CreatedCellCount);
        // The content is as long as all 1000 items at 100 each, though only six exist as cells.
        Assert.Equal(100_000f, list.Content!.Size.Y, 1);
    }

    [Fact]
    public void Scrolling_reuses_cells_and_fills_them_with_the_new_items()
    {
        var list = Make(1000);
        var created = new HashSet<Node>(_fills.Select(f => f.Cell));
        _fills.Clear();
        for (int step = 1; step <= 200; step++)
        {
            // Steps of 37.5 are shorter than a cell, so items enter one at a time, and 200 steps
            // reach 7500, where item 75 is at the top edge.
            list.Content!.AnchoredPosition = new Vector2(0, step * 37.5f);
            Frame();
        }
        // 7500 units down: items 75..80 are shown, and no cell was ever added.
        Assert.Equal(Enumerable.Range(75, 6).ToArray(), Shown(list));
        // Between two cell edges the 600 unit view touches seven cells: at 37.5 down, items 0 to 6
        // are partly in view.
        Assert.True(list.CreatedCellCount <= 7, $"{list.CreatedCellCount} cells");
        foreach (var (cell, _) in _fills) created.Add(cell);
        Assert.True(created.Count <= 7);
        // Every fill names the item its cell now shows, each item once per time it scrolls in.
        Assert.Equal(_fills.Select(f => f.Index).Distinct().Count(), _fills.Count);
    }

    [Fact]
    public void Refill_from_an_index_and_refresh_of_visible_cells()
    {
        var list = Make(1000);
        list.RefillCells(500);
        Assert.Equal(500, list.FirstVisibleIndex);
        Assert.Equal(50_000f, list.Content!.AnchoredPosition.Y, 1);
        _fills.Clear();
        list.RefreshCells();
        Assert.Equal(Enumerable.Range(500, 6).ToArray(), _fills.Select(f => f.Index).ToArray());
        list.RefillCells(999); // near the end the view stops at the last item
        Assert.Equal(999, Shown(list)[^1]);
        // The furthest scroll is 100000 - 600 = 99400, which puts item 994 at the top and 999 at
        // the bottom.
        Assert.Equal(994, list.FirstVisibleIndex);
    }

    [Fact]
    public void Shrinking_the_count_drops_cells_past_the_end()
    {
        var list = Make(1000);
        // The cells are checked right after the assignment, with no frame run, so the setter
        // itself has to drop the surplus ones.
        list.TotalCount = 3;
        Assert.Equal(new[] { 0, 1, 2 }, Shown(list));
        list.TotalCount = 0;
        Assert.Equal(-1, list.FirstVisibleIndex);
        Assert.Equal(6, list.CreatedCellCount); // kept for reuse
    }

    [Fact]
    public void Grid_and_horizontal_lists_lay_cells_out_by_lines()
    {
        var grid = Make(1000, perLine: 4);
        Assert.Equal(24, grid.VisibleCellCount); // 6 rows of 4
        var c5 = grid.GetCell(5)!.GetComponent<RectTransform>()!;
        // With four to a row, item 5 is in the second row and second column; its centre is one
        // cell plus half a cell from the content's top left, and down is negative.
        Assert.Equal(new Vector2(100 + 50, -(100 + 50)), c5.AnchoredPosition);
        EngineObject.DestroyImmediate(grid.Node);

        var row = Make(1000, vertical: false);
        Assert.Equal(4, row.VisibleCellCount); // 400 wide view, 100 wide cells
        row.RefillCells(10);
        Assert.Equal(10, row.FirstVisibleIndex);
        // A horizontal list scrolls forward by moving its content left, so ten cells of 100 give
        // -1000.
        Assert.Equal(-1000f, row.Content!.AnchoredPosition.X, 1);
    }

    [Fact]
    public void Dragging_the_list_scrolls_it_and_inertia_carries_on()
    {
        var list = Make(1000);
        Layout();
        var p = CenterOf(list);
        Input.Press(p);
        Frame();
        for (int i = 1; i <= 5; i++)
        {
            Input.Move(p + new Vector2(0, 40 * i));
            Frame();
        }
        // The drag starts where the pointer crossed the threshold (after the first 40 px).
        float afterDrag = list.Content!.AnchoredPosition.Y;
        // Four of the five 40 pixel moves count, 160 pixels in all, and dividing by the scale
        // turns them into canvas units.
        Assert.Equal(160f / Canvas.ScaleFactor, afterDrag, 1);
        Input.Release();
        Frame();
        for (int i = 0; i < 10; i++) Frame();
        // No input comes after the release, so any further movement is inertia.
        Assert.True(list.Content.AnchoredPosition.Y > afterDrag + 1f);
        Assert.True(list.FirstVisibleIndex > 0);
    }

    [Fact]
    public void Pulled_past_the_top_the_list_springs_back()
    {
        var list = Make(1000);
        list.Content!.AnchoredPosition = new Vector2(0, -150);
        for (int i = 0; i < 60; i++) Frame();
        // The content starts 150 below its resting place, and the check allows for rounding to a
        // whole unit because the spring only has to come close.
        Assert.Equal(0f, list.Content.AnchoredPosition.Y, 0);
    }
}
