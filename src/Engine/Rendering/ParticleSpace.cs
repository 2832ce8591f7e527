namespace Engine;

/// <summary>Local particles move with the emitter's node; world particles stay where they were born.</summary>
public enum ParticleSpace
{
    Local,
    World,
}
