// Base of every scene object (nodes and components). A destroyed object compares equal to null,
// so game code can test "does it still exist" the way phone engines let it.
using System.Diagnostics.CodeAnalysis;

namespace Engine;

public abstract class EngineObject
{
    private bool _destroyed;

    /// <summary>False once the object has been destroyed (immediately or by a processed deferred destroy).</summary>
    public bool IsAlive => !_destroyed;

    internal bool DestroyPending { get; set; }

    internal void MarkDestroyed() => _destroyed = true;

    public static bool Exists([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj._destroyed;

    public static implicit operator bool(EngineObject? obj) => Exists(obj);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = !Exists(a), bNull = !Exists(b);
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <summary>Destroys the object after the current frame's updates (before rendering), or after a delay in game seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (!Exists(obj)) return;
        EngineHost.Current.ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys the object now: OnDisable and OnDestroy run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!Exists(obj)) return;
        switch (obj)
        {
            case Node n: n.DestroyNow(); break;
            case Component c: c.DestroyNow(); break;
            // Assets made in code (meshes, materials) have no lifecycle: they just stop existing.
            default: obj.MarkDestroyed(); break;
        }
    }

    /// <summary>Copies a live node tree with its components and member values; references into the copied tree point into the copy.</summary>
    public static Node Instantiate(Node original, Node? parent = null, bool worldPositionStays = false) =>
        NodeCloner.Clone(original, parent, worldPositionStays);

    public static Node Instantiate(Template template, Node? parent = null) => template.Instantiate(parent);

    public static T Instantiate<T>(T original, Node? parent = null) where T : Component
    {
        var copy = NodeCloner.Clone(original.Node, parent, false);
        return (T)copy.CorrespondingComponent(original);
    }

    /// <summary>Keeps the node and its children alive across scene changes. A node inside a scene leaves
    /// the scene's tree for the root (keeping its world pose), so the rest of the scene still goes.</summary>
    public static void DontDestroyOnLoad(Node node)
    {
        if (!Exists(node)) return;
        for (var n = node; n is not null; n = n.Parent)
            if (n.SurvivesSceneChange) return; // already kept with an ancestor
        if (node.Parent is not null) node.SetParent(null, worldPositionStays: true);
        node.SurvivesSceneChange = true;
    }
}
