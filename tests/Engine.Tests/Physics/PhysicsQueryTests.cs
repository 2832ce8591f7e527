/*
 * Pins down scene-level ray casts with small hand-placed scenes whose distances can be worked out
 * on paper. Each test places boxes in the fresh engine from the base class, changes them through
 * their node or collider, and casts through the static Physics class, often with no explicit sync
 * in between, so a query must see the latest edits by itself. Expected distances run from the
 * ray's start to the box's near face, not to its centre.
 */
using System.Numerics;

namespace Engine.Tests.Raycasts;

/// <summary>Scene-level ray casts: nearest hit, layer masks, and which colliders count.</summary>
public class PhysicsQueryTests : PhysicsTestBase
{
    /// <summary>
    /// Ten units left of the world origin, so a ray along +x meets a unit box at zero after 10 -
    /// 0.5 = 9.5.
    /// </summary>
    private static readonly Vector3 Origin = new(-10, 0, 0);

    [Fact]
    public void Nearest_of_several_boxes_wins_whatever_the_order_they_were_added()
    {
        // The farther box is added first, so returning the first match in insertion order would
        // fail.
        var far = Box(new Vector3(5, 0, 0));
        var near = Box(new Vector3(0, 0, 0));
        Box(new Vector3(-20, 0, 0)); // behind the origin

        Assert.True(Physics.Raycast(Origin, Vector3.UnitX, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 4);
        // Starts at x = 2, beyond the near box's face at 0.5, so only the far one lies ahead.
        Assert.True(Physics.Raycast(new Vector3(2, 0, 0), Vector3.UnitX, out hit));
        Assert.Same(far, hit.Collider);
    }

    /// <summary>
    /// Rows with no names go through the overload without a mask and so test the default one: it
    /// leaves out IgnoreRaycast, which is hit only when named explicitly.
    /// </summary>
    [Theory]
    [InlineData(Layers.Default, new string[0], true)]
    [InlineData(Layers.IgnoreRaycast, new string[0], false)]
    [InlineData(Layers.BattleScene, new[] { "BattleScene" }, true)]
    [InlineData(Layers.Default, new[] { "BattleScene" }, false)]
    [InlineData(Layers.Default, new[] { "BattleScene", "Default" }, true)]
    [InlineData(Layers.IgnoreRaycast, new[] { "IgnoreRaycast" }, true)]
    public void Layer_masks_filter_hits(int layer, string[] maskNames, bool hits)
    {
        Box(Vector3.Zero, layer: layer);
        bool result = maskNames.Length == 0
            ? Physics.Raycast(Origin, Vector3.UnitX)
            : Physics.Raycast(Origin, Vector3.UnitX, 100f, Layers.GetMask(maskNames));
        Assert.Equal(hits, result);
    }

    [Fact]
    public void Masked_out_nearer_box_does_not_hide_a_farther_one()
    {
        Box(Vector3.Zero, layer: Layers.BattleScene);
        var target = Box(new Vector3(3, 0, 0));
        // The mask has to be applied while searching: filtering only the nearest hit afterwards
        // would find the box at zero, reject it and report a miss.
        Assert.True(Physics.Raycast(Origin, Vector3.UnitX, out var hit, 100f, Layers.GetMask("Default")));
        Assert.Same(target, hit.Collider);
    }

    [Fact]
    public void Layer_changed_after_the_collider_was_added_is_respected()
    {
        var box = Box(Vector3.Zero);
        // The layer changes after the collider was registered, so a layer remembered from that
        // moment would give a wrong hit.
        box.Node.Layer = Layers.IgnoreRaycast;
        Assert.False(Physics.Raycast(Origin, Vector3.UnitX));
    }

    /// <summary>
    /// Each row pairs a way to take a collider out with the step that undoes it. The last row needs
    /// the box to have a parent, which the test supplies.
    /// </summary>
    public static TheoryData<string, Action<BoxCollider>, Action<BoxCollider>> Removals() => new()
    {
        { "disabled collider", b => b.Enabled = false, b => b.Enabled = true },
        { "inactive node", b => b.Node.SetActive(false), b => b.Node.SetActive(true) },
        { "inactive parent", b => b.Node.Parent!.SetActive(false), b => b.Node.Parent!.SetActive(true) },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Disabled_or_inactive_colliders_are_not_hit_until_restored(string name, Action<BoxCollider> remove, Action<BoxCollider> restore)
    {
        var parent = new Node("parent");
        var box = Box(Vector3.Zero, parent: parent);
        remove(box);
        Assert.False(Physics.Raycast(Origin, Vector3.UnitX), name);
        // The collider must leave the count as well, not merely be skipped by the ray.
        Assert.Equal(0, Physics.ColliderCount);
        restore(box);
        Assert.True(Physics.Raycast(Origin, Vector3.UnitX), name);
    }

    [Fact]
    public void Collider_added_to_an_inactive_node_is_hit_once_the_node_activates()
    {
        var node = new Node("n");
        node.SetActive(false);
        node.AddComponent<BoxCollider>();
        Assert.False(Physics.Raycast(Origin, Vector3.UnitX));
        node.SetActive(true);
        Assert.True(Physics.Raycast(Origin, Vector3.UnitX));
    }

    [Fact]
    public void Destroyed_collider_is_hit_until_the_frame_ends_then_gone()
    {
        var box = Box(Vector3.Zero);
        EngineObject.Destroy(box.Node);
        // Destroy waits for the end of the frame, so the box still answers until Host.Frame runs;
        // DestroyImmediate below needs no frame.
        Assert.True(Physics.Raycast(Origin, Vector3.UnitX));
        Host.Frame(0.02);
        Assert.False(Physics.Raycast(Origin, Vector3.UnitX));

        var other = Box(Vector3.Zero);
        EngineObject.DestroyImmediate(other);
        Assert.False(Physics.Raycast(Origin, Vector3.UnitX));
        Assert.Equal(0, Physics.ColliderCount);
    }

    [Fact]
    public void Moving_rotating_or_resizing_moves_the_hit()
    {
        var box = Box(Vector3.Zero);
        box.Node.Position = new Vector3(50, 0, 30);
        Assert.False(Physics.Raycast(Origin, Vector3.UnitX));
        // The near face is at 50 - 0.5 = 49.5, which is 9.5 from the start at 40.
        Assert.True(Physics.Raycast(new Vector3(40, 0, 30), Vector3.UnitX, out var hit));
        Assert.Equal(9.5f, hit.Distance, 4);

        // Widening x to 3 brings the face 1.5 before the centre: 10 - 1.5 = 8.5.
        box.Size = new Vector3(3, 1, 1);
        Assert.True(Physics.Raycast(new Vector3(40, 0, 30), Vector3.UnitX, out hit));
        Assert.Equal(8.5f, hit.Distance, 4);

        // A quarter turn lays the long side along world z, so the ray meets the unit-deep side and
        // the distance returns to 9.5.
        box.Node.LocalEulerAngles = new Vector3(0, 90, 0);
        Assert.True(Physics.Raycast(new Vector3(40, 0, 30), Vector3.UnitX, out hit));
        Assert.Equal(9.5f, hit.Distance, 4);

        // The shifted centre sits at world x = 55, and its face at 54.5 is 14.5 away.
        box.Center = new Vector3(0, 0, 5); // local +z is world +x now
        Assert.True(Physics.Raycast(new Vector3(40, 0, 30), Vector3.UnitX, out hit));
        Assert.Equal(14.5f, hit.Distance, 4);
    }

    [Fact]
    public void Moving_the_parent_moves_the_child_collider()
    {
        var parent = new Node("trail root");
        Box(Vector3.Zero, parent: parent);
        parent.Position = new Vector3(0, 0, 100);
        Assert.False(Physics.Raycast(Origin, Vector3.UnitX));
        Assert.True(Physics.Raycast(Origin + new Vector3(0, 0, 100), Vector3.UnitX));
    }

    [Fact]
    public void Huge_boxes_like_arena_floors_and_unbounded_rays_are_found()
    {
        // Covers ±125 in x and z with its top at y = 0, so the ray at x = 100 hits after 2 while
        // the one at x = 130 passes the edge.
        var floor = Box(new Vector3(0, -0.5f, 0), size: new Vector3(250, 1, 250), layer: Layers.BattleScene);
        Box(new Vector3(3, 5, 3));
        int battle = Layers.GetMask("BattleScene");

        Assert.True(Physics.Raycast(new Vector3(100, 2, -100), -Vector3.UnitY, out var hit, 100f, battle));
        Assert.Same(floor, hit.Collider);
        Assert.Equal(2f, hit.Distance, 4);
        Assert.False(Physics.Raycast(new Vector3(130, 2, 0), -Vector3.UnitY, 100f, battle));
        // Unbounded rays end: straight down, and from far away.
        Assert.True(Physics.Raycast(new Vector3(3, 50, 3), -Vector3.UnitY, out hit));
        // The small box's top is at 5.5, and 50 - 5.5 = 44.5; the floor below it is farther and
        // loses.
        Assert.Equal(44.5f, hit.Distance, 3);
        Assert.False(Physics.Raycast(new Vector3(200, 50, 200), -Vector3.UnitY));
        // A far-away origin with no limit still reaches the scene.
        Assert.True(Physics.Raycast(new Vector3(-1e5f, 5, 3), Vector3.UnitX, out hit));
        Assert.NotSame(floor, hit.Collider);
    }

    [Fact]
    public void Colliders_parked_far_apart_are_still_found_by_long_rays()
    {
        var near = Box(Vector3.Zero);
        var far = Box(new Vector3(20000, 0, 0));
        Box(new Vector3(20000, 0, 50));

        Assert.True(Physics.Raycast(Origin, Vector3.UnitX, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.True(Physics.Raycast(new Vector3(10, 0, 0), Vector3.UnitX, out hit, 1e6f));
        Assert.Same(far, hit.Collider);
        // From x = 10 to the face at 19999.5. The same ray limited to 19000 stops short and must
        // miss.
        Assert.Equal(19989.5f, hit.Distance, 1);
        Assert.False(Physics.Raycast(new Vector3(10, 0, 0), Vector3.UnitX, 19000f));
    }

    [Fact]
    public void Grid_keeps_only_the_cells_colliders_occupy()
    {
        var racer = Box(Vector3.Zero);
        Box(new Vector3(100, 0, 100));
        Physics.SyncTransforms();
        // Baseline with both boxes in place, against which the count after the long move is
        // compared.
        int start = Physics.OccupiedGridCells;
        for (int i = 1; i <= 500; i++)
        {
            racer.Node.Position = new Vector3(i * 0.7f, 0, 0);
            // Syncing at each step makes the index follow the racer through the whole path, so
            // cells left occupied would pile up and show in the count.
            Physics.SyncTransforms();
        }

        Assert.InRange(Physics.OccupiedGridCells, 1, start); // the cells it left behind were let go
        // The racer ends at 500 * 0.7 = 350, ahead of this ray, so its last position must be
        // indexed too.
        Assert.True(Physics.Raycast(new Vector3(340, 0, 0), Vector3.UnitX, out var hit));
        Assert.Same(racer, hit.Collider);
        EngineObject.DestroyImmediate(racer.Node);
        Assert.True(Physics.OccupiedGridCells < start);
    }

    [Fact]
    public void Copied_nodes_keep_their_box_and_are_hit()
    {
        var box = Box(Vector3.Zero, size: new Vector3(3, 1, 1));
        box.Node.Tag = "Item";
        var copy = EngineObject.Instantiate(box.Node);
        // Only the copy is moved, so a hit at z = 20 must come from its own collider; 8.5 = 10 -
        // 1.5 proves that the size of 3 came along.
        copy.Position = new Vector3(0, 0, 20);

        Assert.True(Physics.Raycast(new Vector3(-10, 0, 20), Vector3.UnitX, out var hit));
        Assert.Same(copy, hit.Node);
        Assert.Equal(8.5f, hit.Distance, 4);
        Assert.True(hit.Node.CompareTag("Item"));
    }

    [Fact]
    public void Changing_the_grid_cell_size_keeps_every_collider()
    {
        var a = Box(Vector3.Zero);
        var b = Box(new Vector3(30, 0, 0));
        // Disabled while the cell size changes, so enabling it later must place it by the new
        // size.
        b.Enabled = false;
        Physics.GridCellSize = 7f;
        Assert.Equal(1, Physics.ColliderCount);
        Assert.True(Physics.Raycast(Origin, Vector3.UnitX, out var hit));
        Assert.Same(a, hit.Collider);
        b.Enabled = true;
        Assert.True(Physics.Raycast(new Vector3(20, 0, 0), Vector3.UnitX, out hit));
        Assert.Same(b, hit.Collider);
    }
}
