/*
 * Checks the camera's conversions between world and screen, its frustum, its draw order and its
 * viewport clamping. The tests build cameras through NewCamera and compare results with positions
 * that follow from simple geometry: an unrotated camera at zero looks along +z.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public sealed class CameraTests : EngineTest
{
    private static Camera NewCamera(string name, Vector3 pos, float yaw = 0, float depth = 0, string tag = "Untagged")
    {
        var n = new Node(name) { Tag = tag };
        n.Position = pos;
        n.Rotation = MathUtil.Euler(0, yaw, 0);
        var c = n.AddComponent<Camera>();
        c.Depth = depth;
        return c;
    }

    [Theory]
    [InlineData(3f, 0f, 10f, 1, 0)]   // +x shows on the right
    [InlineData(-3f, 0f, 10f, -1, 0)]
    [InlineData(0f, 3f, 10f, 0, 1)]   // +y shows up (screen origin bottom left)
    [InlineData(0f, -3f, 10f, 0, -1)]
    public void World_points_land_on_the_expected_side_of_the_screen(float x, float y, float z, int sideX, int sideY)
    {
        var cam = NewCamera("cam", Vector3.Zero);
        var p = cam.WorldToScreenPoint(new Vector3(x, y, z));
        // Sides are judged from the screen's centre, so the test holds at any resolution. Rounding
        // to whole pixels first turns a tiny float error into 0, where Sign alone would give 1 or
        // -1.
        float cx = Screen.Width / 2f, cy = Screen.Height / 2f;
        Assert.Equal(sideX, Math.Sign(MathF.Round(p.X - cx)));
        Assert.Equal(sideY, Math.Sign(MathF.Round(p.Y - cy)));
        // The z of a screen point is its depth along the view, and ScreenToWorldPoint needs it to
        // find the way back.
        Assert.Equal(z, p.Z, 3);
    }

    [Fact]
    public void Screen_rays_and_points_round_trip()
    {
        var cam = NewCamera("cam", new Vector3(1, 2, 3), yaw: 30);
        var world = new Vector3(4, 1, 14);
        var screen = cam.WorldToScreenPoint(world);
        Assert.True(Vector3.Distance(world, cam.ScreenToWorldPoint(screen)) < 1e-2f);
        var centre = cam.ScreenPointToRay(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Assert.True(Vector3.Distance(cam.Node.Forward, centre.Direction) < 1e-4f);
    }

    [Fact]
    public void Frustum_keeps_what_is_in_view_and_drops_the_rest()
    {
        var cam = NewCamera("cam", Vector3.Zero);
        cam.FarClipPlane = 100;
        var f = cam.GetFrustum();
        Assert.True(f.Intersects(new Bounds(new Vector3(0, 0, 20), Vector3.One)));
        Assert.False(f.Intersects(new Bounds(new Vector3(0, 0, -20), Vector3.One)));    // behind
        Assert.False(f.Intersects(new Bounds(new Vector3(0, 0, 150), Vector3.One)));    // past far
        Assert.False(f.Intersects(new Bounds(new Vector3(200, 0, 20), Vector3.One)));   // far to the side
        // Its centre is behind the camera but its front end reaches past it, so testing the centre
        // alone would wrongly drop it.
        Assert.True(f.Intersects(new Bounds(new Vector3(0, 0, -5), new Vector3(2, 2, 12)))); // straddles the camera
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_main_is_the_tagged_one()
    {
        // Created in the order 5, -1, 0, so neither creation order nor its reverse passes for
        // depth order.
        var late = NewCamera("ui", Vector3.Zero, depth: 5);
        var main = NewCamera("main", Vector3.Zero, depth: -1, tag: "MainCamera");
        var mid = NewCamera("mid", Vector3.Zero, depth: 0);
        Assert.Equal(new[] { main, mid, late }, Camera.AllCameras);
        Assert.Same(main, Camera.Main);
        // No other camera has the tag, so Main becomes null instead of falling back to one still
        // enabled.
        main.Enabled = false;
        Assert.Null(Camera.Main);
        Assert.Equal(new[] { mid, late }, Camera.AllCameras);
    }

    [Fact]
    public void Viewport_rect_is_clamped_to_the_screen()
    {
        // Clips edges, not just the corner: x spans -0.5 to 0.5 and becomes 0 to 0.5, y spans 0.5
        // to 1.5 and becomes 0.5 to 1.
        var r = new ViewportRect(-0.5f, 0.5f, 1f, 1f).Clamped();
        Assert.Equal(new ViewportRect(0f, 0.5f, 0.5f, 0.5f), r);
    }
}
