using System.Numerics;

namespace Engine;

/// <summary>Conversions between window pixels and UI spaces.</summary>
public static class UIUtility
{
    /// <summary>The top-level canvas a UI node belongs to.</summary>
    public static Canvas? CanvasOf(Node node)
    {
        Canvas? found = null;
        for (var n = node; n is not null; n = n.Parent)
            if (n.GetComponent<Canvas>() is { } c && c.Enabled) found = c;
        return found;
    }

    /// <summary>Window pixels (origin bottom-left) to a node's local UI space, as laid out last frame.</summary>
    public static bool ScreenToLocal(RectTransform rt, Vector2 screen, out Vector2 local)
    {
        var canvas = CanvasOf(rt.Node);
        if (canvas is null)
        {
            local = default;
            return false;
        }
        return rt.CanvasToLocal(canvas.ScreenToCanvas(screen), out local);
    }

    /// <summary>Local UI point to window pixels (origin bottom-left).</summary>
    public static Vector2 LocalToScreen(RectTransform rt, Vector2 local)
    {
        var canvas = CanvasOf(rt.Node);
        var p = Vector2.Transform(local, rt.CanvasMatrix2D);
        return canvas is null ? p : canvas.CanvasToScreen(p);
    }

    /// <summary>Window position of a node's rectangle centre (what a test or a bot would tap).</summary>
    public static Vector2 ScreenCenter(RectTransform rt) => LocalToScreen(rt, rt.Rect.Center);
}
