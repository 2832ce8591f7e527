using System.Drawing;
using System.Numerics;
using Engine;

namespace Zorvan.Framework;

// Registering, moving and querying objects.
public partial class SceneQuadTree
{
    /// <summary>Registers the object at its target depth, below its scene node's position; returns the node that now holds it.</summary>
    public SceneQuadTreeNode? AddNode(SceneObject rGo)
    {
        if (!rGo.Go)
        {
            Log.Error("SceneQuadTree.AddNode: object " + rGo.__id + " has no scene node");
            return null;
        }
        Vector3 rPos = rGo.GetPlacementPosition();
        SceneQuadTreeNode rNode = Descend(GetTargetDepth(rGo.GetPlacementExtent()), rPos.X, rPos.Z);
        rNode.NodeList.Add(rGo);
        ChangeSubtreeCount(rNode, +1);
        // Callers store the result too; keeping it here means UpdateNode always finds the right list.
        rGo.QuadNode = rNode;
        return rNode;
    }

    /// <summary>Moves a registered object to the node that matches the centre of its collision box's world bounds.</summary>
    public void UpdateNode(SceneObject rSceneGo)
    {
        if (!rSceneGo.Go)
        {
            Log.Error("SceneQuadTree.UpdateNode: object " + rSceneGo.__id + " has no scene node");
            return;
        }
        rSceneGo.GetBoundsPlacement(out float fExtent, out Vector3 rPos);
        SceneQuadTreeNode rNode = Descend(GetTargetDepth(fExtent), rPos.X, rPos.Z);
        SceneQuadTreeNode? rOld = rSceneGo.QuadNode;
        if (rNode == rOld)
        {
            return;
        }
        // After ClearAllNodes an object still points at its old node without being in its list:
        // only a real removal may lower the counts, or they would go negative.
        if (rOld != null && rOld.NodeList.Remove(rSceneGo))
        {
            ChangeSubtreeCount(rOld, -1);
        }
        rSceneGo.QuadNode = rNode;
        rNode.NodeList.Add(rSceneGo);
        ChangeSubtreeCount(rNode, +1);
    }

    /// <summary>
    /// Clears the list, then fills it with the occupied nodes whose squares strictly overlap the object's
    /// collision box, parents before their children. Nothing is allocated: the caller reuses the list.
    /// </summary>
    public void GetAllIntersectSceneGos(SceneObject rSceneGo, List<SceneQuadTreeNode> rQuadTreeNodes)
    {
        rQuadTreeNodes.Clear();
        if (!rSceneGo.TryGetQueryRect(out RectangleF rRect))
        {
            return;
        }
        CollectIntersecting(TreeRoot, rRect, rQuadTreeNodes);
    }

    /// <summary>Appends the occupied nodes of the subtree whose squares strictly overlap the rectangle, depth first.</summary>
    public static void CollectIntersecting(SceneQuadTreeNode? rNode, RectangleF rRect, List<SceneQuadTreeNode> rQuadTreeNodes)
    {
        if (rNode == null || !rNode.Overlaps(rRect))
        {
            return;
        }
        if (rNode.NodeList.Count > 0)
        {
            rQuadTreeNodes.Add(rNode);
        }
        SceneQuadTreeNode?[] rChildren = rNode.Children;
        for (int k = 0; k < 4; k++)
        {
            CollectIntersecting(rChildren[k], rRect, rQuadTreeNodes);
        }
    }

    /// <summary>Empties every node list and zeroes every count; the nodes stay.</summary>
    public void ClearAllNodes()
    {
        ClearSubtree(TreeRoot);
    }

    private static void ClearSubtree(SceneQuadTreeNode? rNode)
    {
        if (rNode == null)
        {
            return;
        }
        rNode.SubtreeObjCount = 0;
        rNode.NodeList.Clear();
        for (int k = 0; k < 4; k++)
        {
            ClearSubtree(rNode.Children[k]);
        }
    }

    private static void ChangeSubtreeCount(SceneQuadTreeNode? rNode, int nDelta)
    {
        for (; rNode != null; rNode = rNode.Parent)
        {
            rNode.SubtreeObjCount += nDelta;
        }
    }
}
