using System.Numerics;

namespace Engine;

/// <summary>The nearest collider a ray cast entered, and where.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(BoxCollider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public BoxCollider Collider { get; }

    /// <summary>The node that carries the hit collider.</summary>
    public Node Node => Collider.Node;

    /// <summary>World point where the ray enters the box.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit world normal of the face the ray entered through.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray origin to <see cref="Point"/>.</summary>
    public float Distance { get; }
}
