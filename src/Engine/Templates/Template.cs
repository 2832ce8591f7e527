namespace Engine;

/// <summary>A parsed object template: load once, instantiate many. Instantiating builds the whole tree
/// inactive, assigns members (references point into the copy), then activates it so Awake/OnEnable see a complete copy.</summary>
public sealed class Template : Asset
{
    internal Template(NodeDef root, int nodeCount)
    {
        Root = root;
        NodeCount = nodeCount;
    }

    internal NodeDef Root { get; }

    public int NodeCount { get; }

    public string RootName => Root.Name;

    /// <summary>Parses template JSON text (for tests and tools); <paramref name="source"/> names it in errors.</summary>
    public static Template Parse(string json, string source = "<text>") => TemplateLoader.Parse(json, source);

    public Node Instantiate(Node? parent = null)
    {
        var host = EngineHost.Current;
        var nodes = new Node[NodeCount];
        var root = new Node(Root.Name, host, parent);
        Build(root, Root, nodes, host);
        var ctx = new InstantiateContext { Nodes = nodes, Source = Path.Length > 0 ? Path : RootName };
        AssignMembers(Root, nodes, ctx);
        root.SetActive(Root.Active);
        return root;
    }

    private static void Build(Node node, NodeDef def, Node[] nodes, EngineHost host)
    {
        nodes[def.Index] = node;
        node.Layer = def.Layer;
        node.Tag = def.Tag;
        node.SetLocalPose(def.Position, def.Rotation, def.Scale);
        if (def.Index == 0) node.SetActive(false); // the root waits until the copy is complete
        else node.SetActive(def.Active);
        foreach (var c in def.Components)
        {
            var comp = (Component)Activator.CreateInstance(c.Type)!;
            comp.Enabled = c.Enabled;
            node.Attach(comp, runLifecycle: false);
        }
        foreach (var childDef in def.Children)
        {
            var child = new Node(childDef.Name, host, node);
            Build(child, childDef, nodes, host);
        }
    }

    private static void AssignMembers(NodeDef def, Node[] nodes, InstantiateContext ctx)
    {
        var node = nodes[def.Index];
        var comps = node.Components;
        for (int i = 0; i < def.Components.Count; i++)
        {
            var c = def.Components[i];
            var target = comps[i];
            foreach (var m in c.Members)
            {
                try { m.Member.Set(target, m.Value.Create(ctx)); }
                catch (System.Reflection.TargetInvocationException e) when (e.InnerException is not null)
                {
                    throw new TemplateException($"{ctx.Source}: {node.GetPath()} {c.Type.Name}.{m.Member.Name}: {e.InnerException.Message}", e.InnerException);
                }
            }
        }
        foreach (var ch in def.Children) AssignMembers(ch, nodes, ctx);
    }
}
