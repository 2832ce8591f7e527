using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// The world placement of one oriented box, cached so a ray test is one matrix transform and a slab test.
/// Box space is the collider's local space moved to the box centre, so the box is [-Half, Half].
/// </summary>
internal struct BoxShape
{
    private const float ParallelEpsilon = 1e-12f;

    private Matrix4x4 _worldToBox;
    private Vector3 _half;
    private bool _degenerate;

    /// <summary>World axis-aligned box around the oriented box.</summary>
    public Bounds WorldBounds;

    public static BoxShape Create(in Matrix4x4 localToWorld, Vector3 center, Vector3 size)
    {
        var shape = new BoxShape { _half = Vector3.Abs(size) * 0.5f };
        var boxToWorld = Matrix4x4.CreateTranslation(center) * localToWorld;

        // World extents of an affinely mapped box: each world axis sums the absolute
        // contributions of the three box axes (row-vector convention: world = local * M).
        var h = shape._half;
        var worldCenter = Vector3.Transform(Vector3.Zero, boxToWorld);
        var extents = new Vector3(
            MathF.Abs(boxToWorld.M11) * h.X + MathF.Abs(boxToWorld.M21) * h.Y + MathF.Abs(boxToWorld.M31) * h.Z,
            MathF.Abs(boxToWorld.M12) * h.X + MathF.Abs(boxToWorld.M22) * h.Y + MathF.Abs(boxToWorld.M32) * h.Z,
            MathF.Abs(boxToWorld.M13) * h.X + MathF.Abs(boxToWorld.M23) * h.Y + MathF.Abs(boxToWorld.M33) * h.Z);
        shape.WorldBounds = new Bounds { Center = worldCenter, Extents = extents };

        // A zero scale flattens the box to nothing a ray can enter.
        shape._degenerate = !Matrix4x4.Invert(boxToWorld, out shape._worldToBox)
            || !float.IsFinite(shape._worldToBox.M11 + shape._worldToBox.M22 + shape._worldToBox.M33);
        return shape;
    }

    /// <summary>
    /// Where a ray with unit direction <paramref name="direction"/> enters the box, within
    /// <paramref name="maxDistance"/>. A ray that starts inside the box does not enter it.
    /// </summary>
    public readonly bool Intersect(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (_degenerate)
        {
            return false;
        }

        // Affine maps keep the ray parameter, so t in box space is the world distance.
        var o = Vector3.Transform(origin, _worldToBox);
        var d = Vector3.TransformNormal(direction, _worldToBox);

        float tEnter = float.NegativeInfinity;
        float tExit = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        if (!Slab(o.X, d.X, _half.X, 0, ref tEnter, ref tExit, ref axis, ref sign)
            || !Slab(o.Y, d.Y, _half.Y, 1, ref tEnter, ref tExit, ref axis, ref sign)
            || !Slab(o.Z, d.Z, _half.Z, 2, ref tEnter, ref tExit, ref axis, ref sign))
        {
            return false;
        }

        if (axis < 0 || tEnter < 0f || tEnter > maxDistance)
        {
            return false;
        }

        distance = tEnter;

        // A box-space face normal maps to world space by the inverse transpose, which is
        // the matching column of the world-to-box matrix.
        normal = axis switch
        {
            0 => new Vector3(_worldToBox.M11, _worldToBox.M21, _worldToBox.M31),
            1 => new Vector3(_worldToBox.M12, _worldToBox.M22, _worldToBox.M32),
            _ => new Vector3(_worldToBox.M13, _worldToBox.M23, _worldToBox.M33),
        };
        normal = Vector3.Normalize(normal * sign);
        return true;
    }

    /// <summary>Narrows [tEnter, tExit] to one slab; false once the interval is empty.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Slab(float o, float d, float half, int index, ref float tEnter, ref float tExit, ref int axis, ref float sign)
    {
        if (MathF.Abs(d) < ParallelEpsilon)
        {
            return o >= -half && o <= half;
        }

        float inv = 1f / d;
        float tNear = (-half - o) * inv;
        float tFar = (half - o) * inv;
        if (tNear > tFar)
        {
            (tNear, tFar) = (tFar, tNear);
        }

        if (tNear > tEnter)
        {
            tEnter = tNear;
            axis = index;
            // Entering through the -axis face when moving toward +axis, and vice versa.
            sign = d > 0f ? -1f : 1f;
        }

        if (tFar < tExit)
        {
            tExit = tFar;
        }

        return tEnter <= tExit;
    }
}
