// Scene quadtree: a fixed, fully built loose quadtree over the square arena in the x/z plane.
// Racers and trail segments are registered as SceneObjects; the collision and danger rules ask it
// for the occupied nodes whose squares overlap one racer's collision box. Nodes are created once
// in Initialize, so nothing is allocated while a match runs; objects only move between node lists.
using RectangleF = System.Drawing.RectangleF;
using System.Numerics;
using Engine;

namespace Zorvan.Framework;

public partial class SceneQuadTree
{
    // Child offsets by child index: 0 = -x-z, 1 = +x-z, 2 = -x+z, 3 = +x+z.
    public static readonly Vector3[] QuadDirs =
    {
        new(-1f, 0f, -1f),
        new(+1f, 0f, -1f),
        new(-1f, 0f, +1f),
        new(+1f, 0f, +1f),
    };

    // Debug drawing colour by depth.
    public static readonly Color[] DepthColors =
    {
        Color.Red, Color.Blue, Color.Black, Color.White, Color.Yellow, Color.Cyan,
    };

    public int MaxDepth;
    public float LooseFactor;
    public SceneQuadTreeNode? TreeRoot;
    public Vector3 Center;
    public float Length;

    /// <summary>Stores the tree's parameters and builds every node up front.</summary>
    public void Initialize(int nMaxDepth, float fLooseFactor, Vector3 rCenter, float fLength)
    {
        MaxDepth = nMaxDepth;
        LooseFactor = fLooseFactor;
        Center = rCenter;
        Length = fLength;
        Build(null, 0, out TreeRoot, 0, rCenter, fLength);
    }

    /// <summary>Creates one node and, recursively, its whole subtree.</summary>
    public void Build(SceneQuadTreeNode? rParentNode, int nIndex, out SceneQuadTreeNode rQuadNode, int nDepth, Vector3 rCenter, float fLength)
    {
        rQuadNode = new SceneQuadTreeNode
        {
            ID = nIndex,
            Parent = rParentNode,
            Center = rCenter,
            Length = fLength,
            LooseFactor = LooseFactor,
            Depth = nDepth,
            SubtreeObjCount = 0,
            AABB = new RectangleF(rCenter.X - fLength / 2f, rCenter.Z - fLength / 2f, fLength, fLength),
        };
        // A depth below 1 would never reach the leaf test; the root alone is then the tree.
        if (nDepth + 1 >= MaxDepth)
        {
            return;
        }
        for (int k = 0; k < 4; k++)
        {
            Build(rQuadNode, k, out SceneQuadTreeNode rChild, nDepth + 1, rCenter + QuadDirs[k] * fLength * 0.25f, fLength / 2f);
            rQuadNode.Children[k] = rChild;
        }
    }

    /// <summary>
    /// The level an object of the given larger horizontal extent belongs to: the deepest level whose
    /// square side (loose factor 2) is at least the extent; a zero extent gives the deepest level.
    /// </summary>
    public int GetTargetDepth(float fExtent)
    {
        int nDeepest = Math.Max(MaxDepth - 1, 0);
        double fLevel = Math.Floor(Math.Log2((double)LooseFactor * Length / fExtent) - 1.0);
        // Zero extent (infinite level) and broken extents (NaN) both go to the deepest level.
        if (double.IsNaN(fLevel) || fLevel >= nDeepest)
        {
            return nDeepest;
        }
        return fLevel <= 0 ? 0 : (int)fLevel;
    }

    /// <summary>Descends nDepth levels from the root by the child index rule; a point on a dividing line goes to the lower side.</summary>
    public SceneQuadTreeNode Descend(int nDepth, float fX, float fZ)
    {
        SceneQuadTreeNode rNode = TreeRoot ?? throw new InvalidOperationException("SceneQuadTree used before Initialize");
        for (int i = 0; i < nDepth; i++)
        {
            SceneQuadTreeNode? rChild = rNode.Children[ChildIndex(rNode.Center, fX, fZ)];
            if (rChild == null)
            {
                break;
            }
            rNode = rChild;
        }
        return rNode;
    }

    public static int ChildIndex(Vector3 rCenter, float fX, float fZ)
    {
        return (fZ > rCenter.Z ? 2 : 0) + (fX > rCenter.X ? 1 : 0);
    }
}
