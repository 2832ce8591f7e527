/*
 * Checks GetAllIntersectSceneGos, which fills the caller's list with the tree nodes that hold
 * objects themselves and whose squares overlap the query object's box. Fixed cases cover order,
 * empty nodes, missing boxes and touching edges, and a random test compares the answers with the
 * fixture's brute-force walk. Nodes are judged by their own squares, not by the boxes of the
 * objects in them, so a caller can miss an object that reaches out of its leaf.
 */
using System.Drawing;
using System.Numerics;
using CsCheck;
using Engine;
using Zorvan.Framework;
using static Zorvan.Tests.Quadtree.QuadTreeFixture;

namespace Zorvan.Tests.Quadtree;

public class SceneQuadTreeQueryTests
{
    public SceneQuadTreeQueryTests()
    {
        // The host is not kept because no test here runs a frame; the tree is called directly.
        EngineHost.CreateHeadless();
    }

    [Fact]
    public void Query_returns_occupied_overlapping_nodes_parents_before_children()
    {
        SceneQuadTree rTree = Arena();
        SceneObject rBig = Box(10f, 10f, 100f, 100f);  // depth 1
        SceneObject rMid = Box(10f, 10f, 20f, 20f);    // depth 3
        SceneObject rSmall = Box(10f, 10f);            // leaf
        SceneObject rFar = Box(-100f, -100f);          // leaf elsewhere
        // Objects are added out of depth order, so the order of the result can only come from the
        // walk down the tree.
        foreach (SceneObject o in new[] { rSmall, rFar, rMid, rBig })
        {
            rTree.AddNode(o);
        }
        // The root is put in beforehand as a leftover; its absence from the result shows that the
        // query clears the list first.
        var rFound = new List<SceneQuadTreeNode> { rTree.TreeRoot! };

        rTree.GetAllIntersectSceneGos(Box(10f, 10f, 1f, 1f), rFound);

        Assert.Equal(new[] { rBig.QuadNode, rMid.QuadNode, rSmall.QuadNode }, rFound);
        Assert.Equal(new[] { 1, 3, 5 }, rFound.Select(n => n.Depth));
    }

    [Fact]
    public void Query_skips_empty_nodes_and_ignores_subtree_counts_for_pruning()
    {
        SceneQuadTree rTree = Arena();
        SceneObject rLeafObj = Box(3f, 3f);
        rTree.AddNode(rLeafObj);
        var rFound = new List<SceneQuadTreeNode>();

        rTree.GetAllIntersectSceneGos(Box(3f, 3f, 2f, 2f), rFound);

        // Every ancestor is on the path but holds nothing itself.
        Assert.Equal(new[] { rLeafObj.QuadNode }, rFound);
    }

    [Fact]
    public void Query_for_an_object_without_a_box_returns_an_empty_list()
    {
        SceneQuadTree rTree = Arena();
        // This object is larger than the root square and so sits in the root. The empty result
        // below therefore comes from the query's missing box, not from an empty tree.
        rTree.AddNode(Box(0f, 0f, 300f, 300f));
        var o = new SceneObject(new Node("bare"), 1);
        var rFound = new List<SceneQuadTreeNode> { rTree.TreeRoot! };

        rTree.GetAllIntersectSceneGos(o, rFound);

        Assert.Empty(rFound);
    }

    [Fact]
    public void Query_uses_the_stored_box_and_answers_empty_once_it_is_destroyed()
    {
        SceneQuadTree rTree = Arena();
        rTree.AddNode(Box(3f, 3f));
        SceneObject rQuery = Box(3f, 3f);
        var rFound = new List<SceneQuadTreeNode>();
        rTree.GetAllIntersectSceneGos(rQuery, rFound);
        Assert.Single(rFound);

        // DestroyImmediate takes effect without a frame. The list still holds the first answer
        // here, so the second query must also clear it.
        EngineObject.DestroyImmediate(rQuery.Collider);
        rTree.GetAllIntersectSceneGos(rQuery, rFound);

        Assert.Empty(rFound);
    }

    /// <summary>
    /// Overlap is strict, so a shared edge or corner is not enough. A box centred at kLeaf + 1 with
    /// size 2 starts exactly at 7.8125 and misses; at kLeaf + 0.999 it starts at 7.8115 and hits.
    /// </summary>
    public static TheoryData<string, float, float, float, float, bool> TouchCases => new()
    {
        // A leaf [0, 7.8125] x [0, 7.8125] holds an object; query box centre and size.
        { "touches the right edge", kLeaf + 1f, 4f, 2f, 2f, false },
        { "touches the left edge", -1f, 4f, 2f, 2f, false },
        { "touches the far edge", 4f, kLeaf + 1f, 2f, 2f, false },
        { "touches the near edge", 4f, -1f, 2f, 2f, false },
        { "touches a corner only", -1f, -1f, 2f, 2f, false },
        { "reaches in by a hair", kLeaf + 0.999f, 4f, 2f, 2f, true },
        { "exactly the leaf's square", kLeaf / 2f, kLeaf / 2f, kLeaf, kLeaf, true },
        { "inside", 4f, 4f, 1f, 1f, true },
    };

    [Theory]
    [MemberData(nameof(TouchCases))]
    public void Rectangles_that_only_touch_a_node_do_not_overlap_it(string sName, float x, float z, float fSizeX, float fSizeZ, bool bFound)
    {
        SceneQuadTree rTree = Arena();
        SceneObject rHeld = Box(4f, 4f);
        rTree.AddNode(rHeld);
        var rFound = new List<SceneQuadTreeNode>();

        rTree.GetAllIntersectSceneGos(Box(x, z, fSizeX, fSizeZ), rFound);

        Assert.True(bFound == rFound.Contains(rHeld.QuadNode!), sName);
    }

    [Fact]
    public void An_object_is_found_only_through_the_leaf_that_holds_it()
    {
        SceneQuadTree rTree = Arena();
        // Centre in leaf [0, 7.8], box reaching 1 unit into leaf [7.8, 15.6].
        SceneObject rWide = Box(7f, 4f, 3.6f, 1f);
        rTree.AddNode(rWide);
        var rFound = new List<SceneQuadTreeNode>();

        // The query spans x 8.25 to 8.75, inside the held box (5.2 to 8.8) but wholly in the next
        // leaf, so the holder's square is not overlapped.
        rTree.GetAllIntersectSceneGos(Box(8.5f, 4f, 0.5f, 0.5f), rFound);

        Assert.Empty(rFound);
    }

    [Fact]
    public void Random_objects_and_boxes_match_a_brute_force_walk_over_all_nodes()
    {
        // Positions run to 160 while the root square ends at 125, so objects and queries outside
        // the tree are covered too.
        Gen<(float X, float Z, float SX, float SZ)> rBoxGen =
            Gen.Select(Gen.Float[-160f, 160f], Gen.Float[-160f, 160f], Gen.Float[0f, 40f], Gen.Float[0f, 40f]);
        // Some coordinates on leaf dividing lines, so touching edges occur often.
        Gen<(float X, float Z, float SX, float SZ)> rGridGen =
            Gen.Select(Gen.Int[-17, 17], Gen.Int[-17, 17], Gen.Int[0, 4], Gen.Int[0, 4])
               .Select(t => (t.Item1 * kLeaf, t.Item2 * kLeaf, t.Item3 * kLeaf, t.Item4 * kLeaf));
        // Free boxes are drawn three times as often as boxes on the grid.
        Gen<(float X, float Z, float SX, float SZ)> rAnyBox = Gen.Frequency((3, rBoxGen), (1, rGridGen));

        Gen.Select(rAnyBox.Array[0, 60], rAnyBox.Array[1, 8], rAnyBox.Array[0, 10])
           .Sample(t =>
           {
               var (rObjBoxes, rQueries, rMoves) = t;
               // The constructor runs once for the whole test, so each sample makes its own engine
               // and tree.
               EngineHost.CreateHeadless();
               SceneQuadTree rTree = Arena();
               var rObjs = rObjBoxes.Select(b => Box(b.X, b.Z, b.SX, b.SZ)).ToList();
               rObjs.ForEach(o => rTree.AddNode(o));
               // Move some of them, as racers are moved after every step.
               for (int i = 0; i < rMoves.Length && rObjs.Count > 0; i++)
               {
                   // The index wraps, so some objects move repeatedly: with 3 objects and 10
                   // moves, the first one moves four times.
                   SceneObject o = rObjs[i % rObjs.Count];
                   // Only the position of a move is used; the box keeps its size.
                   o.Go!.Position = new Vector3(rMoves[i].X, 0f, rMoves[i].Z);
                   rTree.UpdateNode(o);
               }
               AssertCountsConsistent(rTree);

               var rFound = new List<SceneQuadTreeNode>();
               foreach (var q in rQueries)
               {
                   SceneObject rQuery = Box(q.X, q.Z, q.SX, q.SZ);
                   Bounds rB = rQuery.Collider!.Bounds;
                   // Built from the collider's reported bounds, not from q, so the reference
                   // starts from the same box as the query. World z becomes the rectangle's Y.
                   var rRect = new RectangleF(rB.Center.X - rB.Size.X / 2f, rB.Center.Z - rB.Size.Z / 2f, rB.Size.X, rB.Size.Z);
                   rTree.GetAllIntersectSceneGos(rQuery, rFound);
                   // The lists are compared in order, so this also checks that parents come before
                   // children. Reusing rFound shows that no answer leaks into the next.
                   Assert.Equal(BruteForce(rTree, rRect), rFound);
               }
           }, iter: 200, threads: 1); // engine state is process-wide: one thread
    }
}
