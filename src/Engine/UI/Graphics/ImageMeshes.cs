/*
 * Builds the quads of sliced and filled images and appends them to the caller's UIMesh without
 * clearing it; nothing is kept between calls. Positions are local with y upward while texture v
 * runs downward, so the builders flip v when they pair the two. Sliced cuts the rectangle into a
 * grid of up to nine quads, and SlicedToSpriteNormalized maps a point the other way for hit tests.
 * Filled crops one quad for straight fills and hands the remaining methods to Radial, which orders
 * its corner angles with IsKth and Wrap and places its vertices with Edge and Uv.
 */
using System.Numerics;

namespace Engine;

/// <summary>Geometry of sliced and filled images.</summary>
internal static class ImageMeshes
{
    public static void Sliced(UIMesh mesh, Rect r, Sprite sprite, Color color, bool fillCenter)
    {
        var b = sprite.Border; // left, bottom, right, top (pixels)
        var uv = sprite.UV;
        var sr = sprite.Rect;
        // Borders shrink together when the rectangle is smaller than they are.
        float scaleX = b.X + b.Z > r.Width && b.X + b.Z > 0 ? r.Width / (b.X + b.Z) : 1f;
        float scaleY = b.Y + b.W > r.Height && b.Y + b.W > 0 ? r.Height / (b.Y + b.W) : 1f;
        // One factor for both axes keeps the borders in proportion. Left and right borders of 20
        // in a width of 20 give scaleX = 0.5, so the top and bottom borders are halved too, even
        // if the height has room.
        float s = MathF.Min(scaleX, scaleY);
        float l = b.X * s, bt = b.Y * s, rt = b.Z * s, tp = b.W * s;

        Span<float> xs = [r.XMin, r.XMin + l, r.XMax - rt, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + bt, r.YMax - tp, r.YMax];
        // Texture rows go downward: the sprite's bottom border is at the bottom of its pixel rectangle.
        Span<float> us = [uv.XMin, uv.XMin + b.X / sr.Width * uv.Width, uv.XMax - b.Z / sr.Width * uv.Width, uv.XMax];
        // These use the unscaled border, so a shrunken border still shows its whole strip of
        // texture. Values descend as y rises: with uv 0 to 1, height 100, bottom border 20 and top
        // border 10, they are 1, 0.8, 0.1, 0.
        Span<float> vs = [uv.YMax, uv.YMax - b.Y / sr.Height * uv.Height, uv.YMin + b.W / sr.Height * uv.Height, uv.YMin];
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                if (!fillCenter && x == 1 && y == 1) continue;
                // Drops cells without area, such as those of a zero-width border or a centre
                // squeezed out by shrunken borders.
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f) continue;
                // Since vs descends, vs[y + 1] is the smaller value and goes in as the minimum.
                var q = UIQuad.FromRect(Rect.MinMax(xs[x], ys[y], xs[x + 1], ys[y + 1]),
                    Rect.MinMax(us[x], vs[y + 1], us[x + 1], vs[y]), color);
                mesh.Add(q);
            }
        }
    }

    /// <summary>Maps a point of a sliced image back to the sprite's normalized coordinates (for alpha tests).</summary>
    public static Vector2 SlicedToSpriteNormalized(Vector2 p, Rect r, Sprite sprite)
    {
        var b = sprite.Border;
        var sr = sprite.Rect;
        // Border distances are taken in sprite pixels from the nearer end; the middle is
        // interpolated. With a length of 200, a size of 100 and borders of 20, v = 10 gives 0.1, v
        // = 190 gives 0.9, and v = 100 gives (20 + 80 / 160 * 60) / 100 = 0.5.
        float Map(float v, float min, float max, float lo, float hi, float size)
        {
            float d = v - min;
            if (d < lo) return d / size;
            float fromEnd = max - v;
            if (fromEnd < hi) return 1f - fromEnd / size;
            float mid = max - min - lo - hi;
            float innerSize = size - lo - hi;
            // The guard avoids dividing by zero when the two borders exactly fill the length.
            return mid <= 0f ? lo / size : (lo + (d - lo) / mid * innerSize) / size;
        }
        return new Vector2(Map(p.X, r.XMin, r.XMax, b.X, b.Z, sr.Width), Map(p.Y, r.YMin, r.YMax, b.Y, b.W, sr.Height));
    }

    public static void Filled(UIMesh mesh, Rect r, Rect uv, Color color, FillMethod method, float amount, int origin, bool clockwise)
    {
        if (amount <= 0f) return;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                // Rectangle and uv are cut by the same fraction, so the picture is revealed and
                // not squeezed. For a width of 200, amount 0.25 and origin 1, the part is the
                // rightmost 50.
                float w = r.Width * amount, uw = uv.Width * amount;
                var part = origin == 1 ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
                var puv = origin == 1 ? new Rect(uv.XMax - uw, uv.Y, uw, uv.Height) : new Rect(uv.X, uv.Y, uw, uv.Height);
                mesh.Add(UIQuad.FromRect(part, puv, color));
                break;
            }
            case FillMethod.Vertical:
            {
                float h = r.Height * amount, uh = uv.Height * amount;
                // origin 0 grows from the bottom; texture v runs downward.
                var part = origin == 1 ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h);
                var puv = origin == 1 ? new Rect(uv.X, uv.Y, uv.Width, uh) : new Rect(uv.X, uv.YMax - uh, uv.Width, uh);
                mesh.Add(UIQuad.FromRect(part, puv, color));
                break;
            }
            default:
                Radial(mesh, r, uv, color, amount, origin, clockwise);
                break;
        }
    }

    // A fan of triangles (quads with a repeated corner) from the centre to the rectangle's edge, split at corners.
    private static void Radial(UIMesh mesh, Rect r, Rect uv, Color color, float amount, int origin, bool clockwise)
    {
        // A full turn needs no fan; one quad covers the rectangle.
        if (amount >= 1f)
        {
            mesh.Add(UIQuad.FromRect(r, uv, color));
            return;
        }
        float start = origin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f }; // degrees, counter-clockwise from +x
        float sweep = 360f * amount * (clockwise ? -1f : 1f);
        var c = r.Center;
        // At most six are used: the start, four corners and the end.
        Span<float> angles = stackalloc float[8];
        int n = 0;
        angles[n++] = start;
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        // Angle from the centre to the top right corner, with the other three found by symmetry:
        // 45 degrees for a square, about 26.6 for 200x100.
        float cornerA = MathF.Atan2(hh, hw) * MathUtil.Rad2Deg;
        Span<float> corners = [cornerA, 180f - cornerA, 180f + cornerA, 360f - cornerA];
        // Corner angles strictly inside the sweep, in sweep order.
        for (int k = 1; k <= 4 && n < 7; k++)
        {
            for (int j = 0; j < 4; j++)
            {
                float rel = clockwise ? Wrap(start - corners[j]) : Wrap(corners[j] - start);
                // Strict comparisons leave out a corner lying on the start or end, which would add
                // an empty triangle. For a square with origin 0, clockwise, amount 0.5, the start
                // is 270 and the corners 225 and 135 lie 45 and 135 along, so the angles become
                // 270, 225, 135, 90.
                if (rel > 0f && rel < MathF.Abs(sweep) && IsKth(rel, corners, start, clockwise, k)) angles[n++] = corners[j];
            }
        }
        // May be negative or above 360; Edge takes only its sine and cosine, so it needs no
        // wrapping.
        angles[n++] = start + sweep;
        // Each neighbouring pair of angles gives one triangle. Without the corner splits, its
        // straight outer side would cut across the rectangle's corner.
        for (int i = 0; i + 1 < n; i++)
        {
            var p0 = Edge(c, hw, hh, angles[i]);
            var p1 = Edge(c, hw, hh, angles[i + 1]);
            var q = new UIQuad
            {
                P0 = c, P1 = p0, P2 = p1, P3 = p1,
                T0 = Uv(c, r, uv), T1 = Uv(p0, r, uv), T2 = Uv(p1, r, uv), T3 = Uv(p1, r, uv),
            };
            q.SetColor(color);
            mesh.Add(q);
        }
    }

    /// <summary>
    /// Ranks a corner by counting those met earlier in the sweep. Trying k from 1 to 4 therefore
    /// appends the corners in sweep order without a sort.
    /// </summary>
    private static bool IsKth(float rel, ReadOnlySpan<float> corners, float start, bool clockwise, int k)
    {
        int rank = 1;
        for (int j = 0; j < 4; j++)
        {
            float other = clockwise ? Wrap(start - corners[j]) : Wrap(corners[j] - start);
            if (other > 0f && other < rel) rank++;
        }
        return rank == k;
    }

    /// <summary>
    /// Brings an angle into 0 to 360. The C# remainder keeps the sign of its left operand, so -45
    /// stays -45 and needs the added turn to become 315.
    /// </summary>
    private static float Wrap(float a)
    {
        a %= 360f;
        return a < 0f ? a + 360f : a;
    }

    /// <summary>
    /// Follows a ray from the centre to the first side it meets, the smaller of two distances. With
    /// hw = 100, hh = 50 and 45 degrees, these are about 141 and 71, so the point is (50, 50) from
    /// the centre. A ray almost parallel to a side gets infinity for it, which avoids dividing by
    /// nearly zero.
    /// </summary>
    private static Vector2 Edge(Vector2 c, float hw, float hh, float degrees)
    {
        float a = degrees * MathUtil.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float tx = MathF.Abs(d.X) < 1e-6f ? float.PositiveInfinity : hw / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.PositiveInfinity : hh / MathF.Abs(d.Y);
        return c + d * MathF.Min(tx, ty);
    }

    /// <summary>
    /// Subtracts from uv.YMax because the rectangle's bottom corresponds to the largest v.
    /// </summary>
    private static Vector2 Uv(Vector2 p, Rect r, Rect uv)
    {
        var n = r.NormalizedOf(p);
        return new Vector2(uv.X + n.X * uv.Width, uv.YMax - n.Y * uv.Height);
    }
}
