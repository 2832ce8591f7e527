/*
 * Carries one debug line's end points and colour as an immutable value.
 */
using System.Numerics;

namespace Engine;

public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);
