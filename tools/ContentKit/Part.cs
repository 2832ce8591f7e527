using System.Numerics;

namespace ContentKit;

/// <summary>One primitive of a model: local position, Euler rotation in degrees (Z, X, Y order) and full size.</summary>
public sealed record Part(string Name, Primitive Mesh, Vector3 Position, Vector3 Euler, Vector3 Size, PartRole Role);
