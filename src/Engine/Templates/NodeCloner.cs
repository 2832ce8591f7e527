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
        if (worldPositionStays && parent is not null) copyRoot.SetWorldPose(original.Position, original.Rotation, original.LossyScale);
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
        var copier = new PlainCopier(map);
        int j = 0;
        foreach (var c in src.Components)
        {
            if (!c.IsAlive) continue;
            var target = dst.Components[j++];
            foreach (var f in TypeMembers.CopyFields(c.GetType()))
            {
                var value = copier.Copy(f.GetValue(c), f.FieldType);
                if (!ReferenceEquals(value, PlainCopier.Skip)) f.SetValue(target, value);
            }
        }
    }

    /// <summary>
    /// Copies member values into the copy: references into the copied tree are remapped; engine objects,
    /// assets and immutable values are shared; serialisable data (arrays, lists, dictionaries and
    /// [Serializable] classes) is copied deeply, keeping cycles and shared objects as they were. Delegates
    /// and other objects (services, caches, handles) are skipped: the copy keeps what its own constructor
    /// made, so it never shares mutable state with the original silently.
    /// </summary>
    private sealed class PlainCopier(Dictionary<Node, Node> map)
    {
        public static readonly object Skip = new();
        private Dictionary<object, object>? _copies;

        public object? Copy(object? value, Type declared)
        {
            switch (value)
            {
                case null: return null;
                case Node n: return map.TryGetValue(n, out var nc) ? nc : n;
                case Component c when c.IsAlive && map.TryGetValue(c.Node, out var owner):
                    return owner.Components[IndexOfLive(c)];
                case EngineObject or Asset or string or MemberInfo or Uri or Version: return value;
                case Delegate: return Skip;
            }
            var type = value.GetType();
            if (type.IsValueType) return value; // boxed copy; structs hold values
            _copies ??= new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            if (_copies.TryGetValue(value, out var done)) return done;
            if (value is Array arr) return CopyArray(arr);
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                var elem = type.GetGenericArguments()[0];
                if (IsDelegate(elem)) return Skip;
                var list = (IList)Activator.CreateInstance(type)!;
                _copies[value] = list;
                foreach (var item in (IList)value) list.Add(CopyElement(item, elem));
                return list;
            }
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
            {
                var args = type.GetGenericArguments();
                if (IsDelegate(args[0]) || IsDelegate(args[1])) return Skip;
                var dict = (IDictionary)Activator.CreateInstance(type)!;
                _copies[value] = dict;
                foreach (DictionaryEntry e in (IDictionary)value) dict[CopyElement(e.Key, args[0])!] = CopyElement(e.Value, args[1]);
                return dict;
            }
            var clone = NewObject(type);
            if (clone is null) return Skip;
            _copies[value] = clone;
            foreach (var f in AllFields(type))
            {
                var v = Copy(f.GetValue(value), f.FieldType);
                if (!ReferenceEquals(v, Skip)) f.SetValue(clone, v);
            }
            return clone;
        }

        private object CopyArray(Array arr)
        {
            var elem = arr.GetType().GetElementType()!;
            if (IsDelegate(elem)) return Skip;
            var copy = (Array)arr.Clone();
            _copies![arr] = copy;
            if (elem.IsPrimitive || elem.IsEnum) return copy;
            for (int i = 0; i < copy.Length; i++) copy.SetValue(CopyElement(copy.GetValue(i), elem), i);
            return copy;
        }

        // Inside a collection a skipped item has no constructor default to fall back on: it becomes empty.
        private object? CopyElement(object? item, Type elem)
        {
            var v = Copy(item, elem);
            return ReferenceEquals(v, Skip) ? (elem.IsValueType ? Activator.CreateInstance(elem) : null) : v;
        }

        private static bool IsDelegate(Type t) => typeof(Delegate).IsAssignableFrom(t);

        // Serialisable data is made by its parameterless constructor when it has one, as templates make it.
        private static object? NewObject(Type type)
        {
            if (type.IsAbstract || !type.IsDefined(typeof(SerializableAttribute), false)) return null;
            return type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null
                ? Activator.CreateInstance(type, nonPublic: true)
                : System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);
        }

        private static IEnumerable<FieldInfo> AllFields(Type type)
        {
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsLiteral) yield return f;
        }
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

}
