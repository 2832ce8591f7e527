/*
 * Draws debug boxes through a DebugDrawPass added to the window's backend and judges the result by
 * reading back the screen's pixels. The constructor sets up a host, the pass and a camera with a
 * black background, and Dispose takes the pass out again because the window fixture is shared by
 * the tests of the class. Each test registers BoxDrawer objects, then calls Find, which runs
 * frames and searches the image for a colour.
 */
using System.Numerics;
using Engine.Raylib;
using Engine.Tests.Rendering;

namespace Engine.Tests.Debug;

/// <summary>The debug overlay drawn by the Raylib backend in a real (hidden) window.</summary>
public sealed class DebugDrawPassTests : IClassFixture<WindowFixture>, IDisposable
{
    private readonly WindowFixture _window;
    private readonly EngineHost _host;
    private readonly DebugDrawPass _pass;

    public DebugDrawPassTests(WindowFixture window)
    {
        _window = window;
        _host = window.NewHost();
        DebugDraw.Reset();
        _pass = new DebugDrawPass();
        if (DisplayFactAttribute.HasDisplay) window.Backend.AddWorldPass(_pass);
        var cam = new Node("cam").AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        // Black is more than 40 away from the strong channel of pure red or blue, so the
        // background is not counted by Find.
        cam.BackgroundColor = Color.Black;
    }

    public void Dispose()
    {
        if (DisplayFactAttribute.HasDisplay) _window.Backend.RemoveWorldPass(_pass);
        DebugDraw.Enabled = false;
        DebugDraw.Reset();
        _host.Dispose();
    }

    private sealed class BoxDrawer(Vector3 center, Color color) : IDebugDrawer
    {
        public void OnDrawDebug() => DebugDraw.WireBox(center, new Vector3(4f), color);
    }

    // Number of pixels near the colour, and their mean column.
    private (int Count, float MeanX) Find(Color32 c)
    {
        _host.RunFrames(2);
        Color32[] px = _window.Backend.ReadScreenPixels(out int w, out _);
        int n = 0;
        double sx = 0;
        for (int i = 0; i < px.Length; i++)
        {
            // For red (255, 0, 0) this accepts R above 215 with G and B below 40, which leaves
            // room for small shading differences.
            if (Math.Abs(px[i].R - c.R) < 40 && Math.Abs(px[i].G - c.G) < 40 && Math.Abs(px[i].B - c.B) < 40)
            {
                n++;
                // The pixels are stored row by row, so the remainder by the width is the column.
                sx += i % w;
            }
        }
        // Dividing by the width gives a position from 0 at the left to 1 at the right, whatever
        // the window size: mean column 480 of 800 is 0.6. With no match the mean is 0, which
        // avoids 0 / 0.
        return (n, n == 0 ? 0f : (float)(sx / n) / w);
    }

    [DisplayFact]
    public void Registered_drawers_show_in_the_camera_where_the_world_puts_them()
    {
        DebugDraw.Enabled = true;
        DebugDraw.AddDrawer(new BoxDrawer(new Vector3(3f, 0f, 12f), Color.Red));
        DebugDraw.AddDrawer(new BoxDrawer(new Vector3(-3f, 0f, 12f), Color.Blue));

        var red = Find(new Color32(255, 0, 0));
        var blue = Find(new Color32(0, 0, 255));

        Assert.True(red.Count > 20, $"red wire box: {red.Count} pixels");
        Assert.True(blue.Count > 20, $"blue wire box: {blue.Count} pixels");
        // +x is on the right of the screen.
        Assert.True(red.MeanX > 0.55f && blue.MeanX < 0.45f, $"red at {red.MeanX}, blue at {blue.MeanX}");
    }

    [DisplayFact]
    public void Nothing_is_drawn_while_debug_drawing_is_off()
    {
        // The box is straight ahead at the same depth as in the other test, so finding no red
        // comes from the switch and not from its position.
        DebugDraw.AddDrawer(new BoxDrawer(new Vector3(0f, 0f, 12f), Color.Red));
        DebugDraw.Enabled = false;

        Assert.Equal(0, Find(new Color32(255, 0, 0)).Count);
    }
}
