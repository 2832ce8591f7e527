using System.Numerics;

namespace Game;

/// <summary>The player's turn between two steps as a whole number of <see cref="ReplayFormat.kTurnUnit"/> radians
/// about world up. The recorder rounds the turn the player made and sets the racer to exactly the rounded turn, so
/// recording and playback compute the same rotation from the same numbers.</summary>
public static class ReplayTurn
{
    /// <summary>The yaw from <paramref name="rFrom"/> to <paramref name="rTo"/> in units, the shorter way round.</summary>
    public static int Measure(Quaternion rFrom, Quaternion rTo)
    {
        float fDelta = Yaw(rTo) - Yaw(rFrom);
        if (fDelta > MathF.PI)
        {
            fDelta -= 2f * MathF.PI;
        }
        else if (fDelta < -MathF.PI)
        {
            fDelta += 2f * MathF.PI;
        }
        return (int)MathF.Round(fDelta / ReplayFormat.kTurnUnit);
    }

    /// <summary><paramref name="rFrom"/> turned by <paramref name="nUnits"/> about world up; no turn leaves it untouched.</summary>
    public static Quaternion Apply(Quaternion rFrom, int nUnits)
    {
        if (nUnits == 0)
        {
            return rFrom;
        }
        var rYaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, nUnits * ReplayFormat.kTurnUnit);
        return Quaternion.Normalize(rYaw * rFrom);
    }

    private static float Yaw(Quaternion q)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.X, f.Z);
    }
}
