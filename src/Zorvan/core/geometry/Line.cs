using System.Numerics;

namespace Zorvan.Core;

/// <summary>A line piece, and the static piece-piece and piece-circle tests used by the collision rules.</summary>
public class Line
{
    // Side products at or below this count as "touching", so shared end points and collinear pieces meet.
    private const double kSideTolerance = 1e-8;
    // Pieces this short along both axes have no usable line equation.
    private const double kMinLineNormal = 1e-5;
    // A point this close to the line counts as lying on it.
    private const double kOnLineTolerance = 1e-13;
    // Foot points are placed just above the floor.
    private const float kFootHeight = 0.1f;

    public Vector3 Up = new(0f, 1f, 0f);
    public Vector3 Pos1 = Vector3.Zero;
    public Vector3 Pos2 = new(10f, 10f, 10f);

    // Scratch: the last foot point computed by LineIntersectCircle.
    public static Vector3 temp1 = Vector3.Zero;

    /// <summary>True when piece a-b crosses or touches piece c-d in the x/z plane.</summary>
    public static bool LineIntersectLine(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        if (!(MathF.Min(a.X, b.X) <= MathF.Max(c.X, d.X)))
        {
            return false;
        }
        if (!(MathF.Min(c.Z, d.Z) <= MathF.Max(a.Z, b.Z)))
        {
            return false;
        }
        if (!(MathF.Min(c.X, d.X) <= MathF.Max(a.X, b.X)))
        {
            return false;
        }
        if (!(MathF.Min(a.Z, b.Z) <= MathF.Max(c.Z, d.Z)))
        {
            return false;
        }
        // c and d on opposite sides of the line through a-b (or on it) ...
        float fSideC = (b.Z - a.Z) * (c.X - a.X) - (b.X - a.X) * (c.Z - a.Z);
        float fSideD = (b.Z - a.Z) * (d.X - a.X) - (b.X - a.X) * (d.Z - a.Z);
        if (!(fSideC * fSideD <= kSideTolerance))
        {
            return false;
        }
        // ... and a and b on opposite sides of the line through c-d (or on it).
        float fSideA = (a.X - c.X) * (d.Z - c.Z) - (a.Z - c.Z) * (d.X - c.X);
        float fSideB = (b.X - c.X) * (d.Z - c.Z) - (b.Z - c.Z) * (d.X - c.X);
        return fSideA * fSideB <= kSideTolerance;
    }

    /// <summary>True when piece p1-p2 comes within the radius of the centre.</summary>
    /// <remarks>End points are measured in 3-D; the foot point sits at height 0.1, so a centre at
    /// another height needs a correspondingly larger radius.</remarks>
    public static bool LineIntersectCircle(Vector3 rPos1, Vector3 rPos2, Vector3 rCenter, float fRadius)
    {
        float fRadiusSq = fRadius * fRadius;
        if (Vector3.DistanceSquared(rPos1, rCenter) <= fRadiusSq || Vector3.DistanceSquared(rPos2, rCenter) <= fRadiusSq)
        {
            return true;
        }
        // A centre on the piece's own line is its own foot point: a piece running straight through
        // the centre must hit, so the on-line shortcut of the sector test does not apply here.
        if (!TryFootPoint(rPos1, rPos2, rCenter, false, out Vector3 rFoot))
        {
            return false;
        }
        temp1 = rFoot;
        if (!FootWithinPiece(rFoot, rPos1, rPos2))
        {
            return false;
        }
        return Vector3.DistanceSquared(rCenter, rFoot) <= fRadiusSq;
    }

    /// <summary>
    /// Foot of the perpendicular from a point to the line through p1-p2, at height 0.1.
    /// False when the piece is too short to define a line, or (when asked) the point lies on the line.
    /// </summary>
    internal static bool TryFootPoint(Vector3 rPos1, Vector3 rPos2, Vector3 rPoint, bool bRejectOnLine, out Vector3 rFoot)
    {
        float A, B, C;
        if (rPos1.X == rPos2.X)
        {
            A = 1f;
            B = 0f;
            C = -rPos1.X;
        }
        else if (rPos1.Z == rPos2.Z)
        {
            A = 0f;
            B = 1f;
            C = -rPos1.Z;
        }
        else
        {
            A = rPos1.Z - rPos2.Z;
            B = rPos2.X - rPos1.X;
            C = rPos1.X * rPos2.Z - rPos1.Z * rPos2.X;
        }
        float D = A * A + B * B;
        rFoot = default;
        if (D < kMinLineNormal)
        {
            return false;
        }
        float Px = rPoint.X;
        float Pz = rPoint.Z;
        if (bRejectOnLine && MathF.Abs(A * Px + B * Pz + C) < kOnLineTolerance)
        {
            return false;
        }
        float x = (B * B * Px - A * B * Pz - A * C) / D;
        float z = (A * A * Pz - A * B * Px - B * C) / D;
        rFoot = new Vector3(x, kFootHeight, z);
        return true;
    }

    /// <summary>True when the foot point lies inside the x/z bounding box of the piece.</summary>
    internal static bool FootWithinPiece(Vector3 rFoot, Vector3 rPos1, Vector3 rPos2)
    {
        return !(rFoot.Z > MathF.Max(rPos1.Z, rPos2.Z)
            || rFoot.X > MathF.Max(rPos1.X, rPos2.X)
            || rFoot.X < MathF.Min(rPos1.X, rPos2.X)
            || rFoot.Z < MathF.Min(rPos1.Z, rPos2.Z));
    }
}
