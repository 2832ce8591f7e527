using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Templates;

/// <summary>Plain serialisable data holding nested data, a node reference and a cycle.</summary>
[Serializable]
public class Loadout
{
    public int Level;
    public List<int> Slots = new();
    public Loadout? Spare;
    public Loadout? Self;
    public Node? Anchor;
    private readonly Dictionary<string, int> _counts = new();
    public Dictionary<string, int> Counts => _counts;
}

/// <summary>Not data: a service object a component points at.</summary>
public class Tally
{
    public int Count;
}

public class Holder : Component
{
    public Loadout Plain = new();
    public Tally? Service;
    public Tally Own = new();
    public Loadout[] Many = [];
    public Action? Callback;
    public Func<Holder>? Owner;
    public Holder() => Owner = () => this;
}

public class NodeCopyTests : EngineTest
{
    [Fact]
    public void Copy_of_a_live_node_owns_its_plain_data_and_shares_no_delegates_or_objects()
    {
        var original = new Node("Racer");
        var child = new Node("Mount", original);
        var h = original.AddComponent<Holder>();
        h.Plain.Level = 3;
        h.Plain.Slots.Add(7);
        h.Plain.Spare = new Loadout { Level = 9 };
        h.Plain.Self = h.Plain;
        h.Plain.Anchor = child;
        h.Plain.Counts["coins"] = 5;
        h.Many = [h.Plain];
        int calls = 0;
        h.Callback = () => calls++;
        h.Service = new Tally();
        h.Own.Count = 2;

        var copy = EngineObject.Instantiate(original).GetComponent<Holder>()!;
        copy.Plain.Level = 4;
        copy.Plain.Slots.Add(8);
        copy.Plain.Spare!.Level = 10;
        copy.Plain.Counts["coins"] = 6;

        Assert.Equal((3, 9, 5), (h.Plain.Level, h.Plain.Spare.Level, h.Plain.Counts["coins"]));
        Assert.Equal([7], h.Plain.Slots);
        Assert.Equal([7, 8], copy.Plain.Slots);
        Assert.Same(copy.Plain, copy.Plain.Self);       // a cycle stays a cycle inside the copy
        Assert.Same(copy.Plain, copy.Many[0]);           // shared within the copy as in the original
        Assert.Same(copy.Node.Find("Mount"), copy.Plain.Anchor);
        Assert.Null(copy.Callback);                      // delegates are not copied
        Assert.Same(copy, copy.Owner!());                // the copy keeps its own constructor's delegate
        Assert.Equal(0, calls);
        // Objects that are not serialisable data are not shared either: the copy keeps its constructor's value.
        Assert.Null(copy.Service);
        Assert.NotSame(h.Own, copy.Own);
        Assert.Equal(0, copy.Own.Count);
    }

    [Fact]
    public void Copy_keeping_world_pose_keeps_the_world_scale_too()
    {
        var a = new Node("a") { LocalScale = new Vector3(2) };
        a.Position = new Vector3(1, 2, 3);
        var parent = new Node("p") { LocalScale = new Vector3(4), Position = new Vector3(5, 0, 0) };
        var copy = EngineObject.Instantiate(a, parent, worldPositionStays: true);
        Assert.Equal(new Vector3(2), copy.LossyScale);
        Assert.Equal(new Vector3(1, 2, 3), copy.Position);
        var local = EngineObject.Instantiate(a, parent, worldPositionStays: false);
        Assert.Equal(new Vector3(8), local.LossyScale);
    }
}
