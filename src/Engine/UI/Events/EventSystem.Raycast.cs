/*
 * Finds the graphic that a pointer or the hovering mouse hits, which EventSystem then uses as the
 * start node for its events. Canvases and their graphics are both walked from last to first, so
 * the later entry wins an overlap. The first graphic to pass every test ends the search.
 */
using System.Numerics;

namespace Engine;

public sealed partial class EventSystem
{
    /// <summary>The topmost graphic under a window position (pixels, origin bottom-left), as drawn last frame.</summary>
    public Graphic? Raycast(Vector2 screenPosition, out Canvas? canvas) => RaycastAll(screenPosition, out canvas);

    public static Graphic? RaycastAll(Vector2 screenPosition, out Canvas? canvas)
    {
        var canvases = UISystem.Current.Canvases;
        for (int ci = canvases.Count - 1; ci >= 0; ci--)
        {
            var c = canvases[ci];
            // World-space canvases are skipped only here; RaycastCanvas itself does not check for
            // them.
            if (!c.IsAlive || !c.IsActiveAndEnabled || c.IsWorldSpace) continue;
            var hit = RaycastCanvas(c, screenPosition);
            if (hit is not null)
            {
                canvas = c;
                return hit;
            }
        }
        canvas = null;
        return null;
    }

    /// <summary>Hit test against one canvas's graphics, topmost first.</summary>
    public static Graphic? RaycastCanvas(Canvas canvas, Vector2 screenPosition)
    {
        var p = canvas.ScreenToCanvas(screenPosition);
        var list = canvas.Graphics;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var e = list[i];
            var g = e.Graphic;
            if (!e.BlocksRaycasts || !g.RaycastTarget || !g.IsAlive || !g.IsActiveAndEnabled) continue;
            // The clip is tested in canvas space, before the point is converted to the graphic's
            // local space for the rectangle.
            if (e.HasClip && !e.Clip.Contains(p)) continue;
            var rt = g.RectTransform;
            if (!rt.CanvasToLocal(p, out var local)) continue;
            if (!rt.Rect.Contains(local)) continue;
            if (!g.IsRaycastLocationValid(local)) continue;
            return g;
        }
        return null;
    }
}
