namespace Engine;

/// <summary>Clips everything below this node to its rectangle (drawing and pointer hits); scroll views use it on their viewport.</summary>
public sealed class RectMask : Component
{
}
