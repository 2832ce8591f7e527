/*
 * Shared base for UI tests that run without a window. The constructor sets the screen size, then
 * builds one root node with a canvas and an event system that reads from the scripted Input.
 * Derived tests hang nodes under RootNode with the builders, then call Layout to place them, or
 * Tap and Frame to push input through the host's frame loop.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.UI;

/// <summary>A headless host with a canvas, an event system fed by a scripted input, and node builders.</summary>
public abstract class UITest : EngineTest
{
    protected readonly TestUIInput Input = new();
    protected Canvas Canvas = null!;
    protected EventSystem Events = null!;

    protected UITest(int width = 540, int height = 960)
    {
        Screen.SetSize(width, height);
        var root = new Node("Canvas") { Layer = Layers.NameToLayer("UI") };
        Canvas = root.AddComponent<Canvas>();
        Events = root.AddComponent<EventSystem>();
        Events.InputSource = Input;
    }

    protected Node RootNode => Canvas.Node;

    protected static RectTransform Rect(Node parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var n = new Node(name);
        // The node takes its place relative to the parent instead of keeping its world position,
        // so the anchored values set below alone decide where it lands.
        n.SetParent(parent, worldPositionStays: false);
        var rt = n.AddComponent<RectTransform>();
        rt.SetAnchors(anchorMin, anchorMax);
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return rt;
    }

    /// <summary>
    /// Both anchors meet at the parent's centre, so size is the real size and pos is the offset
    /// from that centre.
    /// </summary>
    protected RectTransform Centered(Node parent, string name, Vector2 pos, Vector2 size) =>
        Rect(parent, name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), pos, size);

    protected T Add<T>(RectTransform rt) where T : Component, new() => rt.Node.AddComponent<T>();

    /// <summary>Lays the canvases out now (what the frame loop does before rendering).</summary>
    protected void Layout() => UISystem.Current.LayoutAll();

    protected Vector2 CenterOf(Component c) => UIUtility.ScreenCenter(c.Node.GetComponent<RectTransform>()!);

    protected void Frame() => Host.Frame();

    /// <summary>Press and release over a point, one frame each.</summary>
    protected void Tap(Vector2 screen)
    {
        // Nodes may have been added or moved since the last frame, so rectangles are brought up to
        // date before the press is tested against them.
        Layout();
        Input.Press(screen);
        Frame();
        // Released only after a full frame, so the event system sees the press and the release as
        // two separate steps.
        Input.Release();
        Frame();
    }

    public override void Dispose()
    {
        // The screen size is static and a derived class may have chosen another one, so the
        // default goes back for whichever test runs next.
        Screen.SetSize(540, 960);
        base.Dispose();
    }
}
