using System.Drawing;
using System.Numerics;
using Engine;
using Zorvan.Framework;

namespace Zorvan.Tests.Quadtree;

/// <summary>The arena tree (six levels, loose factor 2, side 250) and helpers to make boxed objects.</summary>
internal static class QuadTreeFixture
{
    public const float kLeaf = 250f / 32f;

    public static SceneQuadTree Arena()
    {
        var rTree = new SceneQuadTree();
        rTree.Initialize(6, 2f, Vector3.Zero, 250f);
        return rTree;
    }

    /// <summary>An object whose node sits at (x, 0, z) with a box of the given horizontal size centred on it.</summary>
    public static SceneObject Box(float x, float z, float fSizeX = 0.5f, float fSizeZ = 0.5f, int nId = 0)
    {
        var rNode = new Node("obj");
        rNode.Position = new Vector3(x, 0f, z);
        var rBox = rNode.AddComponent<BoxCollider>();
        rBox.Size = new Vector3(fSizeX, 1f, fSizeZ);
        return new SceneObject(rNode, nId);
    }

    public static IEnumerable<SceneQuadTreeNode> AllNodes(SceneQuadTreeNode? rNode)
    {
        if (rNode == null)
        {
            yield break;
        }
        yield return rNode;
        foreach (SceneQuadTreeNode? rChild in rNode.Children)
        {
            foreach (SceneQuadTreeNode n in AllNodes(rChild))
            {
                yield return n;
            }
        }
    }

    /// <summary>Reference answer: every node in pre-order whose list is not empty and whose square strictly overlaps the rectangle.</summary>
    public static List<SceneQuadTreeNode> BruteForce(SceneQuadTree rTree, RectangleF rRect)
    {
        var rResult = new List<SceneQuadTreeNode>();
        foreach (SceneQuadTreeNode n in AllNodes(rTree.TreeRoot))
        {
            RectangleF a = n.AABB;
            bool bOverlap = rRect.X + rRect.Width > a.X && rRect.X < a.X + a.Width
                && rRect.Y + rRect.Height > a.Y && rRect.Y < a.Y + a.Height;
            if (bOverlap && n.NodeList.Count > 0 && AncestorsOverlap(n, rRect))
            {
                rResult.Add(n);
            }
        }
        return rResult;
    }

    // A child square lies inside its parent's, so overlapping a child implies overlapping the parent;
    // checked anyway so the reference does not lean on that.
    private static bool AncestorsOverlap(SceneQuadTreeNode n, RectangleF rRect)
    {
        for (SceneQuadTreeNode? p = n.Parent; p != null; p = p.Parent)
        {
            RectangleF a = p.AABB;
            if (!(rRect.X + rRect.Width > a.X && rRect.X < a.X + a.Width && rRect.Y + rRect.Height > a.Y && rRect.Y < a.Y + a.Height))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Every node's count equals the objects listed in its subtree.</summary>
    public static void AssertCountsConsistent(SceneQuadTree rTree)
    {
        foreach (SceneQuadTreeNode n in AllNodes(rTree.TreeRoot))
        {
            int nListed = AllNodes(n).Sum(m => m.NodeList.Count);
            Assert.Equal(nListed, n.SubtreeObjCount);
        }
    }
}
