/*
 * Checks which node boxes a quad tree adds to the debug overlay, and how SceneQuadTreeDebugger
 * supplies them when the overlay is collected. The overlay's state is static, so the constructor
 * resets and enables it and Dispose disables and resets it; otherwise boxes could carry over from
 * one test to the next.
 */
using System.Numerics;
using Engine;
using Zorvan.Framework;
using static Zorvan.Tests.Quadtree.QuadTreeFixture;

namespace Zorvan.Tests.Quadtree;

public sealed class SceneQuadTreeDebugTests : IDisposable
{
    private readonly EngineHost mHost = EngineHost.CreateHeadless();

    public SceneQuadTreeDebugTests()
    {
        DebugDraw.Reset();
        DebugDraw.Enabled = true;
    }

    public void Dispose()
    {
        DebugDraw.Enabled = false;
        DebugDraw.Reset();
    }

    [Fact]
    public void DebugDraw_boxes_every_occupied_subtree_in_its_depth_colour()
    {
        SceneQuadTree rTree = Arena();
        rTree.AddNode(Box(3f, 3f));          // leaf
        rTree.AddNode(Box(-60f, -60f, 100f, 100f)); // depth 1, child 0
        mHost.Frame(0.02);

        rTree.DebugDraw(rTree.TreeRoot);

        DebugBox[] rBoxes = DebugDraw.Collect().Boxes.ToArray();
        // Root, then the leaf's path (depths 1-5) and the depth-1 node holding the big box.
        Assert.Equal(7, rBoxes.Length);
        Assert.Equal(new DebugBox(Vector3.Zero, new Vector3(250f, 1f, 250f), Color.Red), rBoxes[0]);
        // (3, 3) lies above the root's centre on both axes, hence child 3, and below the centre of
        // each smaller square after that, hence child 0 four times.
        SceneQuadTreeNode rLeaf = rTree.TreeRoot!.Children[3]!.Children[0]!.Children[0]!.Children[0]!.Children[0]!;
        Assert.Contains(new DebugBox(rLeaf.Center, new Vector3(kLeaf, 1f, kLeaf), Color.Cyan), rBoxes);
        // The two depth-1 boxes are child 3, on the leaf's path, and child 0, which holds the big
        // object.
        Assert.Equal(2, rBoxes.Count(b => b.Color == Color.Blue));
        // Recovers the depth from the side length, for example log2(250 / 62.5) = 2; rounding
        // absorbs floating-point error.
        Assert.All(rBoxes, b => Assert.Equal(SceneQuadTree.DepthColors[(int)Math.Round(Math.Log2(250f / b.Size.X))], b.Color));
    }

    [Fact]
    public void DebugDraw_of_an_empty_tree_draws_nothing()
    {
        SceneQuadTree rTree = Arena();
        mHost.Frame(0.02);
        rTree.DebugDraw(rTree.TreeRoot);
        Assert.True(DebugDraw.Collect().IsEmpty);
    }

    [Fact]
    public void The_debugger_draws_its_tree_whenever_the_overlay_is_collected()
    {
        SceneQuadTree rTree = Arena();
        rTree.AddNode(Box(3f, 3f));
        var rNode = new Node("QuadTreeDebugger");
        var rDebugger = rNode.AddComponent<SceneQuadTreeDebugger>();
        Assert.Same(rDebugger, SceneQuadTreeDebugger.Instance);

        mHost.Frame(0.02);
        // Without a tree the debugger draws nothing, even with the overlay enabled.
        Assert.True(DebugDraw.Collect().IsEmpty);

        rDebugger.QuadTree = rTree;
        mHost.Frame(0.02);
        // One box per level, from the root down to the leaf.
        Assert.Equal(6, DebugDraw.Collect().BoxCount);

        EngineObject.Destroy(rNode);
        mHost.Frame(0.02);
        Assert.True(DebugDraw.Collect().IsEmpty);
        Assert.Null(SceneQuadTreeDebugger.Instance);
    }
}
