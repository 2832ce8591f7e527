// Math helpers with the engine's conventions: y up, an unrotated node faces +z with +x to its right,
// a positive angle about +y turns +z toward +x. Angles are degrees unless a name says Radians.
using System.Numerics;

namespace Engine;

public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;

    /// <summary>Rotation from Euler angles in degrees, applied Z first, then X, then Y (yaw outermost).</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Deg2Rad);
        // Quaternion multiplication in System.Numerics: a * b applies b first, then a.
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles (degrees, each in [0, 360)) that <see cref="Euler(float,float,float)"/> maps back to q.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix elements of R = Ry * Rx * Rz.
        float m12 = 2f * (q.Y * q.Z - q.W * q.X); // row 1, col 2
        float sinX = Math.Clamp(-m12, -1f, 1f);
        float x, y, z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            x = MathF.Asin(sinX);
            float m02 = 2f * (q.X * q.Z + q.W * q.Y);
            float m22 = 1f - 2f * (q.X * q.X + q.Y * q.Y);
            float m10 = 2f * (q.X * q.Y + q.W * q.Z);
            float m11 = 1f - 2f * (q.X * q.X + q.Z * q.Z);
            y = MathF.Atan2(m02, m22);
            z = MathF.Atan2(m10, m11);
        }
        else
        {
            // Gimbal lock: fold the whole roll into yaw.
            x = sinX > 0 ? MathF.PI / 2f : -MathF.PI / 2f;
            float m00 = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
            float m20 = 2f * (q.X * q.Z - q.W * q.Y);
            y = MathF.Atan2(-m20, m00);
            z = 0f;
        }
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    public static float Wrap360(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0f) r += 360f;
        // -0.00001 % 360 + 360 rounds to 360 in float; keep the range half-open.
        return r >= 360f ? 0f : r;
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        if (axis.LengthSquared() < Epsilon) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Deg2Rad);
    }

    /// <summary>Rotation whose forward (+z) is <paramref name="forward"/> and whose up is as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < Epsilon) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < Epsilon)
        {
            // Forward parallel to up: pick any right perpendicular to forward.
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Columns right, up, forward form the rotation matrix (row-vector layout of System.Numerics).
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 1f - 1e-6f ? 0f : MathF.Acos(dot) * 2f * Rad2Deg;
    }

    /// <summary>Angle in degrees between two vectors, in [0, 180].</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / denom, -1f, 1f)) * Rad2Deg;
    }

    /// <summary>Signed angle from a to b about axis, in degrees in (-180, 180].</summary>
    public static float SignedAngle(Vector3 a, Vector3 b, Vector3 axis)
    {
        float angle = Angle(a, b);
        return Vector3.Dot(axis, Vector3.Cross(a, b)) < 0f ? -angle : angle;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle == 0f) return to;
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>Turns direction <paramref name="current"/> toward <paramref name="target"/> by at most maxRadians,
    /// changing its length by at most maxMagnitudeDelta.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians, float maxMagnitudeDelta)
    {
        float curLen = current.Length();
        float tgtLen = target.Length();
        if (curLen < Epsilon || tgtLen < Epsilon) return MoveTowards(current, target, maxMagnitudeDelta);
        var cur = current / curLen;
        var tgt = target / tgtLen;
        float dot = Math.Clamp(Vector3.Dot(cur, tgt), -1f, 1f);
        float angle = MathF.Acos(dot);
        float newLen = MoveTowards(curLen, tgtLen, maxMagnitudeDelta);
        if (angle <= maxRadians || angle < 1e-6f) return tgt * newLen;
        var axis = Vector3.Cross(cur, tgt);
        if (axis.LengthSquared() < 1e-12f)
        {
            // Opposite directions: any perpendicular axis will do.
            axis = Vector3.Cross(cur, MathF.Abs(cur.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
        }
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians);
        return Vector3.Normalize(Vector3.Transform(cur, q)) * newLen;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(a, b, t));

    /// <summary>Component-wise interpolation (along the shorter arc), t clamped, then normalised.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        t = Clamp01(t);
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        var q = new Quaternion(
            a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t);
        return Quaternion.Normalize(q);
    }

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    /// <summary>clamp01((v - a) / (b - a)); 0 when a == b.</summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxDelta || len < Epsilon ? target : current + d / len * maxDelta;
    }

    public static float Repeat(float t, float length) => Math.Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>Shortest difference between two angles in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float d = Repeat(target - current, 360f);
        return d > 180f ? d - 360f : d;
    }

    public static Vector3 Forward(Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);
    public static Vector3 Right(Quaternion q) => Vector3.Transform(Vector3.UnitX, q);
    public static Vector3 Up(Quaternion q) => Vector3.Transform(Vector3.UnitY, q);

    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f * 8f);
}
