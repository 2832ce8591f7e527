using Engine;

namespace Zorvan.Framework;

/// <summary>Where a <see cref="CameraController"/> keeps its camera relative to the target (scene data).</summary>
public sealed class CameraSetting
{
    public float AngleX = -1f;
    public float AngleY = 36f;
    public float Distance = 18f;
    public float OffsetY = 0.5f;
    public Node? Target;
}
