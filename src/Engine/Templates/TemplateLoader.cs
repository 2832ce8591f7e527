// Parses template JSON (comments and trailing commas allowed) into the in-memory model, resolving
// every type, member, node path and asset up front so a bad template fails at load, naming file and member.
using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Turns template JSON into the NodeDef tree that Template instantiates from. LoadFile reads the
/// text and hands it to Parse, which runs three passes in a fixed order: ReadNode builds the tree
/// and collects references in _pending, Index numbers the nodes, and ResolvePending turns reference
/// paths into those numbers. References must wait because their target may stand later in the file
/// and has no number until the tree is complete. A loader instance serves one Parse call, while
/// _loading is shared by the nested calls on a thread to catch templates that include themselves.
/// </summary>
internal sealed class TemplateLoader
{
    /// <summary>
    /// The depth limit applies to one document; a nested template is parsed as a document of its
    /// own. Going deeper raises JsonException, which Parse reports as invalid JSON.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 128,
    };

    /// <summary>
    /// Sources being parsed on this thread right now. A field initializer would run for just one
    /// thread, so Parse creates the set on first use.
    /// </summary>
    [ThreadStatic] private static HashSet<string>? _loading;

    private readonly string _source;
    /// <summary>
    /// Each entry has exactly one of Node and Comp set. It is the same object that sits in the
    /// tree, so writing its Index in ResolvePending completes the tree as well.
    /// </summary>
    private readonly List<(NodeRefValue? Node, ComponentRefValue? Comp, string Where)> _pending = new();

    private TemplateLoader(string source) => _source = source;

    /// <summary>
    /// fullPath is used for reading alone; assetPath names the template in errors and is the key
    /// for the self-inclusion check.
    /// </summary>
    public static Template LoadFile(string fullPath, string assetPath)
    {
        string text;
        try { text = File.ReadAllText(fullPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TemplateException($"{assetPath}: cannot read template: {e.Message}", e);
        }
        return Parse(text, assetPath);
    }

    /// <summary>Parses template text; <paramref name="source"/> names it in errors (usually the asset path).</summary>
    public static Template Parse(string json, string source)
    {
        _loading ??= new HashSet<string>(StringComparer.Ordinal);
        // If A includes B and B includes A, the second Parse of A on this thread finds A still in
        // the set and stops the recursion. The throw stays outside the try so that this failing
        // call does not remove the entry owned by the outer one.
        if (!_loading.Add(source)) throw new TemplateException($"{source}: template includes itself");
        try
        {
            using var doc = JsonDocument.Parse(json, Options);
            var loader = new TemplateLoader(source);
            var root = loader.ReadNode(doc.RootElement, "");
            var flat = new List<NodeDef>();
            Index(root, flat);
            loader.ResolvePending(root);
            // The count becomes the size of the node array in Template.Instantiate, where each
            // NodeDef.Index is a slot, so the numbers must run from 0 without gaps.
            return new Template(root, flat.Count);
        }
        catch (JsonException e)
        {
            throw new TemplateException($"{source}: invalid JSON: {e.Message}", e);
        }
        finally
        {
            // Runs on failure too; otherwise a later attempt to load the same source on this
            // thread would be refused as including itself.
            _loading.Remove(source);
        }
    }

    /// <summary>
    /// A root with children A (which has a child A1) and B gets root 0, A 1, A1 2, B 3. The root
    /// must be 0, because Template.Build recognises it by that number.
    /// </summary>
    private static void Index(NodeDef root, List<NodeDef> flat)
    {
        // Pre-order; a spliced nested template's references are relative to its root, so shift them once here.
        root.Index = flat.Count;
        flat.Add(root);
        if (root.NestedRoot)
        {
            // Cleared so the shift happens once. When this template is nested in another later,
            // its references already count from its own root and need just the new offset.
            root.NestedRoot = false;
            ShiftNested(root, root.Index);
        }
        foreach (var c in root.Children) Index(c, flat);
    }

    // Only the nested template's own nodes: children the including file added are resolved against its root later.
    private static void ShiftNested(NodeDef root, int offset)
    {
        // Offset 0 means the file's root node is itself the nested template, so its references
        // already have the right numbers.
        if (offset == 0) return;
        ShiftComponents(root, offset);
        // With the nested root at index 5, its own node 2 is now node 7. Children from
        // NestedChildCount onwards were read by this loader and still wait in _pending.
        for (int i = 0; i < root.NestedChildCount; i++) ShiftSubtree(root.Children[i], offset);
    }

    private static void ShiftSubtree(NodeDef n, int offset)
    {
        ShiftComponents(n, offset);
        foreach (var ch in n.Children) ShiftSubtree(ch, offset);
    }

    private static void ShiftComponents(NodeDef n, int offset)
    {
        // Shift's result replaces the old value, so the members are walked by index: writing to a
        // List during foreach makes the enumerator throw.
        foreach (var c in n.Components)
            for (int i = 0; i < c.Members.Count; i++)
                c.Members[i] = c.Members[i] with { Value = c.Members[i].Value.Shift(offset) };
    }

    /// <summary>
    /// Paths start at the root of this file's tree, not at the node holding the reference, and may
    /// lead into spliced templates. References that came with a nested template are absent here,
    /// since its own Parse resolved them.
    /// </summary>
    private void ResolvePending(NodeDef root)
    {
        foreach (var (nodeRef, compRef, where) in _pending)
        {
            var path = nodeRef?.Path ?? compRef!.Path;
            var target = FindDef(root, path) ?? throw Error(where, $"node path '{path}' not found in the template");
            if (nodeRef is not null) nodeRef.Index = target.Index;
            else
            {
                // A derived component satisfies a reference to its base type. Checking now makes a
                // missing component fail at load rather than at instantiation.
                if (!target.Components.Exists(c => compRef!.Type.IsAssignableFrom(c.Type)))
                    throw Error(where, $"node '{path}' has no component {compRef!.Type.FullName}");
                compRef!.Index = target.Index;
            }
        }
    }

    /// <summary>
    /// The root's own name is not part of the path: an empty path gives the root, and "Body/Wheel"
    /// starts at its child Body. Names are case-sensitive, and among siblings with the same name
    /// the first one wins.
    /// </summary>
    private static NodeDef? FindDef(NodeDef root, string path)
    {
        var n = root;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            n = n.Children.Find(c => c.Name == part);
            if (n is null) return null;
        }
        return n;
    }

    private TemplateException Error(string where, string what) => new($"{_source}: {where}: {what}");

    /// <summary>
    /// where is the parent's path, used in errors, and is empty for the root. "template" is looked
    /// up before the other keys wherever it stands, because its copy is the base they override.
    /// </summary>
    private NodeDef ReadNode(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Error(where.Length == 0 ? "root" : where, "a node must be a JSON object");
        NodeDef def;
        if (e.TryGetProperty("template", out var nested))
        {
            var path = nested.GetString() ?? throw Error(where, "'template' must be a path");
            var t = Resources.Load<Template>(path) ?? throw Error(where, $"nested template '{path}' not found");
            // Overrides, added children and new indexes are written into this tree, so it must be
            // a copy; otherwise they would change the loaded template itself.
            def = t.Root.DeepCopy();
            def.NestedRoot = true;
            // Counted before this file's "children" are appended, which is how ShiftNested tells
            // the two groups apart.
            def.NestedChildCount = def.Children.Count;
        }
        else def = new NodeDef();

        string nodeWhere = where;
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "template": break;
                case "name":
                    def.Name = p.Value.GetString() ?? "";
                    // Under "Car", a child named "Wheel" reports as "Car/Wheel". Keys standing
                    // before "name" in the file still report the parent's path.
                    nodeWhere = where.Length == 0 ? def.Name : where + "/" + def.Name;
                    break;
                case "active": def.Active = ReadBool(p.Value, nodeWhere, "active"); break;
                case "tag": def.Tag = p.Value.GetString() ?? "Untagged"; break;
                case "layer": def.Layer = ReadLayer(p.Value, nodeWhere); break;
                case "position": def.Position = (Vector3)ConvertConst(p.Value, typeof(Vector3), nodeWhere + ".position"); break;
                case "rotation": def.Rotation = (Quaternion)ConvertConst(p.Value, typeof(Quaternion), nodeWhere + ".rotation"); break;
                case "scale":
                    // A single number scales evenly: 2 becomes (2, 2, 2).
                    def.Scale = p.Value.ValueKind == JsonValueKind.Number
                        ? new Vector3(p.Value.GetSingle())
                        : (Vector3)ConvertConst(p.Value, typeof(Vector3), nodeWhere + ".scale");
                    break;
                // Left until after the loop, so that their errors carry this node's name even when
                // "name" comes last.
                case "components":
                case "children":
                    break;
                default:
                    throw Error(nodeWhere.Length == 0 ? "root" : nodeWhere, $"unknown node key '{p.Name}'");
            }
        }
        if (e.TryGetProperty("components", out var comps))
        {
            // Undefined is the kind of a default JsonElement, meaning the node has no "template"
            // key.
            if (nested.ValueKind != JsonValueKind.Undefined) throw Error(nodeWhere, "a nested template cannot add components");
            if (comps.ValueKind != JsonValueKind.Array) throw Error(nodeWhere, "'components' must be an array");
            // File order must be kept: Template.AssignMembers pairs definitions with live
            // components by position.
            foreach (var c in comps.EnumerateArray()) def.Components.Add(ReadComponent(c, nodeWhere));
        }
        if (e.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw Error(nodeWhere, "'children' must be an array");
            // Added children go after the nested template's own. This keeps that template's nodes
            // in one unbroken run of numbers, which shifting by a single offset relies on.
            foreach (var c in children.EnumerateArray()) def.Children.Add(ReadNode(c, nodeWhere));
        }
        return def;
    }

    private static bool ReadBool(JsonElement e, string where, string key) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new TemplateException($"{where}: '{key}' must be true or false"),
    };

    /// <summary>
    /// Accepts a whole number from 0 to 31 or a layer name; 32, 1.5 and a name with a negative
    /// lookup result end in the same error.
    /// </summary>
    private int ReadLayer(JsonElement e, string where)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int n) && n is >= 0 and < 32) return n;
        if (e.ValueKind == JsonValueKind.String)
        {
            int l = Layers.NameToLayer(e.GetString()!);
            if (l >= 0) return l;
        }
        throw Error(where, $"unknown layer {e.GetRawText()}");
    }

    private ComponentDef ReadComponent(JsonElement e, string nodeWhere)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var typeEl) || typeEl.GetString() is not { } typeName)
            throw Error(nodeWhere, "a component needs a \"type\"");
        var type = TypeRegistry.Resolve(typeName) ?? throw Error(nodeWhere, $"unknown component type '{typeName}'");
        // Template.Build creates components with Activator.CreateInstance, so a type that cannot
        // be made that way is refused here.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
            throw Error(nodeWhere, $"'{typeName}' is not a concrete component type with a parameterless constructor");
        var def = new ComponentDef { Type = type };
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name == "type") continue;
            string where = $"{nodeWhere} {type.Name}.{p.Name}";
            // Stored on the definition, not as a member, because Build applies it before attaching
            // the component.
            if (p.Name == "enabled") { def.Enabled = ReadBool(p.Value, where, "enabled"); continue; }
            var member = TypeMembers.Find(type, p.Name) ?? throw Error(nodeWhere, $"{type.FullName} has no settable member '{p.Name}'");
            // Assignments keep file order and are set in that order, which matters when one
            // property setter depends on another.
            def.Members.Add(new MemberAssign(member, Convert(p.Value, member.ValueType, where)));
        }
        return def;
    }

    /// <summary>
    /// Node poses are stored directly on NodeDef, so they need the finished value now, not a
    /// ValueDef to be evaluated at instantiation.
    /// </summary>
    private object ConvertConst(JsonElement e, Type t, string where) =>
        Convert(e, t, where) is ConstValue c && c.Value is not null ? c.Value : throw Error(where, "expected a constant value");

    /// <summary>
    /// The declared type decides how the JSON is read. The specific tests must precede the general
    /// object branch near the end, which would otherwise take vectors, colours and other types as
    /// plain objects with members.
    /// </summary>
    private ValueDef Convert(JsonElement e, Type t, string where)
    {
        var underlying = Nullable.GetUnderlyingType(t);
        if (underlying is not null)
            return e.ValueKind == JsonValueKind.Null ? new ConstValue(null) : Convert(e, underlying, where);

        if (e.ValueKind == JsonValueKind.Null)
        {
            if (t.IsValueType) throw Error(where, $"null is not a {t.Name}");
            return new ConstValue(null);
        }

        // Number failures become template errors: 1.5 for an int raises FormatException, 300 for a
        // byte OverflowException. A TemplateException from a deeper call passes through, keeping
        // its more exact location.
        try
        {
            if (t == typeof(string))
                return e.ValueKind == JsonValueKind.String ? new ConstValue(e.GetString()) : throw Error(where, "expected a string");
            if (t == typeof(bool)) return new ConstValue(ReadBool(e, where, "value"));
            if (t.IsEnum) return new ConstValue(ReadEnum(e, t, where));
            if (t.IsPrimitive || t == typeof(decimal))
            {
                if (e.ValueKind != JsonValueKind.Number) throw Error(where, $"expected a number for {t.Name}");
                // ChangeType returns object, which makes the whole conditional an object, so each
                // number is boxed as its own type. With numeric branches alone they would be
                // widened to a common type, and an int member would receive a double.
                object v = t == typeof(float) ? e.GetSingle()
                    : t == typeof(double) ? e.GetDouble()
                    : t == typeof(int) ? e.GetInt32()
                    : t == typeof(long) ? e.GetInt64()
                    : System.Convert.ChangeType(e.GetDecimal(), t, System.Globalization.CultureInfo.InvariantCulture);
                return new ConstValue(v);
            }
            if (t == typeof(Vector2)) { var f = Floats(e, 2, 2, where); return new ConstValue(new Vector2(f[0], f[1])); }
            if (t == typeof(Vector3)) { var f = Floats(e, 3, 3, where); return new ConstValue(new Vector3(f[0], f[1], f[2])); }
            if (t == typeof(Vector4)) { var f = Floats(e, 4, 4, where); return new ConstValue(new Vector4(f[0], f[1], f[2], f[3])); }
            if (t == typeof(Quaternion))
            {
                var f = Floats(e, 3, 4, where);
                // Three numbers are Euler angles; four are x, y, z, w and are normalised, so [0,
                // 0, 0, 2] becomes (0, 0, 0, 1).
                return new ConstValue(f.Length == 3 ? MathUtil.Euler(f[0], f[1], f[2]) : Quaternion.Normalize(new Quaternion(f[0], f[1], f[2], f[3])));
            }
            if (t == typeof(Color))
            {
                if (e.ValueKind == JsonValueKind.String)
                    return Color.TryParseHex(e.GetString()!, out var c) ? new ConstValue(c) : throw Error(where, "expected a colour like \"#RRGGBB\"");
                var f = Floats(e, 3, 4, where);
                return new ConstValue(new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f));
            }
            if (t == typeof(Node)) return ReadNodeRef(e, where);
            if (typeof(Component).IsAssignableFrom(t)) return ReadComponentRef(e, t, where);
            if (typeof(Asset).IsAssignableFrom(t)) return ReadAssetRef(e, t, where);
            if (t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)))
            {
                var elem = t.IsArray ? t.GetElementType()! : t.GetGenericArguments()[0];
                if (e.ValueKind != JsonValueKind.Array) throw Error(where, "expected an array");
                var items = new List<ValueDef>();
                int i = 0;
                foreach (var item in e.EnumerateArray()) items.Add(Convert(item, elem, $"{where}[{i++}]"));
                return new ListValue(t, elem, items.ToArray());
            }
            // Takes structs and concrete classes with a public parameterless constructor.
            // Interfaces, abstract classes and object itself drop through to the final error.
            if ((t.IsClass || t.IsValueType) && !t.IsAbstract && t != typeof(object) && (t.IsValueType || t.GetConstructor(Type.EmptyTypes) is not null))
            {
                if (e.ValueKind != JsonValueKind.Object) throw Error(where, $"expected an object for {t.Name}");
                var members = new List<MemberAssign>();
                foreach (var p in e.EnumerateObject())
                {
                    var m = TypeMembers.Find(t, p.Name) ?? throw Error(where, $"{t.FullName} has no settable member '{p.Name}'");
                    members.Add(new MemberAssign(m, Convert(p.Value, m.ValueType, where + "." + p.Name)));
                }
                return new ObjectValue(t, members.ToArray());
            }
        }
        catch (FormatException fe) { throw Error(where, fe.Message); }
        catch (OverflowException oe) { throw Error(where, oe.Message); }
        catch (InvalidOperationException ie) { throw Error(where, ie.Message); }
        throw Error(where, $"members of type {t.Name} cannot be authored");
    }

    /// <summary>
    /// The result's length is the count given, between min and max, so callers can tell a
    /// three-number form from a four-number one.
    /// </summary>
    private float[] Floats(JsonElement e, int min, int max, string where)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Error(where, $"expected an array of {min}{(max != min ? "-" + max : "")} numbers");
        int n = e.GetArrayLength();
        if (n < min || n > max) throw Error(where, $"expected {min}{(max != min ? "-" + max : "")} numbers, got {n}");
        var f = new float[n];
        int i = 0;
        foreach (var x in e.EnumerateArray())
        {
            if (x.ValueKind != JsonValueKind.Number) throw Error(where, "expected numbers");
            f[i++] = x.GetSingle();
        }
        return f;
    }

    private object ReadEnum(JsonElement e, Type t, string where)
    {
        if (e.ValueKind == JsonValueKind.Number) return Enum.ToObject(t, e.GetInt64());
        // Names are case-sensitive, and Enum.TryParse also accepts several separated by commas, as
        // for flags.
        if (e.ValueKind == JsonValueKind.String && Enum.TryParse(t, e.GetString(), ignoreCase: false, out var v)) return v!;
        throw Error(where, $"'{e.GetRawText()}' is not a {t.Name}");
    }

    private ValueDef ReadNodeRef(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("node", out var p) || p.GetString() is not { } path)
            throw Error(where, "expected { \"node\": \"path\" }");
        var r = new NodeRefValue(path);
        _pending.Add((r, null, where));
        return r;
    }

    private ValueDef ReadComponentRef(JsonElement e, Type t, string where)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("component", out var p) || p.GetString() is not { } path)
            throw Error(where, "expected { \"component\": \"path\" }");
        var type = t;
        // The optional "type" narrows the search when the member is declared with a base type; it
        // must still fit the member.
        if (e.TryGetProperty("type", out var tn))
        {
            type = TypeRegistry.Resolve(tn.GetString() ?? "") ?? throw Error(where, $"unknown component type '{tn.GetString()}'");
            if (!t.IsAssignableFrom(type)) throw Error(where, $"{type.Name} is not a {t.Name}");
        }
        var r = new ComponentRefValue(path, type);
        _pending.Add((null, r, where));
        return r;
    }

    private ValueDef ReadAssetRef(JsonElement e, Type t, string where)
    {
        // Both "Folder/name" and { "asset": "Folder/name" } are accepted. The value keeps the path
        // and type, after a check that the asset exists.
        string? path = e.ValueKind == JsonValueKind.String ? e.GetString()
            : e.ValueKind == JsonValueKind.Object && e.TryGetProperty("asset", out var p) ? p.GetString() : null;
        if (path is null) throw Error(where, "expected { \"asset\": \"Folder/name\" }");
        if (!Resources.Exists(t, path)) throw Error(where, $"asset '{path}' ({t.Name}) not found");
        return new AssetRefValue(t, path);
    }
}
