/*
 * Describes shapes as functions from a point to a distance, so that outlines can be combined with
 * simple arithmetic before anything is drawn. Each builder captures its numbers and returns a
 * closure; combinators wrap other closures, and the whole tree runs for each sampled point.
 * Coordinates are pixels with y down.
 */
namespace SpriteGen.Raster;

/// <summary>Signed distance in pixels from a point to a shape (negative inside).</summary>
public delegate float Sdf(float x, float y);

/// <summary>Shape builders and combinators.</summary>
public static class Shapes
{
    public static Sdf Circle(float cx, float cy, float r) => (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>
    /// hw and hh are the outer half sizes, corners included, so r should not exceed either. With hw
    /// 10 and r 2, a point 10 right of the centre has qx = 2 and distance 2 - 2 = 0.
    /// </summary>
    public static Sdf RoundRect(float cx, float cy, float hw, float hh, float r) => (x, y) =>
    {
        float qx = MathF.Abs(x - cx) - hw + r, qy = MathF.Abs(y - cy) - hh + r;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    };

    public static Sdf Rect(float x0, float y0, float x1, float y1, float r = 0) =>
        RoundRect((x0 + x1) / 2, (y0 + y1) / 2, (x1 - x0) / 2, (y1 - y0) / 2, r);

    /// <summary>A capsule around the segment a-b.</summary>
    public static Sdf Line(float ax, float ay, float bx, float by, float halfWidth) => (x, y) =>
    {
        float pax = x - ax, pay = y - ay, bax = bx - ax, bay = by - ay;
        // Clamping to the segment gives the round ends, and the minimum divisor turns a
        // zero-length segment into a circle. From (0, 0) to (10, 0) with halfWidth 2, the point
        // (13, 4) clamps to the end: 5 - 2 = 3.
        float h = Math.Clamp((pax * bax + pay * bay) / MathF.Max(bax * bax + bay * bay, 1e-6f), 0, 1);
        float dx = pax - bax * h, dy = pay - bay * h;
        return MathF.Sqrt(dx * dx + dy * dy) - halfWidth;
    };

    /// <summary>A round-capped stroke through the points.</summary>
    public static Sdf Polyline(IReadOnlyList<(float X, float Y)> pts, float halfWidth)
    {
        // Segments are built at once; fewer than two points give an empty union, which covers
        // nothing.
        var segs = new List<Sdf>();
        for (int i = 0; i + 1 < pts.Count; i++) segs.Add(Line(pts[i].X, pts[i].Y, pts[i + 1].X, pts[i + 1].Y, halfWidth));
        return Union(segs.ToArray());
    }

    /// <summary>Exact signed distance to a closed polygon.</summary>
    public static Sdf Polygon(IReadOnlyList<(float X, float Y)> v) => (x, y) =>
    {
        // The list is read again on each evaluation, so it must not change afterwards. It needs at
        // least one vertex, and neighbouring vertices must differ or the edge division breaks
        // down.
        float d = (x - v[0].X) * (x - v[0].X) + (y - v[0].Y) * (y - v[0].Y);
        float s = 1;
        for (int i = 0, j = v.Count - 1; i < v.Count; j = i, i++)
        {
            float ex = v[j].X - v[i].X, ey = v[j].Y - v[i].Y;
            float wx = x - v[i].X, wy = y - v[i].Y;
            float h = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0, 1);
            float bx = wx - ex * h, by = wy - ey * h;
            d = MathF.Min(d, bx * bx + by * by);
            // The sign flips at each edge crossed by a horizontal ray. Counting one end of the
            // edge as inside and the other as outside keeps a shared vertex from counting twice,
            // and either winding works.
            bool c1 = y >= v[i].Y, c2 = y < v[j].Y, c3 = ex * wy > ey * wx;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    };

    public static Sdf Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDeg = -90)
    {
        var v = new List<(float, float)>();
        for (int i = 0; i < points * 2; i++)
        {
            // Outer and inner vertices alternate, 36 degrees apart for five points; -90 puts the
            // first tip at the top.
            float a = (rotationDeg + i * 180f / points) * MathF.PI / 180;
            float r = i % 2 == 0 ? outer : inner;
            v.Add((cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r));
        }
        return Polygon(v);
    }

    public static Sdf Ring(float cx, float cy, float r, float halfWidth)
    {
        var c = Circle(cx, cy, r);
        return (x, y) => MathF.Abs(c(x, y)) - halfWidth;
    }

    public static Sdf Union(params Sdf[] s) => (x, y) =>
    {
        // An empty union stays at MaxValue, far outside everywhere.
        float d = float.MaxValue;
        foreach (var f in s) d = MathF.Min(d, f(x, y));
        return d;
    };

    public static Sdf Subtract(Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), -b(x, y));

    public static Sdf Intersect(Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), b(x, y));

    /// <summary>
    /// Positive values grow the shape, negative ones shrink it.
    /// </summary>
    public static Sdf Offset(Sdf a, float by) => (x, y) => a(x, y) - by;
}
