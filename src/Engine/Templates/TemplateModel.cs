// In-memory form of a parsed template: node definitions in pre-order, with components and their
// member assignments already resolved to reflection members, so instantiating does no lookups.
using System.Numerics;
using System.Reflection;

namespace Engine;

internal sealed class NodeDef
{
    public string Name = "Node";
    public bool Active = true;
    public int Layer;
    public string Tag = "Untagged";
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;
    public readonly List<ComponentDef> Components = new();
    public readonly List<NodeDef> Children = new();
    /// <summary>Position of this node in the template's pre-order walk (0 is the root).</summary>
    public int Index;
    /// <summary>Root of a nested template spliced in here: its references are relative to this node.</summary>
    public bool NestedRoot;
    /// <summary>Of a nested root: how many leading children came from the nested template. Children the
    /// including file adds after them carry references relative to that file's root instead.</summary>
    public int NestedChildCount;

    public NodeDef DeepCopy()
    {
        var d = new NodeDef
        {
            // NestedRoot stays false: the copy's references are shifted as one block by its new owner.
            Name = Name, Active = Active, Layer = Layer, Tag = Tag,
            Position = Position, Rotation = Rotation, Scale = Scale,
        };
        foreach (var c in Components) d.Components.Add(c.Copy());
        foreach (var ch in Children) d.Children.Add(ch.DeepCopy());
        return d;
    }
}

internal sealed class ComponentDef
{
    public required Type Type;
    public bool Enabled = true;
    public readonly List<MemberAssign> Members = new();

    public ComponentDef Copy()
    {
        var c = new ComponentDef { Type = Type, Enabled = Enabled };
        c.Members.AddRange(Members);
        return c;
    }
}

internal sealed record MemberAssign(SerializableMember Member, ValueDef Value);

/// <summary>A member templates may set and copies copy: a field, or a property with a public setter.</summary>
internal sealed class SerializableMember
{
    public required string Name;
    public required Type ValueType;
    public FieldInfo? Field;
    public PropertyInfo? Property;

    public object? Get(object target) => Field is not null ? Field.GetValue(target) : Property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (Field is not null) Field.SetValue(target, value);
        else Property!.SetValue(target, value);
    }
}

/// <summary>A value to assign when instantiating; references resolve against the copy being built.</summary>
internal abstract class ValueDef
{
    public abstract object? Create(InstantiateContext ctx);

    /// <summary>The same value with node indexes shifted by offset (nested templates are spliced into a bigger tree).</summary>
    public virtual ValueDef Shift(int offset) => this;
}

internal sealed class ConstValue(object? value) : ValueDef
{
    public object? Value { get; } = value;
    public override object? Create(InstantiateContext ctx) => Value;
}

/// <summary>A node of the copy, by its pre-order index (set once the template's tree is complete).</summary>
internal sealed class NodeRefValue(string path, int index = -1) : ValueDef
{
    public string Path { get; } = path;
    public int Index { get; set; } = index;
    public override object? Create(InstantiateContext ctx) => ctx.Nodes[Index];
    public override ValueDef Shift(int offset) => new NodeRefValue(Path, Index + offset);
}

/// <summary>The first component of a type on a node of the copy.</summary>
internal sealed class ComponentRefValue(string path, Type type, int index = -1) : ValueDef
{
    public string Path { get; } = path;
    public Type Type { get; } = type;
    public int Index { get; set; } = index;
    public override object? Create(InstantiateContext ctx) => ctx.Nodes[Index].GetComponent(Type);
    public override ValueDef Shift(int offset) => new ComponentRefValue(Path, Type, Index + offset);
}

internal sealed class AssetRefValue(Type type, string path) : ValueDef
{
    private Asset? _asset;
    private bool _loaded;

    public override object? Create(InstantiateContext ctx)
    {
        if (!_loaded)
        {
            _asset = Resources.Load(type, path);
            _loaded = true;
        }
        return _asset;
    }
}

internal sealed class ListValue(Type listType, Type elementType, ValueDef[] items) : ValueDef
{
    public override object? Create(InstantiateContext ctx)
    {
        if (listType.IsArray)
        {
            var arr = Array.CreateInstance(elementType, items.Length);
            for (int i = 0; i < items.Length; i++) arr.SetValue(items[i].Create(ctx), i);
            return arr;
        }
        var list = (System.Collections.IList)Activator.CreateInstance(listType)!;
        foreach (var it in items) list.Add(it.Create(ctx));
        return list;
    }

    public override ValueDef Shift(int offset) => new ListValue(listType, elementType, Array.ConvertAll(items, i => i.Shift(offset)));
}

internal sealed class ObjectValue(Type type, MemberAssign[] members) : ValueDef
{
    public override object? Create(InstantiateContext ctx)
    {
        var obj = Activator.CreateInstance(type)!;
        foreach (var m in members) m.Member.Set(obj, m.Value.Create(ctx));
        return obj;
    }

    public override ValueDef Shift(int offset) =>
        new ObjectValue(type, Array.ConvertAll(members, m => m with { Value = m.Value.Shift(offset) }));
}

internal sealed class InstantiateContext
{
    public required Node[] Nodes;
    public string Source = "";
}
