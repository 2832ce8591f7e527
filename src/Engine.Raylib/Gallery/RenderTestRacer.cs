using System.Numerics;

namespace Engine.Raylib.Gallery;

/// <summary>One wandering racer of the render test: its node, heading and the trail it lays.</summary>
internal sealed class RenderTestRacer
{
    public required Node Node;
    public required Node TrailRoot;
    public required Material TrailMaterial;
    public float Heading;
    public float TurnPhase;
    public float Distance;
    public readonly Queue<Node> Segments = new();
    public Vector3 LastDrop;
}
