// Main-thread dispatcher: the publisher SDK answers on its own threads, and those answers are handed to
// the main thread here, through two locked queues drained once per frame.
using Engine;
using Zorvan.Core;

namespace QVM;

public class Loom : ComponentSingleton<Loom>
{
    public static int maxThreads = 8;
    public static int numThreads;

    private static volatile Loom? _current;
    private static volatile bool initialized;

    // The queues outlive any one Loom component, so work queued while the component is being replaced
    // (a scene reload, a new host in tests) is run by the next one instead of being lost.
    private static readonly List<Action> _actions = new();
    private static readonly List<DelayedQueueItem> _delayed = new();
    private readonly List<DelayedQueueItem> _currentDelayed = new();
    private readonly List<Action> _currentActions = new();

    public struct DelayedQueueItem
    {
        public double time;
        public Action action;
    }

    /// <summary>The dispatcher, created on first use (call it first from the main thread, as boot does).</summary>
    public static Loom Current
    {
        get
        {
            Initialize();
            return _current!;
        }
    }

    /// <summary>Actions waiting for the next frame (both queues), for diagnostics and tests.</summary>
    public static int PendingCount
    {
        get
        {
            int n;
            lock (_actions) n = _actions.Count;
            lock (_delayed) n += _delayed.Count;
            return n;
        }
    }

    internal static void ClearQueues()
    {
        lock (_actions) _actions.Clear();
        lock (_delayed) _delayed.Clear();
    }

    public static void Initialize()
    {
        // A Loom whose node was destroyed (its host shut down) no longer pumps: make a new one then too.
        if (initialized && EngineObject.Exists(_current))
        {
            return;
        }
        initialized = true;
        var rNode = new Node("Loom");
        DontDestroyOnLoad(rNode);
        _current = rNode.AddComponent<Loom>();
    }

    public void StartUp() => Initialize();

    public static void QueueOnMainThread(Action rAction) => QueueOnMainThread(rAction, 0f);

    /// <summary>Runs the action on the main thread in the next frame, or in the first frame at least
    /// <paramref name="fTime"/> game seconds from now. Safe from any thread.</summary>
    public static void QueueOnMainThread(Action rAction, float fTime)
    {
        if (fTime != 0f)
        {
            lock (_delayed)
            {
                _delayed.Add(new DelayedQueueItem { time = Time.GameTimeDouble + fTime, action = rAction });
            }
        }
        else
        {
            lock (_actions)
            {
                _actions.Add(rAction);
            }
        }
    }

    /// <summary>Runs the action on the thread pool, at most <see cref="maxThreads"/> at a time.</summary>
    public static void RunAsync(Action rAction)
    {
        Initialize();
        while (Volatile.Read(ref numThreads) >= maxThreads)
        {
            Thread.Sleep(1);
        }
        Interlocked.Increment(ref numThreads);
        ThreadPool.QueueUserWorkItem(RunAction, rAction);
    }

    private static void RunAction(object? rState)
    {
        try
        {
            ((Action)rState!)();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        finally
        {
            Interlocked.Decrement(ref numThreads);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _current = this;
        initialized = true;
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(_current, this))
        {
            _current = null;
        }
    }

    protected override void Update()
    {
        lock (_actions)
        {
            _currentActions.AddRange(_actions);
            _actions.Clear();
        }
        for (int i = 0; i < _currentActions.Count; i++)
        {
            Run(_currentActions[i]);
        }
        _currentActions.Clear();

        double fNow = Time.GameTimeDouble;
        lock (_delayed)
        {
            // Keep the ones still waiting in place, in their order.
            int nKept = 0;
            for (int i = 0; i < _delayed.Count; i++)
            {
                DelayedQueueItem rItem = _delayed[i];
                if (rItem.time <= fNow)
                {
                    _currentDelayed.Add(rItem);
                }
                else
                {
                    _delayed[nKept++] = rItem;
                }
            }
            _delayed.RemoveRange(nKept, _delayed.Count - nKept);
        }
        for (int i = 0; i < _currentDelayed.Count; i++)
        {
            Run(_currentDelayed[i].action);
        }
        _currentDelayed.Clear();
    }

    // One throwing callback must not stop the others queued with it.
    private static void Run(Action rAction)
    {
        try
        {
            rAction();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
