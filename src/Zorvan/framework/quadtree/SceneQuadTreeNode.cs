using System.Drawing;
using System.Numerics;

namespace Zorvan.Framework;

/// <summary>One square of the scene quadtree and the objects registered at it.</summary>
public class SceneQuadTreeNode
{
    public SceneQuadTreeNode? Parent;
    // Quadrants by child index; the entries stay empty at the deepest level.
    public SceneQuadTreeNode?[] Children = new SceneQuadTreeNode?[4];
    public int ID;
    public List<SceneObject> NodeList = new();
    public float Length;
    public float LooseFactor;
    public int Depth;
    public Vector3 Center;
    public int SubtreeObjCount;
    // The exact square in the x/z plane (x, z as y, side, side); not enlarged by the loose factor.
    public RectangleF AABB;

    /// <summary>Strict overlap of this node's square with a rectangle: touching edges do not count.</summary>
    public bool Overlaps(RectangleF rRect)
    {
        return rRect.Right > AABB.Left && rRect.Left < AABB.Right
            && rRect.Bottom > AABB.Top && rRect.Top < AABB.Bottom;
    }

    public override string ToString() => $"QuadNode(depth {Depth}, id {ID}, center ({Center.X}, {Center.Z}), objs {NodeList.Count}/{SubtreeObjCount})";
}
