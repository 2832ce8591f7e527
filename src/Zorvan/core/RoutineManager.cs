// Frame routines hosted outside any screen or component: each runs on a child node of one root that
// survives scene changes, and can be awaited through AsyncRequest.
using System.Collections;
using Engine;

namespace Zorvan.Core;

/// <summary>Starts and stops routines that belong to no particular component.</summary>
public sealed class RoutineManager
{
    private static RoutineManager? sInstance;

    private Node? mRoot;

    private RoutineManager()
    {
    }

    public static RoutineManager Instance => sInstance ??= new RoutineManager();

    /// <summary>Number of routine nodes alive under the root.</summary>
    public int HandlerCount => EngineObject.Exists(mRoot) ? mRoot.ChildCount : 0;

    /// <summary>Creates the root node at the origin, kept across scene changes.</summary>
    public void Initialize()
    {
        mRoot = new Node("RoutineManager", (Node?)null);
        EngineObject.DontDestroyOnLoad(mRoot);
    }

    /// <summary>Starts <paramref name="rIEnum"/> on a new child node and returns its handler.</summary>
    public RoutineHandler StartHandler(IEnumerator rIEnum)
    {
        if (!EngineObject.Exists(mRoot))
        {
            // The root went with its engine host (tests make fresh hosts); a new one serves the same.
            Initialize();
        }
        var rNode = new Node(rIEnum.GetType().Name, mRoot);
        var rHandler = rNode.AddComponent<RoutineHandler>();
        rHandler.IsCompleted = false;
        rHandler.IsRunning = true;
        rHandler.Handle = rHandler.StartRoutine(rHandler.Wrap(rIEnum));
        return rHandler;
    }

    public Routine Start(IEnumerator rIEnum) => StartHandler(rIEnum).Handle ?? throw new InvalidOperationException("The routine stopped before it was started.");

    /// <summary>Stops every routine of the handler, destroys its node at once and clears its handle.</summary>
    public void Stop(RoutineHandler? rHandler)
    {
        if (!EngineObject.Exists(rHandler))
        {
            return;
        }
        rHandler.StopAllRoutines();
        rHandler.IsRunning = false;
        rHandler.Handle = null;
        UtilTool.SafeDestroy(rHandler.Node);
    }
}
