using Engine;

namespace Zorvan.Core;

/// <summary>A component of which the first live copy is <see cref="instance"/> until it is destroyed; a later
/// copy does not replace it. It lives in a scene or template and is never made on demand.</summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    protected static T? instance;

    /// <summary>The first live copy, or null.</summary>
    public static T? Instance => EngineObject.Exists(instance) ? instance : null;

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

/// <summary>A component that exists once: <see cref="GetSingleton"/> finds the live one or makes it on its own
/// node, which survives scene changes. A second copy made some other way does not replace the first.</summary>
public abstract class ComponentSingleton<T> : SceneSingleton<T> where T : ComponentSingleton<T>, new()
{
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
}
