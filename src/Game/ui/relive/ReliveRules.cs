using System.Numerics;

namespace Game;

/// <summary>Where a relive puts a racer that died at the arena's edge.</summary>
public static class ReliveRules
{
    /// <summary>Distance moved back toward the centre on each horizontal axis.</summary>
    public const float kEdgeReturn = 50f;

    /// <summary>+50 on an axis where the coordinate is negative, −50 otherwise; nothing vertically.</summary>
    public static Vector3 EdgeReturnOffset(Vector3 rPosition) =>
        new(rPosition.X < 0 ? kEdgeReturn : -kEdgeReturn, 0, rPosition.Z < 0 ? kEdgeReturn : -kEdgeReturn);
}
