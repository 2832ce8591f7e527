using Engine;

namespace Zorvan.Framework;

/// <summary>Draws a scene quadtree from its root whenever the platform draws its debug overlay.</summary>
public class SceneQuadTreeDebugger : Component, IDebugDrawer
{
    public static SceneQuadTreeDebugger? Instance { get; private set; }

    public SceneQuadTree? QuadTree;

    protected override void Awake()
    {
        // The first instance stays the one reachable through Instance.
        if (Instance == null)
        {
            Instance = this;
        }
    }

    protected override void OnEnable()
    {
        global::Engine.DebugDraw.AddDrawer(this);
    }

    protected override void OnDisable()
    {
        global::Engine.DebugDraw.RemoveDrawer(this);
    }

    protected override void OnDestroy()
    {
        global::Engine.DebugDraw.RemoveDrawer(this);
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    public void OnDrawDebug()
    {
        if (QuadTree != null)
        {
            QuadTree.DebugDraw(QuadTree.TreeRoot);
        }
    }
}
