using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned wire box.</summary>
public readonly record struct DebugBox(Vector3 Center, Vector3 Size, Color Color);
