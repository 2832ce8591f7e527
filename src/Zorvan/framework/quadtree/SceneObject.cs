using System.Drawing;
using System.Numerics;
using Engine;

namespace Zorvan.Framework;

/// <summary>An object registered in the scene quadtree: a racer (Actor derives from it) or a trail segment.</summary>
public class SceneObject
{
    // Owner identity: a racer's own identity, copied into each of its trail segments.
    public int __id;
    // The quadtree node whose list holds this object.
    public SceneQuadTreeNode? QuadNode;
    // The object's node in the scene.
    public Node? Go;
    // The first box collision volume on Go or its descendants.
    public BoxCollider? Collider;

    public SceneObject()
    {
    }

    public SceneObject(Node rGo, int nId)
    {
        Go = rGo;
        __id = nId;
        TakeCollider();
    }

    /// <summary>Stores the first box collision volume of the scene node or its descendants as the collision box.</summary>
    public BoxCollider? TakeCollider()
    {
        Collider = FindCollider(Go);
        return Collider;
    }

    /// <summary>
    /// The first box collision volume of the node or its descendants, hidden ones included: a dead racer's
    /// node is inactive but its box still says where it is.
    /// </summary>
    public static BoxCollider? FindCollider(Node? rGo)
    {
        return rGo ? rGo!.GetComponentInChildren<BoxCollider>(true) : null;
    }

    // Larger horizontal extent of the collision box, searched again on the scene node (it may have been
    // replaced since the box was stored); no box counts as a zero extent.
    internal float GetPlacementExtent()
    {
        BoxCollider? rBox = FindCollider(Go);
        return rBox == null ? 0f : HorizontalExtent(rBox.Bounds);
    }

    // Where AddNode places the object: its scene node's position.
    internal Vector3 GetPlacementPosition()
    {
        return Go ? Go!.Position : Vector3.Zero;
    }

    // What UpdateNode places the object by: the extent and the centre of its collision box's world
    // bounds (the node's position and a zero extent when it has no box). One search serves both.
    internal void GetBoundsPlacement(out float fExtent, out Vector3 rCenter)
    {
        BoxCollider? rBox = FindCollider(Go);
        if (rBox == null)
        {
            fExtent = 0f;
            rCenter = GetPlacementPosition();
            return;
        }
        Bounds rBounds = rBox.Bounds;
        fExtent = HorizontalExtent(rBounds);
        rCenter = rBounds.Center;
    }

    private static float HorizontalExtent(in Bounds rBounds)
    {
        Vector3 rSize = rBounds.Size;
        return MathF.Max(rSize.X, rSize.Z);
    }

    // The stored collision box's world bounds as an x/z rectangle; false without a collision box.
    internal bool TryGetQueryRect(out RectangleF rRect)
    {
        BoxCollider? rBox = Collider;
        if (rBox == null)
        {
            rRect = default;
            return false;
        }
        Bounds rBounds = rBox.Bounds;
        Vector3 c = rBounds.Center;
        Vector3 s = rBounds.Size;
        rRect = new RectangleF(c.X - s.X / 2f, c.Z - s.Z / 2f, s.X, s.Z);
        return true;
    }
}
