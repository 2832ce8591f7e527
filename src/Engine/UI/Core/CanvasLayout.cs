// The per-frame pass over a canvas tree: applies anchors and layout groups top-down, composes canvas-space
// transforms, inherits canvas-group state and mask clipping, and turns graphics into screen-space quads.
using System.Numerics;

namespace Engine;

internal static class CanvasLayout
{
    /// <summary>
    /// Visit takes this by value, so changes made at a node reach its descendants but never its
    /// siblings or parent.
    /// </summary>
    private struct State
    {
        public Matrix4x4 Matrix;
        public float Alpha;
        public bool Interactable;
        public bool Blocks;
        public bool HasClip;
        public Rect Clip;
    }

    /// <summary>
    /// Both lists are emptied first, so each call replaces the previous result instead of adding to
    /// it.
    /// </summary>
    public static void Build(Canvas canvas)
    {
        canvas.Graphics.Clear();
        canvas.DrawList.Clear();
        var root = new State { Matrix = Matrix4x4.Identity, Alpha = 1f, Interactable = true, Blocks = true };
        Visit(canvas, canvas.Node, root, isRoot: true);
    }

    private static void Visit(Canvas canvas, Node node, State state, bool isRoot)
    {
        // An inactive node ends the walk for its whole subtree; the matrices and LayoutFrame
        // stored below it keep their last values.
        if (!node.ActiveSelf) return;

        RectTransform? rt = null;
        RectMask? mask = null;
        var comps = node.Components;
        // The groups are folded in before any graphic is added, so a CanvasGroup affects graphics
        // on its own node whatever the component order.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsAlive) continue;
            switch (c)
            {
                case RectTransform r: rt = r; break;
                case CanvasGroup g when g.Enabled:
                    if (g.IgnoreParentGroups)
                    {
                        // Replaces the inherited values instead of combining: under a parent alpha
                        // of 0.5, a group alpha of 0.5 gives 0.5 here and 0.25 in the other
                        // branch. The matrix and clip are still inherited.
                        state.Alpha = g.Alpha;
                        state.Interactable = g.Interactable;
                        state.Blocks = g.BlocksRaycasts;
                    }
                    else
                    {
                        state.Alpha *= g.Alpha;
                        state.Interactable &= g.Interactable;
                        state.Blocks &= g.BlocksRaycasts;
                    }
                    break;
                case RectMask m when m.Enabled: mask = m; break;
            }
        }

        // Order matters: Apply writes this node's local position from the parent's rectangle, then
        // the layout groups run, and only afterwards is the matrix composed and are the children
        // visited.
        rt?.Apply();
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup lg && lg.Enabled && lg.IsAlive) lg.SetLayout();

        // The root's own transform is left out, because canvas space starts at the canvas node.
        if (!isRoot)
        {
            var local = Matrix4x4.CreateScale(node.LocalScale) * Matrix4x4.CreateFromQuaternion(node.LocalRotation)
                        * Matrix4x4.CreateTranslation(node.LocalPosition);
            // With row vectors the left factor applies first: scale, rotate, translate, then the
            // parent's matrix.
            state.Matrix = local * state.Matrix;
        }
        if (rt is not null)
        {
            rt.CanvasMatrix = state.Matrix;
            rt.LayoutFrame = Time.FrameCount;
        }

        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.Enabled && g.IsAlive) AddGraphic(canvas, g, state);
        }

        // Runs after the node's own graphics were added, so a mask clips the children and not the
        // graphics beside it. Without a RectTransform the mask has no effect.
        if (mask is not null && rt is not null)
        {
            var r = rt.Rect;
            var m2 = rt.CanvasMatrix2D;
            // All four corners are needed because a rotated rectangle is clipped by its
            // axis-aligned bounds: a 100 by 100 mask turned 45 degrees gives a box about 141 wide.
            var a = Vector2.Transform(r.Min, m2);
            var b = Vector2.Transform(r.Max, m2);
            var c0 = Vector2.Transform(new Vector2(r.XMin, r.YMax), m2);
            var c1 = Vector2.Transform(new Vector2(r.XMax, r.YMin), m2);
            var clip = Rect.MinMax(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c0.X, c1.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c0.Y, c1.Y)),
                MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c0.X, c1.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c0.Y, c1.Y)));
            // Nested masks can only narrow the clip. Disjoint ones yield a zero-sized rectangle,
            // which AddGraphic draws nothing for.
            state.Clip = state.HasClip ? state.Clip.Intersect(clip) : clip;
            state.HasClip = true;
        }

        for (int i = 0; i < node.ChildCount; i++) Visit(canvas, node.GetChild(i), state, false);
    }

    private static void AddGraphic(Canvas canvas, Graphic g, in State state)
    {
        g.InheritedAlpha = state.Alpha;
        // Recorded before the early returns, so a fully transparent, fully clipped or empty
        // graphic is still listed in canvas.Graphics.
        canvas.Graphics.Add(new CanvasGraphic
        {
            Graphic = g, BlocksRaycasts = state.Blocks, Interactable = state.Interactable, HasClip = state.HasClip, Clip = state.Clip,
        });
        if (state.Alpha <= 0f) return;
        if (state.HasClip && (state.Clip.Width <= 0f || state.Clip.Height <= 0f)) return;

        var mesh = g.GetMesh();
        if (mesh.Count == 0) return;

        // Example for a screen canvas: with scale 2 and an 800 by 600 window, canvas point (10,
        // 20) becomes pixel (420, 260).
        float scale = canvas.ScaleFactor;
        var screen = canvas.ScreenSize;
        var m = state.Matrix;
        bool world = canvas.IsWorldSpace;
        // Canvas units (origin centre, y up) to window pixels (origin top-left, y down); world canvases stay in canvas units.
        var toScreen = world
            ? new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42)
            : new Matrix3x2(m.M11 * scale, -m.M12 * scale, m.M21 * scale, -m.M22 * scale,
                m.M41 * scale + screen.X * 0.5f, screen.Y * 0.5f - m.M42 * scale);

        // The negative size stays when there is no mask or the canvas is in world space, which
        // keeps it distinct from a real clip.
        Rect clip = new(0f, 0f, -1f, -1f);
        Rect canvasClip = default;
        if (state.HasClip && world) canvasClip = state.Clip; // world canvases cull by masks but do not scissor
        else if (state.HasClip)
        {
            canvasClip = state.Clip;
            // The top-left corner is used because pixel y grows downward here. CanvasToScreen
            // measures y from the bottom, so 500 in a 600 pixel window becomes 100.
            var min = canvas.CanvasToScreen(new Vector2(canvasClip.XMin, canvasClip.YMax));
            clip = new Rect(min.X, screen.Y - min.Y, canvasClip.Width * scale, canvasClip.Height * scale);
        }

        var font = g.GlyphFont;
        float pixelSize = 0f;
        if (font is not null)
        {
            // The length of the transformed x axis gives the scale regardless of rotation. The
            // size is then rounded to quarter pixels, so 13.3 becomes 13.25 and tiny scale changes
            // keep the same size.
            float axis = new Vector2(toScreen.M11, toScreen.M12).Length();
            if (world) axis *= canvas.WorldPixelsPerUnit;
            pixelSize = MathF.Round(g.GlyphFontSize * axis * 4f) / 4f;
        }

        canvas.DrawList.BeginBatch(font is null ? g.MainTexture : null, font, g.GlyphBold, pixelSize, clip, g.IsGray);
        float alpha = state.Alpha;
        var tint = g.StateTint;
        bool tinted = tint != Color.White;
        var quads = mesh.Quads;
        // Culling compares untransformed quads with the clip moved into local space. When that
        // conversion fails, the value is null and every quad is emitted.
        var localClip = state.HasClip && TryLocalClip(m, canvasClip, out var lc) ? lc : (Rect?)null;
        for (int i = 0; i < quads.Length; i++)
        {
            ref readonly var q = ref quads[i];
            if (localClip is { } cr && !QuadOverlaps(q, cr)) continue; // culled by the mask
            ref var o = ref canvas.DrawList.AddQuad();
            // Copies the whole quad first, so fields not rewritten below carry over from the mesh.
            o = q;
            o.P0 = Vector2.Transform(q.P0, toScreen);
            o.P1 = Vector2.Transform(q.P1, toScreen);
            o.P2 = Vector2.Transform(q.P2, toScreen);
            o.P3 = Vector2.Transform(q.P3, toScreen);
            if (tinted)
            {
                o.C0 *= tint;
                o.C1 *= tint;
                o.C2 *= tint;
                o.C3 *= tint;
            }
            // Group alpha multiplies whatever alpha the vertex has after tinting; at 1 the step
            // would change nothing.
            if (alpha < 1f)
            {
                o.C0 = o.C0.WithAlpha(o.C0.A * alpha);
                o.C1 = o.C1.WithAlpha(o.C1.A * alpha);
                o.C2 = o.C2.WithAlpha(o.C2.A * alpha);
                o.C3 = o.C3.WithAlpha(o.C3.A * alpha);
            }
        }
        canvas.DrawList.EndBatch();
    }

    // The clip in the graphic's local space, when its transform is a plain scale and offset (the usual case).
    private static bool TryLocalClip(in Matrix4x4 m, Rect clip, out Rect local)
    {
        local = default;
        // Rotation or skew would stop the clip from being an axis-aligned box in local space, and
        // a zero scale would divide by zero.
        if (m.M12 != 0f || m.M21 != 0f || m.M11 == 0f || m.M22 == 0f) return false;
        // Undoes offset, then scale: a clip from 0 to 100 with offset 20 and scale 2 becomes -10
        // to 40. A negative scale swaps the ends, hence the min and max below.
        float x0 = (clip.XMin - m.M41) / m.M11, x1 = (clip.XMax - m.M41) / m.M11;
        float y0 = (clip.YMin - m.M42) / m.M22, y1 = (clip.YMax - m.M42) / m.M22;
        local = Rect.MinMax(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
        return true;
    }

    /// <summary>
    /// Tests the quad's bounding box with inclusive edges, so a quad that only touches the clip is
    /// kept, and a slanted one may be kept although it lies outside.
    /// </summary>
    private static bool QuadOverlaps(in UIQuad q, Rect r)
    {
        float minX = MathF.Min(MathF.Min(q.P0.X, q.P1.X), MathF.Min(q.P2.X, q.P3.X));
        float maxX = MathF.Max(MathF.Max(q.P0.X, q.P1.X), MathF.Max(q.P2.X, q.P3.X));
        float minY = MathF.Min(MathF.Min(q.P0.Y, q.P1.Y), MathF.Min(q.P2.Y, q.P3.Y));
        float maxY = MathF.Max(MathF.Max(q.P0.Y, q.P1.Y), MathF.Max(q.P2.Y, q.P3.Y));
        return maxX >= r.XMin && minX <= r.XMax && maxY >= r.YMin && minY <= r.YMax;
    }
}
