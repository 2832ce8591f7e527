/*
 * Supplies the renderer with triangle lists for the unit primitives. Triangles looks in a shared
 * cache and, on a miss, runs Build to generate the faces and Orient to give them a consistent
 * winding. Both are lazy iterators, so the work happens in the ToArray call, inside the lock. A
 * primitive that Build has no case for yields an empty array.
 */
using System.Numerics;
using ContentKit;

namespace SpriteGen.Raster;

/// <summary>Triangles of the unit primitives (centred on the origin, fitting the unit box), outward-facing.</summary>
public static class PrimitiveMesh
{
    /// <summary>
    /// Also serves as the lock object. The cached arrays themselves are handed out, so callers must
    /// not modify them.
    /// </summary>
    private static readonly Dictionary<Primitive, (Vector3 A, Vector3 B, Vector3 C)[]> Cache = new();

    public static (Vector3 A, Vector3 B, Vector3 C)[] Triangles(Primitive p)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(p, out var t)) Cache[p] = t = Orient(Build(p)).ToArray();
            return t;
        }
    }

    private static IEnumerable<(Vector3, Vector3, Vector3)> Build(Primitive p)
    {
        switch (p)
        {
            case Primitive.Box:
                for (int axis = 0; axis < 3; axis++)
                {
                    for (int sgn = -1; sgn <= 1; sgn += 2)
                    {
                        Vector3 P(float u, float v) => axis switch
                        {
                            0 => new(sgn * 0.5f, u, v),
                            1 => new(u, sgn * 0.5f, v),
                            _ => new(u, v, sgn * 0.5f),
                        };
                        yield return (P(-0.5f, -0.5f), P(0.5f, -0.5f), P(0.5f, 0.5f));
                        yield return (P(-0.5f, -0.5f), P(0.5f, 0.5f), P(-0.5f, 0.5f));
                    }
                }
                break;
            case Primitive.Sphere:
                const int seg = 24, rings = 14;
                for (int r = 0; r < rings; r++)
                {
                    for (int s = 0; s < seg; s++)
                    {
                        // Ring r runs from the top pole to the bottom one. On the first ring a and
                        // d meet at the pole, and on the last b and c do, so each end emits one
                        // triangle per segment instead of a degenerate second. That makes 24 * 26
                        // = 624 triangles.
                        var a = S(r, s, rings, seg); var b = S(r + 1, s, rings, seg);
                        var c = S(r + 1, s + 1, rings, seg); var d = S(r, s + 1, rings, seg);
                        if (r > 0) yield return (a, c, d);
                        if (r < rings - 1) yield return (a, b, c);
                    }
                }
                break;
            case Primitive.Cylinder:
            case Primitive.Cone:
                const int n = 24;
                bool cone = p == Primitive.Cone;
                for (int i = 0; i < n; i++)
                {
                    float a0 = i * 2 * MathF.PI / n, a1 = (i + 1) * 2 * MathF.PI / n;
                    var b0 = new Vector3(MathF.Cos(a0) * 0.5f, -0.5f, MathF.Sin(a0) * 0.5f);
                    var b1 = new Vector3(MathF.Cos(a1) * 0.5f, -0.5f, MathF.Sin(a1) * 0.5f);
                    // For a cone both top points are the apex, so the second side triangle and the
                    // top cap would have no area and are skipped: 48 triangles against the
                    // cylinder's 96.
                    var t0 = cone ? new Vector3(0, 0.5f, 0) : b0 with { Y = 0.5f };
                    var t1 = cone ? new Vector3(0, 0.5f, 0) : b1 with { Y = 0.5f };
                    yield return (b0, b1, t1);
                    if (!cone) yield return (b0, t1, t0);
                    yield return (new Vector3(0, -0.5f, 0), b0, b1);
                    if (!cone) yield return (new Vector3(0, 0.5f, 0), t0, t1);
                }
                break;
        }
    }

    private static Vector3 S(int r, int s, int rings, int seg)
    {
        float th = r * MathF.PI / rings, ph = s * 2 * MathF.PI / seg;
        return new Vector3(MathF.Sin(th) * MathF.Cos(ph), MathF.Cos(th), MathF.Sin(th) * MathF.Sin(ph)) * 0.5f;
    }

    /// <summary>
    /// Each primitive is convex and surrounds the origin, so an outward normal points the same way
    /// as the triangle's centroid. The box's -X face is built with normal +X and centroid x of
    /// -0.5; the negative dot product swaps b and c. Back-face culling in the renderer depends on
    /// this.
    /// </summary>
    private static IEnumerable<(Vector3, Vector3, Vector3)> Orient(IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> tris)
    {
        foreach (var (a, b, c) in tris)
        {
            var n = Vector3.Cross(b - a, c - a);
            yield return Vector3.Dot(n, (a + b + c) / 3) < 0 ? (a, c, b) : (a, b, c);
        }
    }
}
