using System.Numerics;

namespace Engine;

/// <summary>Six inward-facing planes of a view volume, for culling boxes before they reach the GPU.</summary>
public readonly struct Frustum
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    private Frustum(Plane l, Plane r, Plane b, Plane t, Plane n, Plane f)
    {
        _left = l; _right = r; _bottom = b; _top = t; _near = n; _far = f;
    }

    /// <summary>From a world-to-clip matrix (row vectors, clip depth 0..1).</summary>
    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        // Gribb-Hartmann extraction on the columns of the row-vector matrix.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(P(c4 + c1), P(c4 - c1), P(c4 + c2), P(c4 - c2), P(c3), P(c4 - c3));
    }

    private static Plane P(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    /// <summary>False only when the box lies entirely outside one plane (conservative).</summary>
    public bool Intersects(Vector3 min, Vector3 max)
    {
        return Inside(_left, min, max) && Inside(_right, min, max) && Inside(_bottom, min, max)
            && Inside(_top, min, max) && Inside(_near, min, max) && Inside(_far, min, max);
    }

    public bool Intersects(Bounds b) => Intersects(b.Min, b.Max);

    private static bool Inside(in Plane p, Vector3 min, Vector3 max)
    {
        // The box corner farthest along the plane normal.
        var v = new Vector3(p.Normal.X >= 0 ? max.X : min.X, p.Normal.Y >= 0 ? max.Y : min.Y, p.Normal.Z >= 0 ? max.Z : min.Z);
        return Vector3.Dot(p.Normal, v) + p.D >= 0;
    }
}
