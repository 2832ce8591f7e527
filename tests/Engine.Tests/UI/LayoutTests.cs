/*
 * Checks how the canvas scales to the window and how rectangles, nodes and the grid layout turn
 * anchors, offsets and sizes into positions. Tests set a window size or build rectangles under the
 * root, call Layout where the canvas or a layout component has to be brought up to date, and
 * compare with numbers worked out by hand. Y grows upwards both in local space and on screen, so
 * positions measured down from a top edge are negative.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class LayoutTests : UITest
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The expected scales fit a 1080 x 1920 reference. A 1080 x 1080 window has ratios 1 in width
    /// and 0.5625 in height, and the match value picks between them: 0 takes the width, 1 the
    /// height.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(1080, 1080, 0f, 1f)]     // square window matched to its width
    [InlineData(1080, 1080, 1f, 0.5625f)] // matched to its height
    public void Canvas_scales_the_reference_resolution_to_the_window(int w, int h, float match, float expected)
    {
        Screen.SetSize(w, h);
        Canvas.MatchWidthOrHeight = match;
        Layout();
        Assert.Equal(expected, Canvas.ScaleFactor, 4);
        // The canvas size is the window measured in canvas units, so at scale 0.5625 a 1080 pixel
        // side is 1920 units long.
        Assert.Equal(w / expected, Canvas.Size.X, 2);
        Assert.Equal(h / expected, Canvas.Size.Y, 2);
    }

    // A 200 x 100 box anchored at each corner, 40 units in from it: its centre on screen.
    [Theory]
    [InlineData(540, 960, 0f, 1f, 70f, 915f)]     // top-left
    [InlineData(540, 960, 1f, 1f, 470f, 915f)]    // top-right
    [InlineData(540, 960, 1f, 0f, 470f, 45f)]     // bottom-right
    [InlineData(1080, 1920, 0f, 0f, 140f, 90f)]   // bottom-left at full size
    [InlineData(1080, 1920, 1f, 1f, 940f, 1830f)]
    public void Corner_anchors_and_pivots_place_boxes_at_two_window_sizes(int w, int h, float ax, float ay, float cx, float cy)
    {
        Screen.SetSize(w, h);
        // The offset has to point into the window: positive from a left or bottom anchor, negative
        // from a right or top one. For the top left at 540 x 960 the scale is 0.5, so the centre
        // is at x = (40 + 100) * 0.5 = 70 and y = 960 - (40 + 50) * 0.5 = 915.
        var inset = new Vector2(ax == 0f ? 40f : -40f, ay == 0f ? 40f : -40f);
        var box = Rect(RootNode, "Box", V(ax, ay), V(ax, ay), V(ax, ay), inset, V(200, 100));
        Layout();
        var c = UIUtility.ScreenCenter(box);
        Assert.Equal(cx, c.X, 2);
        Assert.Equal(cy, c.Y, 2);
    }

    [Fact]
    public void Stretched_children_follow_their_parent_and_keep_their_margins()
    {
        var panel = Centered(RootNode, "Panel", Vector2.Zero, V(600, 400));
        var child = Rect(panel.Node, "Child", V(0, 0), V(1, 1), V(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        child.Stretch(left: 10, right: 30, top: 20, bottom: 40);
        // The margins come off the parent's size: 600 - 10 - 30 = 560 and 400 - 20 - 40 = 340. No
        // Layout call is made, so size and position must be current as soon as they are read.
        Assert.Equal(V(560, 340), child.Size);
        // Its rectangle in the parent's space: 10 in from the left, 40 up from the bottom.
        var min = new Vector2(child.Node.LocalPosition.X, child.Node.LocalPosition.Y) + child.Rect.Min;
        Assert.Equal(V(-290, -160), min);
        panel.SizeDelta = V(800, 400);
        // Only the width grows, to 800 - 40 = 760. The left edge moves from -300 + 10 to -400 + 10
        // and the bottom one stays.
        Assert.Equal(V(760, 340), child.Size);
        min = new Vector2(child.Node.LocalPosition.X, child.Node.LocalPosition.Y) + child.Rect.Min;
        Assert.Equal(V(-390, -160), min);
    }

    [Fact]
    public void Anchored_position_and_local_position_stay_in_step()
    {
        var panel = Centered(RootNode, "Panel", Vector2.Zero, V(600, 400));
        var top = Rect(panel.Node, "Top", V(0.5f, 1), V(0.5f, 1), V(0.5f, 1), V(0, -10), V(100, 50));
        // The anchor is the middle of the panel's top edge, 200 above its centre, and the offset
        // of -10 brings the node to 190.
        Assert.Equal(new Vector3(0, 190, 0), top.Node.LocalPosition);
        // Game code moves the node directly (a tween of the local position): the anchored position follows.
        top.Node.LocalPosition = new Vector3(30, 100, 0);
        // Measured from the same anchor at 200, a local y of 100 is an offset of -100.
        Assert.Equal(V(30, -100), top.AnchoredPosition);
        // A parent resize keeps the anchored position and moves the node.
        panel.SizeDelta = V(600, 600);
        // The top edge is now at 300, so the kept offset of -100 puts the node at 200.
        Assert.Equal(new Vector3(30, 200, 0), top.Node.LocalPosition);
    }

    [Fact]
    public void Window_resize_relayouts_anchored_children()
    {
        var bar = Rect(RootNode, "Bar", V(0, 1), V(1, 1), V(0.5f, 1), Vector2.Zero, V(0, 120));
        Layout();
        Assert.Equal(1080f, bar.Size.X, 2);
        Screen.SetSize(1080, 1080); // wider canvas: 1080 x 1080 at match 0.5 → scale 0.75
        Layout();
        // The bar is anchored to both sides with no extra width, so it takes the full canvas width
        // of 1080 / 0.75 = 1440.
        Assert.Equal(1440f, bar.Size.X, 1);
        // The bar's centre lies 60 units below the window's top, which is 45 pixels at this scale;
        // adding them back must give the window height.
        Assert.Equal(1080f, UIUtility.ScreenCenter(bar).Y + 0.75f * 60f, 1);
    }

    [Fact]
    public void Rotation_and_scale_of_nodes_carry_into_canvas_space()
    {
        var box = Centered(RootNode, "Box", V(100, 0), V(100, 50));
        box.Node.LocalScale = new Vector3(2, 2, 1);
        box.Node.LocalEulerAngles = new Vector3(0, 0, 90);
        Layout();
        Span<Vector2> corners = stackalloc Vector2[4];
        box.GetCanvasCorners(corners);
        // 100 x 50 doubled and turned a quarter: 100 wide, 200 tall around (100, 0).
        float minX = MathF.Min(MathF.Min(corners[0].X, corners[1].X), MathF.Min(corners[2].X, corners[3].X));
        float maxY = MathF.Max(MathF.Max(corners[0].Y, corners[1].Y), MathF.Max(corners[2].Y, corners[3].Y));
        Assert.Equal(50f, minX, 3);
        Assert.Equal(100f, maxY, 3);
    }

    [Fact]
    public void Grid_layout_places_children_in_rows_from_the_top_left()
    {
        var grid = Rect(RootNode, "Grid", V(0, 1), V(0, 1), V(0, 1), V(0, 0), V(400, 300));
        var layout = grid.Node.AddComponent<GridLayout>();
        layout.CellSize = V(100, 50);
        layout.Spacing = V(10, 5);
        layout.Padding = new RectOffset(20, 0, 10, 0);
        layout.Constraint = GridLayout.ConstraintMode.FixedColumnCount;
        layout.ConstraintCount = 3;
        var cells = new List<RectTransform>();
        // The cells start at 10 x 10 in the middle, so both the positions and the sizes checked
        // below can only come from the layout.
        for (int i = 0; i < 5; i++) cells.Add(Centered(grid.Node, "C" + i, Vector2.Zero, V(10, 10)));
        cells[3].Node.SetActive(false); // inactive children take no cell
        Layout();
        // Four cells are active, so three columns need a second row.
        Assert.Equal((3, 2), (layout.Columns, layout.Rows));
        // The local position is that of the pivot, so the rectangle's own left and top edges are
        // added to reach the corner.
        Vector2 TopLeft(RectTransform rt) => new Vector2(rt.Node.LocalPosition.X, rt.Node.LocalPosition.Y) + new Vector2(rt.Rect.XMin, rt.Rect.YMax);
        Assert.Equal(V(20, -10), TopLeft(cells[0]));
        Assert.Equal(V(240, -10), TopLeft(cells[2]));
        // The inactive cell gives up its slot, so the fifth child is fourth and starts row two: 10
        // of padding, 50 of cell and 5 of spacing make 65 down. Along the first row, the third
        // cell is at 20 + 2 * (100 + 10) = 240.
        Assert.Equal(V(20, -65), TopLeft(cells[4]));
        Assert.Equal(V(100, 50), cells[4].Size);
    }
}
