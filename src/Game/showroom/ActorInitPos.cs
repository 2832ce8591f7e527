using System.Numerics;
using Engine;

namespace Game;

/// <summary>A racer body's placement in a display, read from the item row's JSON ("Offset", "Rotation" in degrees, "Scale").</summary>
public sealed class ActorInitPos
{
    public float[]? Offset;
    public float[]? Rotation;
    public float Scale;

    public Vector3 VOffset => ToVector(Offset);

    public Quaternion VRotation => MathUtil.Euler(ToVector(Rotation));

    public Vector3 VScale => new(Scale, Scale, Scale);

    // Short or missing arrays read their absent components as 0.
    private static Vector3 ToVector(float[]? rValues) => new(At(rValues, 0), At(rValues, 1), At(rValues, 2));

    private static float At(float[]? rValues, int i) => rValues != null && i < rValues.Length ? rValues[i] : 0f;

    /// <summary>Applies the placement to a body's local transform.</summary>
    public void ApplyTo(Node rBody) => rBody.SetLocalPose(VOffset, VRotation, VScale);
}
