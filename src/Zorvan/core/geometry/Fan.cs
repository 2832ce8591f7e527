// Fan and line geometry: the circular sector a racer carries ahead of itself as its danger
// look-ahead, and the line-piece tests the collision and danger rules are built on.
// Everything works in the horizontal x/z plane; y is ignored unless a test says otherwise.
using System.Numerics;

namespace Zorvan.Core;

/// <summary>A circular sector in the x/z plane: apex, axis, radius and full opening angle.</summary>
public class Fan
{
    // Arc points are laid out this many degrees apart, from the -Angle/2 edge onward.
    private const float kArcStepDegrees = 10f;

    public Vector3 Position = Vector3.Zero;
    public Vector3 Forward = new(0f, 0f, 1f);
    public Vector3 Up = new(0f, 1f, 0f);
    public float Radius = 1f;
    public float Angle = 60f;
    public List<Vector3> FanPoints = new();
    public float CosHalfAngle = 0.8660254f;

    // Scratch: the last foot point computed by IntersectWithLine.
    public Vector3 temp1 = Vector3.Zero;

    /// <summary>Refreshes the arc points (from the -Angle/2 edge to the +Angle/2 edge) and the cached cosine.</summary>
    public void CalcFanPoints()
    {
        FanPoints.Clear();
        float fHalf = Angle / 2f;
        for (float a = -fHalf; a < fHalf; a += kArcStepDegrees)
        {
            FanPoints.Add(ArcPoint(a));
        }
        FanPoints.Add(ArcPoint(fHalf));
        // In double, so that cos(90°) stays a tiny positive number and the apex of a half-disc is outside.
        CosHalfAngle = (float)Math.Cos(fHalf * (Math.PI / 180.0));
    }

    private Vector3 ArcPoint(float fDegrees)
    {
        Quaternion rTurn = Quaternion.CreateFromAxisAngle(Up, fDegrees * (MathF.PI / 180f));
        Vector3 rDir = Vector3.Transform(Forward, rTurn);
        return Position + Vector3.Normalize(rDir) * Radius;
    }

    /// <summary>True when the point lies in the sector; a point exactly on the arc is inside, the apex is outside for openings up to 180°.</summary>
    public bool IntersectWithPoint(Vector3 rPos)
    {
        float dx = rPos.X - Position.X;
        float dz = rPos.Z - Position.Z;
        float q = dx * dx + dz * dz;
        if (q > Radius * Radius)
        {
            return false;
        }
        float dot = dx * Forward.X + dz * Forward.Z;
        float c = CosHalfAngle;
        // Compare squared values so no square root is taken; the sign cases keep the angle test exact.
        if (dot >= 0f)
        {
            return c < 0f || dot * dot > c * c * q;
        }
        return c < 0f && dot * dot < c * c * q;
    }

    /// <summary>True when the line piece p1-p2 touches the sector.</summary>
    public bool IntersectWithLine(Vector3 rPos1, Vector3 rPos2)
    {
        if (IntersectWithPoint(rPos1) || IntersectWithPoint(rPos2))
        {
            return true;
        }
        // The straight edges exist only once the arc points have been computed.
        if (FanPoints.Count > 0)
        {
            if (Line.LineIntersectLine(rPos1, rPos2, Position, FanPoints[0]))
            {
                return true;
            }
            if (Line.LineIntersectLine(rPos1, rPos2, Position, FanPoints[FanPoints.Count - 1]))
            {
                return true;
            }
        }
        // A piece can still pass through the curved part without crossing an edge:
        // test its point nearest to the apex.
        if (!Line.TryFootPoint(rPos1, rPos2, Position, true, out Vector3 rFoot))
        {
            return false;
        }
        temp1 = rFoot;
        if (!Line.FootWithinPiece(rFoot, rPos1, rPos2))
        {
            return false;
        }
        return IntersectWithPoint(temp1);
    }
}
