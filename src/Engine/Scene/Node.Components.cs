// Component list of a node and the component searches (self, children depth-first pre-order, parents).
namespace Engine;

public sealed partial class Node
{
    private readonly List<Component> _components = new();

    /// <summary>
    /// This is the live list, not a copy: adding or removing a component inside a foreach over it
    /// makes the enumerator throw.
    /// </summary>
    public IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.FullName}' is not a concrete component type.", nameof(type));
        // CreateInstance needs a public parameterless constructor and throws without one, a rule
        // the generic overload gets from its new() constraint.
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>
    /// The ?? operator tests the bare reference and not the overloaded ==, which is enough because
    /// GetComponent returns either a live component or null.
    /// </summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>
    /// Order matters: the component is bound, listed and registered as a listener before
    /// OnNodeActivated runs, so its callbacks can already find it through the node. On an inactive
    /// node activation comes later, from PropagateActive.
    /// </summary>
    internal Component Attach(Component c, bool runLifecycle = true)
    {
        if (!IsAlive) throw new InvalidOperationException($"Cannot add a component to destroyed node '{Name}'.");
        c.Bind(this);
        _components.Add(c);
        if (c is ITransformListener l) AddTransformListener(l);
        if (runLifecycle && _activeInHierarchy) c.OnNodeActivated();
        return c;
    }

    internal void DetachComponent(Component c)
    {
        // Remove compares with Equals, which EngineObject defines as reference identity; the
        // overloaded == would treat any two destroyed objects as equal.
        _components.Remove(c);
        if (c is ITransformListener l) RemoveTransformListener(l);
    }

    public T? GetComponent<T>() where T : class
    {
        // Returns the first match in the order of adding. T may also be an interface, and IsAlive
        // is checked because presence in the list does not prove a component is alive.
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && _components[i].IsAlive) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && _components[i].IsAlive) return _components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && _components[i].IsAlive) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>First component of type T on this node or below, depth first, the node itself first.
    /// Inactive nodes are skipped unless includeInactive.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive node ends the search for its whole subtree, so even a match on the starting
        // node itself is not returned.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < ChildList.Count; i++)
        {
            // The first child's whole subtree is searched before the second child, so a deep match
            // under child 0 wins over a direct match on child 1.
            var found = ChildList[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public Component? GetComponentInChildren(Type type, bool includeInactive = false)
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent(type);
        if (own is not null) return own;
        for (int i = 0; i < ChildList.Count; i++)
        {
            var found = ChildList[i].GetComponentInChildren(type, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Clearing happens here and not in CollectInChildren, which calls itself for each child
        // and would otherwise wipe what it had gathered so far.
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && _components[i].IsAlive) results.Add(t);
        for (int i = 0; i < ChildList.Count; i++) ChildList[i].CollectInChildren(results, includeInactive);
    }

    /// <summary>First component of type T on this node or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Unlike the searches through children, this one does not look at the active flag, so
        // components on inactive ancestors are found.
        for (var n = this; n is not null; n = n._parent)
        {
            var c = n.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The component of this copy that sits where <paramref name="original"/> sits in its own tree.</summary>
    internal Component CorrespondingComponent(Component original)
    {
        // Matches by list position: the original's third component has index 2 and yields this
        // node's third. It holds only while both lists have the same order; an original no longer
        // on its node gives -1, and the indexer throws.
        int index = original.Node._components.IndexOf(original);
        return _components[index];
    }
}
