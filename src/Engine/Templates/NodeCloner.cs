// Copies a live node tree: nodes, components and their authored member values. References to nodes
// and components inside the copied tree are remapped to the copy, so a copy of a copy works the same.
using System.Collections;
using System.Reflection;

namespace Engine;

internal static class NodeCloner
{
    public static Node Clone(Node original, Node? parent, bool worldPositionStays)
    {
        if (!original.IsAlive) throw new InvalidOperationException("Cannot copy a destroyed node.");
        var host = EngineHost.Current;
        var map = new Dictionary<Node, Node>(ReferenceEqualityComparer.Instance);
        var copyRoot = new Node(original.Name, host, parent);
        copyRoot.SetActive(false);
        Build(original, copyRoot, map, host, isRoot: true);
        if (worldPositionStays && parent is not null)
        {
            copyRoot.Position = original.Position;
            copyRoot.Rotation = original.Rotation;
        }
        foreach (var (src, dst) in map) CopyMembers(src, dst, map);
        copyRoot.SetActive(original.ActiveSelf);
        return copyRoot;
    }

    private static void Build(Node src, Node dst, Dictionary<Node, Node> map, EngineHost host, bool isRoot)
    {
        map[src] = dst;
        dst.Layer = src.Layer;
        dst.Tag = src.Tag;
        dst.SetLocalPose(src.LocalPosition, src.LocalRotation, src.LocalScale);
        if (!isRoot) dst.SetActive(src.ActiveSelf); // the root waits until the copy is complete
        foreach (var c in src.Components)
        {
            if (!c.IsAlive) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            copy.Enabled = c.Enabled;
            dst.Attach(copy, runLifecycle: false);
        }
        foreach (var child in src.Children)
        {
            if (!child.IsAlive) continue;
            Build(child, new Node(child.Name, host, dst), map, host, isRoot: false);
        }
    }

    private static void CopyMembers(Node src, Node dst, Dictionary<Node, Node> map)
    {
        int j = 0;
        foreach (var c in src.Components)
        {
            if (!c.IsAlive) continue;
            var target = dst.Components[j++];
            foreach (var f in TypeMembers.CopyFields(c.GetType()))
                f.SetValue(target, Remap(f.GetValue(c), map, 0));
        }
    }

    private static object? Remap(object? value, Dictionary<Node, Node> map, int depth)
    {
        switch (value)
        {
            case null: return null;
            case Node n: return map.TryGetValue(n, out var nc) ? nc : n;
            case Component c when c.IsAlive && map.TryGetValue(c.Node, out var owner):
                return owner.Components[IndexOfLive(c)];
            case Component c: return c;
            case Asset or string or Delegate: return value;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        if (depth > 16) return value;
        if (value is Array arr)
        {
            var copy = (Array)arr.Clone();
            for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), map, depth + 1), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value) list.Add(Remap(item, map, depth + 1));
            return list;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && !type.IsValueType)
        {
            var clone = MemberwiseCloneMethod.Invoke(value, null)!;
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                f.SetValue(clone, Remap(f.GetValue(value), map, depth + 1));
            return clone;
        }
        return value;
    }

    private static int IndexOfLive(Component c)
    {
        int k = 0;
        foreach (var x in c.Node.Components)
        {
            if (ReferenceEquals(x, c)) return k;
            if (x.IsAlive) k++;
        }
        return k;
    }

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;
}
