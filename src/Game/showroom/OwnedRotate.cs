using System.Numerics;
using Engine;

namespace Game;

/// <summary>Turns its node about the world's downward axis by <see cref="RotationSpeed"/> degrees every frame.</summary>
public sealed class OwnedRotate : Component
{
    public float RotationSpeed;

    protected override void Update() => Node.Rotate(-Vector3.UnitY, RotationSpeed, worldSpace: true);
}
