// Scene node: a named object of the scene graph with a transform, an active flag, a layer, a tag,
// ordered children and components. Split by concern: Node.Transform.cs, Node.Components.cs.
namespace Engine;

public sealed partial class Node : EngineObject
{
    private readonly List<Node> _children = new();
    private Node? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    public string Name { get; set; }
    public int Layer { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Set on a root that must survive scene changes.</summary>
    public bool SurvivesSceneChange { get; internal set; }

    public Node(string name = "Node") : this(name, EngineHost.Current) { }

    internal Node(string name, EngineHost host, Node? parent = null)
    {
        Name = name;
        Host = host;
        if (parent is null)
        {
            _activeInHierarchy = true;
            host.AddRoot(this);
        }
        else
        {
            _parent = parent;
            _activeInHierarchy = parent._activeInHierarchy;
            parent._children.Add(this);
        }
    }

    /// <summary>Creates a node as the last child of <paramref name="parent"/> (a root when null).</summary>
    public Node(string name, Node? parent) : this(name, EngineHost.Current, parent) { }

    internal EngineHost Host { get; }

    public Node? Parent => _parent;
    public IReadOnlyList<Node> Children => _children;
    public int ChildCount => _children.Count;
    public Node GetChild(int index) => _children[index];

    public Node Root
    {
        get
        {
            var n = this;
            while (n._parent is not null) n = n._parent;
            return n;
        }
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public override string ToString() => Name;

    /// <summary>Finds a descendant by a slash-separated path of names ("Cap/Capsule/ActorsPos"), looking only below this node.</summary>
    public Node? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return this;
        var node = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var name = path.AsSpan(start, end - start);
            if (name.Length > 0)
            {
                Node? next = null;
                foreach (var c in node._children)
                {
                    if (name.SequenceEqual(c.Name)) { next = c; break; }
                }
                if (next is null) return null;
                node = next;
            }
            if (slash < 0) break;
            start = slash + 1;
        }
        return node;
    }

    /// <summary>Path of names from the root to this node, for messages.</summary>
    public string GetPath() => _parent is null ? Name : _parent.GetPath() + "/" + Name;

    public int GetSiblingIndex() => _parent is null ? Host.RootIndex(this) : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var list = _parent is null ? Host.Roots : _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Re-parents the node; with worldPositionStays the world pose is kept, otherwise the local values are.</summary>
    public void SetParent(Node? parent, bool worldPositionStays = true)
    {
        if (!IsAlive) return;
        if (ReferenceEquals(parent, _parent)) return;
        if (parent is not null)
        {
            if (!parent.IsAlive) throw new InvalidOperationException($"Cannot parent '{Name}' to a destroyed node.");
            for (var p = parent; p is not null; p = p._parent)
                if (ReferenceEquals(p, this)) throw new InvalidOperationException($"Cannot parent '{Name}' under itself.");
        }

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        if (_parent is null) Host.RemoveRoot(this);
        else _parent._children.Remove(this);

        _parent = parent;
        if (parent is null) Host.AddRoot(this);
        else parent._children.Add(this);

        if (worldPositionStays) SetWorldPose(worldPos, worldRot, worldScale);
        else MarkTransformDirty();

        bool shouldBeActive = _activeSelf && (parent is null || parent._activeInHierarchy);
        if (shouldBeActive != _activeInHierarchy) PropagateActive(shouldBeActive);
    }

    public void SetActive(bool value)
    {
        if (!IsAlive || _activeSelf == value) return;
        _activeSelf = value;
        bool parentActive = _parent is null || _parent._activeInHierarchy;
        if (!parentActive) return;
        PropagateActive(value);
    }

    private void PropagateActive(bool active)
    {
        if (_activeInHierarchy == active) return;
        _activeInHierarchy = active;
        if (active)
        {
            // Snapshot: Awake/OnEnable may add components or children.
            for (int i = 0; i < _components.Count; i++)
            {
                var c = _components[i];
                if (!c.IsAlive) continue;
                c.OnNodeActivated();
                if (!_activeInHierarchy) return; // a callback deactivated us again
            }
            for (int i = 0; i < _children.Count; i++)
            {
                var child = _children[i];
                if (child._activeSelf) child.PropagateActive(true);
                if (!_activeInHierarchy) return;
            }
        }
        else
        {
            for (int i = 0; i < _components.Count; i++) _components[i].OnNodeDeactivated();
            for (int i = 0; i < _children.Count; i++)
            {
                var child = _children[i];
                if (child._activeInHierarchy) child.PropagateActive(false);
            }
        }
    }

    /// <summary>Sets the layer of this node and, when asked, of every descendant.</summary>
    public void SetLayer(int layer, bool includeChildren)
    {
        Layer = layer;
        if (!includeChildren) return;
        foreach (var c in _children) c.SetLayer(layer, true);
    }

    internal void DestroyNow()
    {
        if (!IsAlive) return;
        if (_activeInHierarchy) PropagateActive(false);
        DestroyTree();
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent = null;
        }
        else Host.RemoveRoot(this);
    }

    private void DestroyTree()
    {
        for (int i = 0; i < _components.Count; i++) _components[i].DestroyFromNode();
        _components.Clear();
        _transformListeners?.Clear();
        for (int i = 0; i < _children.Count; i++) _children[i].DestroyTree();
        _children.Clear();
        MarkDestroyed();
    }
}
