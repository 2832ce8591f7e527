/*
 * Checks that nodes and components can be destroyed in the middle of a lifecycle pass, or one
 * after another, without disturbing their neighbours. SelfDestroyer and Killer destroy things from
 * inside callbacks, while Probe writes its callbacks to the static Probe.Journal. Tests that read
 * the journal therefore give it a new list first. The remaining tests cover refused input and the
 * order of children and roots after removals.
 */
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Scene;

/// <summary>Destroys itself when disabled.</summary>
public class SelfDestroyer : Component
{
    protected override void OnDisable() => DestroyImmediate(this);
}

public class NodeLifecycleTests : EngineTest
{
    private static System.Collections.IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [Fact]
    public void Component_destroying_itself_in_on_disable_does_not_rob_its_sibling_of_on_disable()
    {
        Probe.Journal = new List<string>();
        var n = new Node("n");
        // Added ahead of the Probe, so its removal shifts the component list just before the
        // Probe's turn to be disabled.
        n.AddComponent<SelfDestroyer>();
        var p = n.AddComponent<Probe>();
        p.StartRoutine(Forever());
        Assert.Equal(1, Host.LiveRoutineCount);
        n.SetActive(false);
        Assert.Contains("p.OnDisable", Probe.Journal);
        Host.Frame(0.02);
        Assert.Equal(0, Host.LiveRoutineCount);
    }

    [Fact]
    public void Child_destroying_itself_while_waking_does_not_skip_the_next_child()
    {
        Probe.Journal = new List<string>();
        var root = new Node("root");
        // With the root inactive the children do not wake as components are added; all of them
        // wake in one pass at SetActive(true), which is the pass under test.
        root.SetActive(false);
        var a = new Node("a", root);
        var b = new Node("b", root);
        var c = new Node("c", root);
        a.AddComponent<Probe>().Id = "a";
        b.AddComponent<Probe>().Id = "b";
        c.AddComponent<Probe>().Id = "c";
        // Added after a's Probe, so a.Awake and a.OnEnable are logged before Killer wakes and
        // destroys the node, which adds a.OnDisable and a.OnDestroy. Then b and c must still wake.
        a.AddComponent<Killer>().Victim = a;
        root.SetActive(true);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable", "a.OnDestroy", "b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable"], Probe.Journal);
    }

    [Fact]
    public void Node_under_a_destroyed_parent_is_refused()
    {
        var parent = new Node("parent");
        EngineObject.DestroyImmediate(parent);
        Assert.Throws<InvalidOperationException>(() => new Node("orphan", parent));
        // The refused node must not be left behind among the roots either.
        Assert.DoesNotContain(Host.RootNodes, n => n.Name == "orphan");
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void Layer_numbers_outside_0_to_31_are_refused(int layer)
    {
        var n = new Node("n");
        Assert.Throws<ArgumentOutOfRangeException>(() => n.Layer = layer);
        Assert.Throws<ArgumentOutOfRangeException>(() => n.SetLayer(layer, true));
        // A refused value leaves the layer as it was.
        Assert.Equal(0, n.Layer);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_many_children_one_by_one_leaves_the_rest_in_order(bool deferred)
    {
        var parent = new Node("parent");
        var kids = new Node[10];
        for (int i = 0; i < kids.Length; i++) kids[i] = new Node("k" + i, parent);
        // Keeps indices 1, 4 and 7, where i % 3 is 1, and destroys the other seven, so gaps open
        // at the front, middle and end of the list.
        foreach (var k in kids.Where((_, i) => i % 3 != 1))
        {
            if (deferred) EngineObject.Destroy(k);
            else EngineObject.DestroyImmediate(k);
        }
        // Deferred destruction takes effect during a frame; the immediate case runs the same frame
        // so both end in the same asserts.
        Host.Frame(0.02);
        Assert.Equal(["k1", "k4", "k7"], parent.Children.Select(c => c.Name));
        Assert.Equal(3, parent.ChildCount);
        Assert.Same(kids[4], parent.GetChild(1));
        Assert.Equal(1, kids[4].GetSiblingIndex());
    }

    [Fact]
    public void Destroying_roots_one_by_one_leaves_the_rest_in_order()
    {
        var roots = Enumerable.Range(0, 6).Select(i => new Node("r" + i)).ToArray();
        EngineObject.DestroyImmediate(roots[0]);
        EngineObject.DestroyImmediate(roots[2]);
        // After r0 and r2 are gone the roots are r1, r3, r4, r5; moving r5 to the front puts r3 at
        // index 2.
        roots[5].SetAsFirstSibling();
        Assert.Equal(["r5", "r1", "r3", "r4"], Host.RootNodes.Select(n => n.Name));
        Assert.Equal(2, roots[3].GetSiblingIndex());
    }
}

/// <summary>Destroys another node when it wakes.</summary>
public class Killer : Component
{
    /// <summary>
    /// Has to be set before the node wakes, since Awake reads it once; the test above does so while
    /// the root is inactive.
    /// </summary>
    public Node? Victim;
    protected override void Awake() => DestroyImmediate(Victim);
}
