using System.Numerics;

namespace Zorvan.Framework;

// Debug drawing of the occupied part of the tree.
public partial class SceneQuadTree
{
    /// <summary>Draws a flat wire box for every node of the subtree that holds objects, coloured by depth.</summary>
    public void DebugDraw(SceneQuadTreeNode? rQuadNode)
    {
        if (rQuadNode == null || rQuadNode.SubtreeObjCount == 0)
        {
            return;
        }
        // Trees deeper than the colour table reuse its colours from the top.
        global::Engine.Color rColor = DepthColors[rQuadNode.Depth % DepthColors.Length];
        global::Engine.DebugDraw.WireBox(rQuadNode.Center, new Vector3(rQuadNode.Length, 1f, rQuadNode.Length), rColor);
        for (int k = 0; k < 4; k++)
        {
            DebugDraw(rQuadNode.Children[k]);
        }
    }
}
