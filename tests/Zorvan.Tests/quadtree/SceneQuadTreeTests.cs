/*
 * Checks how SceneQuadTree is built and how AddNode, UpdateNode and ClearAllNodes treat three
 * linked pieces of state: the list of the holding node, the object's QuadNode, and SubtreeObjCount
 * on the holder and its ancestors. An object's larger horizontal extent picks its depth, and its
 * position picks the child at each level on the way down. Arena spans 250 units around the origin
 * with depths 0 to 5, which makes a leaf 7.8125 wide. Several tests end with
 * AssertCountsConsistent, which recounts every subtree from the lists.
 */
using System.Drawing;
using System.Numerics;
using Engine;
using Zorvan.Framework;
using static Zorvan.Tests.Quadtree.QuadTreeFixture;

namespace Zorvan.Tests.Quadtree;

public class SceneQuadTreeTests
{
    public SceneQuadTreeTests()
    {
        // Gives each test case a fresh engine; the host is not kept because no frame is run here.
        EngineHost.CreateHeadless();
    }

    [Fact]
    public void Initialize_builds_every_node_with_its_square()
    {
        SceneQuadTree rTree = Arena();
        List<SceneQuadTreeNode> rNodes = AllNodes(rTree.TreeRoot).ToList();

        // Depth d has 4^d nodes, which adds up to 1365 for six levels.
        Assert.Equal(1 + 4 + 16 + 64 + 256 + 1024, rNodes.Count);
        SceneQuadTreeNode rRoot = rTree.TreeRoot!;
        Assert.Null(rRoot.Parent);
        Assert.Equal(0, rRoot.ID);
        Assert.Equal(new RectangleF(-125f, -125f, 250f, 250f), rRoot.AABB);
        for (int k = 0; k < 4; k++)
        {
            SceneQuadTreeNode rChild = rRoot.Children[k]!;
            Assert.Equal(k, rChild.ID);
            Assert.Same(rRoot, rChild.Parent);
            // A child's centre lies a quarter of the parent's side away on each axis, 250 / 4 =
            // 62.5. QuadDirs must therefore stay in the same order as the indices that ChildIndex
            // returns.
            Assert.Equal(SceneQuadTree.QuadDirs[k] * 62.5f, rChild.Center);
            Assert.Equal(125f, rChild.Length);
        }
        List<SceneQuadTreeNode> rLeaves = rNodes.Where(n => n.Depth == 5).ToList();
        Assert.Equal(1024, rLeaves.Count);
        Assert.All(rLeaves, n => Assert.All(n.Children, Assert.Null));
        // Halving 250 five times is exact in a float, so plain equality works.
        Assert.All(rLeaves, n => Assert.Equal(kLeaf, n.Length));
        Assert.All(rNodes, n => Assert.Equal(2f, n.LooseFactor));
        Assert.All(rNodes, n => Assert.Equal(0, n.SubtreeObjCount));
    }

    /// <summary>
    /// The sides by depth are 250, 125, 62.5, 31.25, 15.625 and 7.8125. An extent equal to a side
    /// still fits that level, while 7.9 just exceeds a leaf and goes to depth 4. The loose factor
    /// of 2 does not widen these limits. Zero goes to the deepest level, and anything above 250
    /// stays in the root.
    /// </summary>
    [Theory]
    [InlineData(0f, 5)]
    [InlineData(0.8f, 5)]
    [InlineData(kLeaf, 5)]
    [InlineData(7.9f, 4)]
    [InlineData(15.625f, 4)]
    [InlineData(15.7f, 3)]
    [InlineData(31.25f, 3)]
    [InlineData(62.5f, 2)]
    [InlineData(100f, 1)]
    [InlineData(125f, 1)]
    [InlineData(250f, 0)]
    [InlineData(1000f, 0)]
    public void Objects_go_to_the_deepest_level_whose_side_holds_their_larger_extent(float fExtent, int nDepth)
    {
        SceneQuadTree rTree = Arena();
        Assert.Equal(nDepth, rTree.GetTargetDepth(fExtent));

        // The larger of the two horizontal extents decides, whichever axis it is on.
        Assert.Equal(nDepth, rTree.AddNode(Box(3f, 3f, fExtent, 0.1f))!.Depth);
        Assert.Equal(nDepth, rTree.AddNode(Box(3f, 3f, 0.1f, fExtent))!.Depth);
    }

    /// <summary>
    /// A coordinate equal to a dividing line goes to the lower side. The origin thus enters child 0
    /// of the root, then lies above each further centre, and ends in the leaf whose upper corner is
    /// the origin. Positions outside the square go through the same comparisons and end in a border
    /// leaf: (500, -500) lands in the corner with the highest x and lowest z.
    /// </summary>
    public static TheoryData<string, float, float, float, float> PlacementCases => new()
    {
        // name, object x, z, expected leaf square's lower x, lower z
        { "origin goes to the lower side on both axes", 0f, 0f, -kLeaf, -kLeaf },
        { "just above the x line", 0.001f, 0f, 0f, -kLeaf },
        { "just above the z line", 0f, 0.001f, -kLeaf, 0f },
        { "on a leaf's dividing line", kLeaf, 2f * kLeaf + 1f, 0f, 2f * kLeaf },
        { "on a depth-2 dividing line", 62.5f, -62.5f, 62.5f - kLeaf, -62.5f - kLeaf },
        { "inside a corner leaf", 124f, 124f, 125f - kLeaf, 125f - kLeaf },
        { "outside the square: beyond +x, -z", 500f, -500f, 125f - kLeaf, -125f },
        { "outside the square: beyond -x, +z", -1000f, 130f, -125f, 125f - kLeaf },
        { "on the root's edge", 125f, -125f, 125f - kLeaf, -125f },
    };

    [Theory]
    [MemberData(nameof(PlacementCases))]
    public void AddNode_descends_by_the_child_index_rule(string sName, float x, float z, float fLeafX, float fLeafZ)
    {
        SceneQuadTree rTree = Arena();
        SceneQuadTreeNode rLeaf = rTree.AddNode(Box(x, z))!;

        Assert.True(rLeaf.Depth == 5, sName);
        Assert.True(new RectangleF(fLeafX, fLeafZ, kLeaf, kLeaf) == rLeaf.AABB, $"{sName}: {rLeaf.AABB}");
    }

    [Theory]
    [InlineData(1f, 1f, 3)]
    [InlineData(-1f, 1f, 2)]
    [InlineData(1f, -1f, 1)]
    [InlineData(-1f, -1f, 0)]
    [InlineData(0f, 1f, 2)]
    [InlineData(1f, 0f, 1)]
    public void Child_index_is_z_above_for_two_plus_x_above_for_one(float x, float z, int nIndex)
    {
        // Both comparisons are strict, so a coordinate equal to the centre adds nothing: (0, 1)
        // gives 2 + 0 and (1, 0) gives 0 + 1.
        Assert.Equal(nIndex, SceneQuadTree.ChildIndex(Vector3.Zero, x, z));
    }

    [Fact]
    public void AddNode_appends_in_order_counts_every_ancestor_and_returns_the_holder()
    {
        SceneQuadTree rTree = Arena();
        // x runs from 10 to 10.4 at z 20, so all five share the leaf that starts at (7.8125,
        // 15.625).
        var rObjs = Enumerable.Range(0, 5).Select(i => Box(10f + i * 0.1f, 20f, nId: i)).ToList();

        SceneQuadTreeNode? rLeaf = null;
        foreach (SceneObject o in rObjs)
        {
            rLeaf = rTree.AddNode(o);
            Assert.Same(rLeaf, o.QuadNode);
        }

        Assert.Equal(rObjs, rLeaf!.NodeList);
        // Climbs until the root's null Parent, so the leaf, the root and each level between must
        // have counted all five.
        for (SceneQuadTreeNode? n = rLeaf; n != null; n = n.Parent)
        {
            Assert.Equal(5, n.SubtreeObjCount);
        }
        Assert.Equal(5, rTree.TreeRoot!.SubtreeObjCount);
        AssertCountsConsistent(rTree);
    }

    [Fact]
    public void AddNode_places_by_the_node_position_and_UpdateNode_by_the_box_centre()
    {
        SceneQuadTree rTree = Arena();
        SceneObject o = Box(3f, 3f);
        // Shifts the box 10 units in x while the node stays at 3, so the two placement rules give
        // different leaves: x 3 lies in the first leaf above zero, x 13 in the second.
        o.Go!.GetComponent<BoxCollider>()!.Center = new Vector3(10f, 0f, 0f);

        SceneQuadTreeNode rAdded = rTree.AddNode(o)!;
        Assert.True(rAdded.AABB.Contains(3f, 3f));

        rTree.UpdateNode(o);
        Assert.NotSame(rAdded, o.QuadNode);
        Assert.True(o.QuadNode!.AABB.Contains(13f, 3f));
        Assert.Empty(rAdded.NodeList);
        AssertCountsConsistent(rTree);
    }

    [Fact]
    public void UpdateNode_without_a_change_of_node_leaves_lists_and_counts_alone()
    {
        SceneQuadTree rTree = Arena();
        SceneObject a = Box(1f, 1f), b = Box(1.5f, 1.5f);
        rTree.AddNode(a);
        rTree.AddNode(b);
        // The counts are taken in pre-order, so the two arrays can be compared position by
        // position.
        int[] rBefore = AllNodes(rTree.TreeRoot).Select(n => n.SubtreeObjCount).ToArray();

        a.Go!.Position = new Vector3(2f, 0f, 2f);
        rTree.UpdateNode(a);

        Assert.Equal(rBefore, AllNodes(rTree.TreeRoot).Select(n => n.SubtreeObjCount).ToArray());
        // The order matters here: removing and re-adding the object would have left b before a.
        Assert.Equal(new[] { a, b }, a.QuadNode!.NodeList);
    }

    [Fact]
    public void UpdateNode_moves_the_object_between_lists_and_fixes_the_counts()
    {
        SceneQuadTree rTree = Arena();
        SceneObject rStay = Box(1f, 1f), rMover = Box(1.2f, 1.2f), rOther = Box(-100f, 100f);
        SceneQuadTreeNode rOld = rTree.AddNode(rStay)!;
        rTree.AddNode(rMover);
        SceneQuadTreeNode rTarget = rTree.AddNode(rOther)!;

        // Still inside the leaf that holds rOther, which spans x -101.5625 to -93.75 and z 93.75
        // to 101.5625.
        rMover.Go!.Position = new Vector3(-100.5f, 0f, 100.5f);
        rTree.UpdateNode(rMover);

        Assert.Same(rTarget, rMover.QuadNode);
        Assert.Equal(new[] { rStay }, rOld.NodeList);
        // The moved object is appended after those already listed.
        Assert.Equal(new[] { rOther, rMover }, rTarget.NodeList);
        Assert.Equal(1, rOld.SubtreeObjCount);
        Assert.Equal(2, rTarget.SubtreeObjCount);
        // The root is an ancestor of both leaves, so the move must leave its total at 3.
        Assert.Equal(3, rTree.TreeRoot!.SubtreeObjCount);
        AssertCountsConsistent(rTree);
    }

    [Fact]
    public void A_growing_box_moves_up_to_a_shallower_level()
    {
        SceneQuadTree rTree = Arena();
        SceneObject o = Box(40f, 40f);
        rTree.AddNode(o);
        Assert.Equal(5, o.QuadNode!.Depth);

        // An extent of 20 is too large for depth 4 (15.625) but fits depth 3 (31.25).
        o.Go!.GetComponent<BoxCollider>()!.Size = new Vector3(20f, 1f, 2f);
        rTree.UpdateNode(o);

        Assert.Equal(3, o.QuadNode!.Depth);
        AssertCountsConsistent(rTree);
    }

    [Fact]
    public void ClearAllNodes_empties_every_list_and_count_but_keeps_the_nodes()
    {
        SceneQuadTree rTree = Arena();
        var rObjs = new List<SceneObject>();
        for (int i = 0; i < 40; i++)
        {
            // The x size cycles through 0, 3, up to 18, so the objects are spread over depths 5, 4
            // and 3 and clearing has to reach more than the leaves.
            SceneObject o = Box(-120f + i * 6f, 100f - i * 5f, i % 7 * 3f, 1f);
            rObjs.Add(o);
            rTree.AddNode(o);
        }
        List<SceneQuadTreeNode> rNodes = AllNodes(rTree.TreeRoot).ToList();
        SceneQuadTreeNode rStale = rObjs[0].QuadNode!;

        rTree.ClearAllNodes();

        Assert.Equal(rNodes, AllNodes(rTree.TreeRoot).ToList());
        Assert.All(rNodes, n => Assert.Equal(0, n.SubtreeObjCount));
        Assert.All(rNodes, n => Assert.Empty(n.NodeList));
        // Objects keep their stale node until they are added again.
        Assert.Same(rStale, rObjs[0].QuadNode);
        var rFound = new List<SceneQuadTreeNode>();
        // A query larger than the root square overlaps every node, so an empty answer means that
        // no list kept an object.
        rTree.GetAllIntersectSceneGos(Box(0f, 0f, 300f, 300f), rFound);
        Assert.Empty(rFound);
    }

    [Fact]
    public void UpdateNode_after_ClearAllNodes_does_not_drive_counts_negative()
    {
        SceneQuadTree rTree = Arena();
        SceneObject o = Box(5f, 5f);
        rTree.AddNode(o);
        rTree.ClearAllNodes();

        // The new position belongs to another leaf, so UpdateNode has to leave a stale node that
        // no longer lists the object. Subtracting there regardless would take the counts on the
        // old path to -1.
        o.Go!.Position = new Vector3(-50f, 0f, -50f);
        rTree.UpdateNode(o);

        Assert.All(AllNodes(rTree.TreeRoot), n => Assert.True(n.SubtreeObjCount >= 0));
        // The update also registers the object again, so a cleared object returns to the tree
        // without a call to AddNode.
        Assert.Equal(new[] { o }, o.QuadNode!.NodeList);
        AssertCountsConsistent(rTree);
    }

    [Fact]
    public void AddNode_without_a_scene_node_logs_and_registers_nothing()
    {
        SceneQuadTree rTree = Arena();
        var rLines = new List<string>();
        Action<LogLevel, string> rListen = (_, s) => rLines.Add(s);
        // Log.Logged is static, so the listener is removed in the finally block; after a failed
        // assertion it would otherwise stay attached during later tests.
        Log.Logged += rListen;
        try
        {
            Assert.Null(rTree.AddNode(new SceneObject()));
        }
        finally
        {
            Log.Logged -= rListen;
        }
        Assert.Contains(rLines, s => s.Contains("no scene node"));
        Assert.Equal(0, rTree.TreeRoot!.SubtreeObjCount);
    }

    [Fact]
    public void UpdateNode_for_a_destroyed_scene_node_logs_and_leaves_the_entry()
    {
        SceneQuadTree rTree = Arena();
        SceneObject o = Box(30f, 30f);
        SceneQuadTreeNode rHolder = rTree.AddNode(o)!;
        var rLines = new List<string>();
        Action<LogLevel, string> rListen = (_, s) => rLines.Add(s);
        Log.Logged += rListen;
        try
        {
            // Destroyed at once, because no frame runs here before UpdateNode looks at the node.
            EngineObject.DestroyImmediate(o.Go);
            rTree.UpdateNode(o);
        }
        finally
        {
            Log.Logged -= rListen;
        }
        Assert.Contains(rLines, s => s.Contains("no scene node"));
        Assert.Same(rHolder, o.QuadNode);
        // UpdateNode does not remove an object whose scene node is gone: it stays listed and
        // counted in its last holder.
        Assert.Equal(new[] { o }, rHolder.NodeList);
        AssertCountsConsistent(rTree);
    }

    [Fact]
    public void Objects_without_a_box_are_placed_at_the_deepest_level_by_position()
    {
        SceneQuadTree rTree = Arena();
        // With no collider there is no extent to measure, so the object is placed like one of size
        // zero, using the node's position alone.
        var rNode = new Node("bare") { Position = new Vector3(20f, 0f, -20f) };
        var o = new SceneObject(rNode, 7);

        SceneQuadTreeNode rLeaf = rTree.AddNode(o)!;

        Assert.Null(o.Collider);
        Assert.Equal(5, rLeaf.Depth);
        Assert.True(rLeaf.AABB.Contains(20f, -20f));
    }
}
