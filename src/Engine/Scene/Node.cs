// Scene node: a named object of the scene graph with a transform, an active flag, a layer, a tag,
// ordered children and components. Split by concern: Node.Transform.cs, Node.Components.cs.
using System.Buffers;

namespace Engine;

public sealed partial class Node : EngineObject
{
    private readonly List<Node> _childList = new();
    // Destroyed children leave the list lazily, in one pass at the next read, so tearing down
    // thousands of children one by one stays linear.
    private int _deadChildren;
    private Node? _parent;
    private int _layer;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    public string Name { get; set; }
    /// <summary>Layer number, 0 to 31 (masks are 32-bit sets).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            int layer = CheckLayer(value);
            if (layer == _layer) return;
            _layer = layer;
            // Merged renderers are not polled: the backend must hear that they now draw in another layer.
            for (int i = 0; i < _components.Count; i++)
            {
                if (_components[i] is MeshRenderer r) r.NotifyChanged();
            }
        }
    }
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
            if (!parent.IsAlive) throw new InvalidOperationException($"Cannot create '{name}' under the destroyed node '{parent.Name}'.");
            _parent = parent;
            _activeInHierarchy = parent._activeInHierarchy;
            parent.ChildList.Add(this);
        }
    }

    /// <summary>Creates a node as the last child of <paramref name="parent"/> (a root when null).</summary>
    // A child lives in its parent's host, whichever host is current.
    public Node(string name, Node? parent) : this(name, parent?.Host ?? EngineHost.Current, parent) { }

    internal EngineHost Host { get; }

    public Node? Parent => _parent;
    public IReadOnlyList<Node> Children => ChildList;
    public int ChildCount => ChildList.Count;
    public Node GetChild(int index) => ChildList[index];

    private List<Node> ChildList
    {
        get
        {
            if (_deadChildren > 0)
            {
                _deadChildren = 0;
                _childList.RemoveAll(static c => !c.IsAlive);
            }
            return _childList;
        }
    }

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
                foreach (var c in node.ChildList)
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

    public int GetSiblingIndex() => _parent is null ? Host.RootIndex(this) : _parent.ChildList.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var list = _parent is null ? Host.Roots : _parent.ChildList;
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
        else _parent.ChildList.Remove(this);

        _parent = parent;
        if (parent is null) Host.AddRoot(this);
        else parent.ChildList.Add(this);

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
        // Callbacks may add, remove or destroy components and children: walk snapshots.
        var comps = Snapshot(_components, out int nc);
        try
        {
            for (int i = 0; i < nc; i++)
            {
                var c = comps[i];
                if (!c.IsAlive) continue;
                if (active) c.OnNodeActivated();
                else c.OnNodeDeactivated();
                if (_activeInHierarchy != active) return; // a callback flipped us again (or destroyed us)
            }
        }
        finally { Release(comps, nc); }
        var kids = Snapshot(ChildList, out int nk);
        try
        {
            for (int i = 0; i < nk; i++)
            {
                var child = kids[i];
                if (!child.IsAlive || !ReferenceEquals(child._parent, this)) continue;
                if (active ? child._activeSelf : child._activeInHierarchy) child.PropagateActive(active);
                if (_activeInHierarchy != active) return;
            }
        }
        finally { Release(kids, nk); }
    }

    private static T[] Snapshot<T>(List<T> list, out int count)
    {
        count = list.Count;
        if (count == 0) return [];
        var copy = ArrayPool<T>.Shared.Rent(count);
        list.CopyTo(copy);
        return copy;
    }

    private static void Release<T>(T[] copy, int count)
    {
        if (count == 0) return;
        Array.Clear(copy, 0, count);
        ArrayPool<T>.Shared.Return(copy);
    }

    private static int CheckLayer(int layer) =>
        layer is >= 0 and < 32 ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");

    /// <summary>Sets the layer of this node and, when asked, of every descendant.</summary>
    public void SetLayer(int layer, bool includeChildren)
    {
        Layer = CheckLayer(layer);
        if (!includeChildren) return;
        foreach (var c in ChildList) c.SetLayer(layer, true);
    }

    internal void DestroyNow()
    {
        if (!IsAlive) return;
        if (_activeInHierarchy) PropagateActive(false);
        if (!IsAlive) return; // an OnDisable destroyed it already
        DestroyTree();
        if (_parent is not null)
        {
            _parent._deadChildren++;
            _parent = null;
        }
        else Host.ForgetDestroyedRoot();
    }

    private void DestroyTree()
    {
        // OnDestroy may destroy siblings: walk snapshots.
        var comps = Snapshot(_components, out int nc);
        try
        {
            for (int i = 0; i < nc; i++) comps[i].DestroyFromNode();
        }
        finally { Release(comps, nc); }
        _components.Clear();
        _transformListeners?.Clear();
        var kids = Snapshot(_childList, out int nk);
        try
        {
            for (int i = 0; i < nk; i++) if (kids[i].IsAlive) kids[i].DestroyTree();
        }
        finally { Release(kids, nk); }
        _childList.Clear();
        _deadChildren = 0;
        MarkDestroyed();
    }
}
