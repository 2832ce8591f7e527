using System.Numerics;

namespace Engine;

/// <summary>One live particle (positions in the emitter's simulation space).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float AngularVelocity;
    public float Seed;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? MathF.Min(Age / Lifetime, 1f) : 1f;
}
