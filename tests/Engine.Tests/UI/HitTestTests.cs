/*
 * Checks which graphic a raycast finds when graphics overlap, are masked, are partly transparent,
 * or sit under groups and on several canvases. Tests build boxes with Box and ask HitName for the
 * node name at a point in canvas units, where (0, 0) is the centre. Most change one property and
 * ask again at the same point, so a different answer can come only from that change.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class HitTestTests : UITest
{
    private Image Box(Node parent, string name, Vector2 pos, Vector2 size)
    {
        var rt = Centered(parent, name, pos, size);
        return rt.Node.AddComponent<Image>();
    }

    /// <summary>
    /// Lays out first, so changes made since the last call count, then converts the point to screen
    /// space for the raycast. Returns null when nothing is hit.
    /// </summary>
    private string? HitName(Vector2 canvasPoint)
    {
        Layout();
        var hit = EventSystem.RaycastAll(Canvas.CanvasToScreen(canvasPoint), out _);
        return hit?.Node.Name;
    }

    [Fact]
    public void Topmost_graphic_wins_and_raycast_targets_can_be_switched_off()
    {
        Box(RootNode, "Back", Vector2.Zero, new Vector2(400, 400));
        var front = Box(RootNode, "Front", new Vector2(100, 0), new Vector2(200, 200));
        Assert.Equal("Front", HitName(new Vector2(100, 0)));
        // Back spans -200 to 200 in x and Front 0 to 200, so -150 is on Back alone and 300 on
        // neither.
        Assert.Equal("Back", HitName(new Vector2(-150, 0)));
        Assert.Null(HitName(new Vector2(300, 0)));
        front.RaycastTarget = false;
        Assert.Equal("Back", HitName(new Vector2(100, 0)));
        front.RaycastTarget = true;
        front.Node.SetActive(false);
        Assert.Equal("Back", HitName(new Vector2(100, 0)));
        front.Node.SetActive(true);
        front.Node.SetSiblingIndex(0); // now drawn first, under Back
        Assert.Equal("Back", HitName(new Vector2(100, 0)));
    }

    [Fact]
    public void Canvas_groups_that_do_not_block_let_raycasts_through_and_multiply_alpha()
    {
        Box(RootNode, "Back", Vector2.Zero, new Vector2(400, 400));
        var panel = Centered(RootNode, "Panel", Vector2.Zero, new Vector2(400, 400));
        var group = panel.Node.AddComponent<CanvasGroup>();
        var inner = Centered(panel.Node, "InnerPanel", Vector2.Zero, new Vector2(400, 400));
        var innerGroup = inner.Node.AddComponent<CanvasGroup>();
        var front = Box(inner.Node, "Front", Vector2.Zero, new Vector2(200, 200));
        Assert.Equal("Front", HitName(Vector2.Zero));
        // Set on the outer panel only; it reaches Front through the inner group, so the ray falls
        // through to Back.
        group.BlocksRaycasts = false;
        Assert.Equal("Back", HitName(Vector2.Zero));
        // A group lower down cannot switch blocking back on, unless it ignores its parents.
        innerGroup.BlocksRaycasts = true;
        Assert.Equal("Back", HitName(Vector2.Zero));
        innerGroup.IgnoreParentGroups = true;
        Assert.Equal("Front", HitName(Vector2.Zero));
        innerGroup.IgnoreParentGroups = false;
        group.BlocksRaycasts = true;
        group.Alpha = 0.5f;
        innerGroup.Alpha = 0.5f;
        Layout();
        // Alphas multiply down the tree: 0.5 x 0.5 = 0.25.
        Assert.Equal(0.25f, front.InheritedAlpha, 4);
    }

    [Fact]
    public void Alpha_threshold_ignores_transparent_pixels_of_the_sprite()
    {
        // 4 x 2 texture: left half transparent, right half opaque.
        var px = new Color32[8];
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 4; x++) px[y * 4 + x] = new Color32(255, 255, 255, x < 2 ? (byte)0 : (byte)255);
        var sprite = new Sprite(new Texture(4, 2, px), new Rect(0, 0, 4, 2), name: "half");
        Box(RootNode, "Back", Vector2.Zero, new Vector2(400, 400));
        var front = Box(RootNode, "Front", Vector2.Zero, new Vector2(200, 100));
        front.Sprite = sprite;
        // At -50 the point is a quarter of the way across the 200 wide image, in the transparent
        // half. Without a threshold the rectangle alone decides, so Front is still hit.
        Assert.Equal("Front", HitName(new Vector2(-50, 0)));
        front.AlphaHitTestMinimumThreshold = 0.5f;
        Assert.Equal("Back", HitName(new Vector2(-50, 0)));
        // The opaque half at +50 passes the 0.5 threshold.
        Assert.Equal("Front", HitName(new Vector2(50, 0)));
    }

    [Fact]
    public void Masks_clip_hits_to_their_rectangle()
    {
        var view = Centered(RootNode, "View", Vector2.Zero, new Vector2(200, 200));
        view.Node.AddComponent<RectMask>();
        // Content spans -400 to 100 in y, but the view shows only -100 to 100. So 50 hits, while
        // -150 is inside Content and still misses.
        Box(view.Node, "Content", new Vector2(0, -150), new Vector2(200, 500));
        Assert.Equal("Content", HitName(new Vector2(0, 50)));
        Assert.Null(HitName(new Vector2(0, -150))); // visible part ends at -100
    }

    [Fact]
    public void Higher_sorting_order_canvases_are_hit_first()
    {
        Box(RootNode, "Low", Vector2.Zero, new Vector2(200, 200));
        var top = new Node("Top");
        // A separate root canvas, not a child of the first, so only SortingOrder decides which of
        // the two is on top.
        var c2 = top.AddComponent<Canvas>();
        c2.SortingOrder = 5;
        Box(top, "High", Vector2.Zero, new Vector2(200, 200));
        Assert.Equal("High", HitName(Vector2.Zero));
        c2.SortingOrder = -1;
        Assert.Equal("Low", HitName(Vector2.Zero));
    }
}
