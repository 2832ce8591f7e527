using System.Numerics;

namespace Engine;

/// <summary>A half-line: an origin and a unit direction.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        float length = direction.Length();
        Direction = length > 0f ? direction / length : Vector3.Zero;
    }

    public Vector3 Origin { get; }

    /// <summary>Unit length, or zero when built from a zero vector (such a ray hits nothing).</summary>
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => $"Origin: {Origin}, Dir: {Direction}";
}
