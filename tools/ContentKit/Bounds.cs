using System.Numerics;

namespace ContentKit;

/// <summary>Axis-aligned bounds of primitive parts (each primitive fits its unit box, so its rotated corners bound it).</summary>
public static class Bounds
{
    public static Quaternion Rotation(Vector3 eulerDeg)
    {
        // Z, then X, then Y (the engine's Euler order).
        const float d = MathF.PI / 180;
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, eulerDeg.Z * d);
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, eulerDeg.X * d);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, eulerDeg.Y * d);
        return qy * qx * qz;
    }

    public static (Vector3 Min, Vector3 Max) Of(IEnumerable<Part> parts)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in parts)
        {
            var q = Rotation(p.Euler);
            for (int i = 0; i < 8; i++)
            {
                var c = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f) * p.Size;
                var w = Vector3.Transform(c, q) + p.Position;
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return (min, max);
    }
}
