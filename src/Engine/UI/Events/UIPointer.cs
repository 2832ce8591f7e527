using System.Numerics;

namespace Engine;

/// <summary>One pointer this frame: window pixels with the origin at the bottom left.</summary>
public readonly record struct UIPointer(int Id, Vector2 Position, bool Down, bool Pressed, bool Released);
