using Engine;

namespace Zorvan.Core;

/// <summary>A component that exists once: <see cref="GetSingleton"/> finds the live one or makes it on its own
/// node, which survives scene changes. A second copy made some other way does not replace the first.</summary>
public abstract class ComponentSingleton<T> : Component where T : ComponentSingleton<T>, new()
{
    protected static T? instance;

    public static T GetSingleton()
    {
        if (EngineObject.Exists(instance))
        {
            return instance;
        }
        var rNode = new Node(typeof(T).Name);
        instance = rNode.AddComponent<T>();
        // The game always runs as a player here (there is no edit mode), so the node always survives.
        DontDestroyOnLoad(rNode);
        return instance;
    }

    /// <summary>Registers the first live copy; override and call the base to keep that.</summary>
    protected override void Awake()
    {
        if (!EngineObject.Exists(instance))
        {
            instance = (T)this;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }
}
