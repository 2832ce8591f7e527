/*
 * Pins down the order in which the engine calls components back as nodes are created, switched on
 * and off, and destroyed. The lifecycle tests attach Probe components, trigger a change and
 * compare the shared journal with the expected entries. Probe's OnUpdateAction lets a test act in
 * the middle of a frame. Other tests cover child lookup, poses across reparenting, and exceptions
 * thrown from an update.
 */
using Engine;

namespace Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    /// <summary>
    /// The journal is static, so each test starts with a new list; J reads the field on every call
    /// and so follows the replacement.
    /// </summary>
    public LifecycleTests() => Probe.Journal = new List<string>();

    private static List<string> J => Probe.Journal;

    [Fact]
    public void Awake_and_enable_run_at_once_start_waits_for_the_first_frame()
    {
        var n = new Node("n");
        n.AddComponent<Probe>();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, J);
        Host.Frame(0.02);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate" }, J);
    }

    [Fact]
    public void Component_on_inactive_node_wakes_when_the_node_first_activates()
    {
        var parent = new Node("parent");
        parent.SetActive(false);
        var child = new Node("child", parent);
        child.AddComponent<Probe>();
        Host.Frame(0.02);
        Assert.Empty(J);
        parent.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, J);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void Deactivate_and_reactivate_call_disable_and_enable_but_awake_and_start_once()
    {
        var n = new Node("n");
        n.AddComponent<Probe>();
        Host.Frame(0.02);
        J.Clear();
        n.SetActive(false);
        // The node is inactive during this frame, so only the later frame contributes updates to
        // the list.
        Host.Frame(0.02);
        n.SetActive(true);
        Host.Frame(0.02);
        Assert.Equal(new[] { "p.OnDisable", "p.OnEnable", "p.FixedUpdate", "p.Update", "p.LateUpdate" }, J);
    }

    [Fact]
    public void Disabled_component_gets_no_updates_and_starts_when_first_enabled()
    {
        var n = new Node("n");
        var p = n.AddComponent<Probe>();
        // AddComponent has already enabled the probe by now, which is why the journal shows
        // OnEnable followed by OnDisable.
        p.Enabled = false;
        Host.Frame(0.02);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.OnDisable" }, J);
        J.Clear();
        p.Enabled = true;
        Host.Frame(0.02);
        Assert.Equal(new[] { "p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate" }, J);
    }

    [Fact]
    public void Component_added_during_update_starts_next_frame_before_its_first_update()
    {
        var n = new Node("n");
        var p = n.AddComponent<Probe>();
        p.OnUpdateAction = self =>
        {
            // Cleared first so that the second frame's update does not add another probe.
            self.OnUpdateAction = null;
            self.Node.AddComponent<Probe>().Id = "late";
        };
        Host.Frame(0.02);
        Assert.DoesNotContain("late.Update", J);
        Assert.DoesNotContain("late.Start", J);
        J.Clear();
        Host.Frame(0.02);
        Assert.True(J.IndexOf("late.Start") < J.IndexOf("late.Update"));
        // IndexOf gives -1 for a missing entry, which would satisfy the comparison above if Start
        // had not run.
        Assert.True(J.IndexOf("late.Start") >= 0);
    }

    [Fact]
    public void Destroy_during_update_keeps_the_node_until_the_frame_passes_updates()
    {
        var n = new Node("n");
        var child = new Node("child", n);
        var p = child.AddComponent<Probe>();
        bool existedAfterDestroyCall = false;
        p.OnUpdateAction = self =>
        {
            EngineObject.Destroy(n);
            // Destroy takes effect only after LateUpdate, so both objects are still alive here;
            // the child then goes with its parent.
            existedAfterDestroyCall = n.IsAlive && self.IsAlive;
        };
        Host.Frame(0.02);
        Assert.True(existedAfterDestroyCall);
        Assert.False(n.IsAlive);
        Assert.True(n == null, "a destroyed node compares equal to null");
        Assert.False(child.IsAlive);
        Assert.Equal(new[] { "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnDestroy" }, J.SkipWhile(s => s != "p.Update"));
        Assert.DoesNotContain(n, Host.RootNodes);
    }

    [Fact]
    public void Destroy_immediate_runs_callbacks_now_and_detaches()
    {
        var root = new Node("root");
        var n = new Node("n", root);
        n.AddComponent<Probe>();
        EngineObject.DestroyImmediate(n);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.OnDisable", "p.OnDestroy" }, J);
        Assert.Equal(0, root.ChildCount);
        Assert.Null(root.Find("n"));
    }

    [Fact]
    public void Destroyed_component_is_gone_from_searches()
    {
        var n = new Node("n");
        var p = n.AddComponent<Probe>();
        EngineObject.DestroyImmediate(p);
        Assert.Null(n.GetComponent<Probe>());
        // A destroyed object converts to false although the variable still refers to it.
        Assert.False(p);
    }

    [Fact]
    public void Find_and_component_search_follow_paths_and_pre_order()
    {
        var root = new Node("root");
        var a = new Node("A", root);
        var b = new Node("B", a);
        var c = new Node("C", root);
        var pb = b.AddComponent<Probe>(); pb.Id = "b";
        var pc = c.AddComponent<Probe>(); pc.Id = "c";
        Assert.Same(b, root.Find("A/B"));
        // Find resolves a path from the node's own children, so a grandchild's bare name is not
        // found.
        Assert.Null(root.Find("B"));
        Assert.Same(pb, root.GetComponentInChildren<Probe>());
        // Node B stays active itself, but its inactive parent hides it from the default search.
        a.SetActive(false);
        Assert.Same(pc, root.GetComponentInChildren<Probe>());
        Assert.Same(pb, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Equal(new[] { pb, pc }, root.GetComponentsInChildren<Probe>(true));
        Assert.Same(pb, b.GetComponentInParent<Probe>());
    }

    [Fact]
    public void Reparenting_keeps_world_pose_or_local_values()
    {
        var p = new Node("p") { LocalPosition = new(10, 0, 0), LocalEulerAngles = new(0, 90, 0) };
        var n = new Node("n") { LocalPosition = new(1, 2, 3) };
        // The local pose has to change here so that the node stays at (1, 2, 3) under a moved and
        // turned parent.
        n.SetParent(p, worldPositionStays: true);
        Assert.True(System.Numerics.Vector3.Distance(new(1, 2, 3), n.Position) < 1e-4f);
        var m = new Node("m") { LocalPosition = new(0, 0, 1) };
        m.SetParent(p, worldPositionStays: false);
        // Yaw 90 turns the local offset (0, 0, 1) into (1, 0, 0), and adding the parent's 10 gives
        // 11.
        Assert.True(System.Numerics.Vector3.Distance(new(11, 0, 0), m.Position) < 1e-4f, m.Position.ToString());
        p.LocalPosition = new(20, 0, 0);
        Assert.True(System.Numerics.Vector3.Distance(new(21, 0, 0), m.Position) < 1e-4f);
    }

    [Fact]
    public void Exception_in_one_update_is_logged_and_others_still_run()
    {
        var n = new Node("n");
        n.AddComponent<Probe>().OnUpdateAction = _ => throw new InvalidOperationException("boom");
        var other = new Node("o").AddComponent<Probe>();
        other.Id = "o";
        Host.Frame(0.02);
        Assert.Contains("o.Update", J);
        // The fixture turns Log.Enabled off, yet its Logged listener still receives the line.
        Assert.Contains(Logged, l => l.Contains("boom"));
    }
}
