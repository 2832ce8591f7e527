// The frame loop. Each frame, in order: input -> fixed steps (FixedUpdate, fixed-step systems,
// WaitForFixedUpdate routines) -> Update -> routines -> main-thread async continuations -> LateUpdate
// -> deferred destroys -> render -> end-of-frame routines.
namespace Engine;

public sealed class EngineHost : IDisposable
{
    private static EngineHost? _current;

    private readonly List<Node> _rootList = new();
    // Destroyed roots leave the list lazily, in one pass at the next read (see Node's children).
    private int _deadRoots;
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<EngineSystem> _systems = new();
    private readonly List<(EngineObject Obj, double Due)> _destroyQueue = new();
    private readonly List<(EngineObject Obj, double Due)> _destroyScratch = new();
    private double _fixedAccumulator;
    private bool _hasDeadUpdaters;

    internal RoutineScheduler Routines { get; }
    internal FrameTaskQueue FrameTasks { get; }

    public IPlatformBackend Backend { get; private set; }
    public MainThreadContext MainThread { get; }

    /// <summary>The running host; a headless one is created on first use so plain unit tests can make nodes.</summary>
    public static EngineHost Current => Volatile.Read(ref _current) ?? CreateOnFirstUse();

    // Pool continuations may ask for the host while Create swaps it; a lazy one must never replace the host
    // Create installs, or nodes made afterwards would run on a host nobody frames.
    private static EngineHost CreateOnFirstUse()
    {
        var fresh = new EngineHost(new HeadlessBackend());
        return Interlocked.CompareExchange(ref _current, fresh, null) ?? fresh;
    }

    public static bool HasCurrent => _current is not null;

    private EngineHost(IPlatformBackend backend)
    {
        Backend = backend;
        Routines = new RoutineScheduler(this);
        FrameTasks = new FrameTaskQueue();
        MainThread = new MainThreadContext();
        SynchronizationContext.SetSynchronizationContext(MainThread);
        AddSystem(new DeviceFrameSystem());
    }

    /// <summary>Replaces any running host with a fresh one over the given backend, resetting all engine state.</summary>
    public static EngineHost Create(IPlatformBackend backend)
    {
        _current?.Dispose();
        Time.Reset();
        Application.Reset();
        Screen.Reset();
        DeviceFrameSystem.ResetDevices();
        GameRandom.InitState(Environment.TickCount);
        var host = new EngineHost(backend);
        Volatile.Write(ref _current, host);
        return host;
    }

    /// <summary>A fresh host without a window, for tests and headless runs.</summary>
    public static EngineHost CreateHeadless() => Create(new HeadlessBackend());

    internal List<Node> Roots
    {
        get
        {
            if (_deadRoots > 0)
            {
                _deadRoots = 0;
                _rootList.RemoveAll(static n => !n.IsAlive);
            }
            return _rootList;
        }
    }

    public IReadOnlyList<Node> RootNodes => Roots;

    public int LiveRoutineCount => Routines.Count;

    /// <summary>Attach a meter to count the bytes each frame allocates (engine and game apart); null switches it off.</summary>
    public AllocationMeter? Allocations
    {
        get => AllocationMeter.Active;
        set => AllocationMeter.Active = value;
    }

    public int PendingMainThreadWork => MainThread.PendingCount;

    internal void AddRoot(Node n) => _rootList.Add(n);
    internal void RemoveRoot(Node n) => Roots.Remove(n);
    internal void ForgetDestroyedRoot() => _deadRoots++;
    internal int RootIndex(Node n) => Roots.IndexOf(n);

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        _systems.Add(system);
        _systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    public void RemoveSystem(EngineSystem system) => _systems.Remove(system);

    internal void QueueStart(Component c)
    {
        c.StartQueued = true;
        _pendingStart.Add(c);
    }

    internal void RegisterUpdates(Component c)
    {
        if (c.InUpdateLists || !c.IsAlive) return;
        c.InUpdateLists = true;
        if ((c.Overrides & LifecycleMask.FixedUpdate) != 0) _fixedUpdaters.Add(c);
        if ((c.Overrides & LifecycleMask.Update) != 0) _updaters.Add(c);
        if ((c.Overrides & LifecycleMask.LateUpdate) != 0) _lateUpdaters.Add(c);
    }

    internal void ScheduleDestroy(EngineObject obj, float delay)
    {
        if (obj.DestroyPending && delay <= 0f) return;
        if (delay <= 0f) obj.DestroyPending = true;
        _destroyQueue.Add((obj, Time.FrameGameTime + Math.Max(0f, delay)));
    }

    /// <summary>Runs one frame with the backend's frame time.</summary>
    public void Frame() => Frame(Backend.BeginFrame());

    /// <summary>Runs one frame that lasted <paramref name="realSeconds"/> of real time (headless tests pass a fixed value).</summary>
    public void Frame(double realSeconds)
    {
        // Code awaited from callbacks captures the main-thread context, whatever context the caller runs under.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try { RunFrame(realSeconds); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
    }

    private void RunFrame(double realSeconds)
    {
        var meter = AllocationMeter.Active;
        meter?.BeginFrame();
        RunFramePhases(realSeconds);
        meter?.EndFrame();
    }

    private void RunFramePhases(double realSeconds)
    {
        if (Screen.TryTakeResolutionRequest(out int width, out int height, out bool fullScreen))
        {
            try { Backend.ApplyResolution(width, height, fullScreen); }
            catch (Exception e) { Log.Exception(e); }
        }
        // Real time follows the clock; only game time is cut after a hitch, so the fixed steps do not pile up.
        double real = Application.IsPausedInBackground ? 0.0 : Math.Max(realSeconds, 0.0);
        double scaled = Math.Min(real, Time.MaximumDeltaTime) * Time.TimeScale;
        Time.FrameCount++;
        Time.FrameUnscaledDelta = (float)real;
        Time.FrameDelta = (float)scaled;
        Time.Unscaled += real;
        Time.FrameGameTime += scaled;

        bool traced = StartupTrace.Enabled && Time.FrameCount <= 12;
        if (traced) StartupTrace.Mark($"frame {Time.FrameCount} start");
        for (int i = 0; i < _systems.Count; i++) Safe(_systems[i], static s => s.OnFrameStart());

        RunFixedSteps(scaled);

        RunPendingStarts();
        if (traced) StartupTrace.Mark("  fixed+starts");
        RunList(_updaters, static c => c.RunUpdate());
        for (int i = 0; i < _systems.Count; i++) Safe(_systems[i], static s => s.OnUpdate());

        FrameTasks.Release(FrameTaskQueue.Kind.NextFrame, Time.FrameCount);
        Routines.RunFramePass();
        // Async continuations belong to the code that awaited.
        bool metered = AllocationMeter.Active?.EnterGame() == true;
        if (traced) StartupTrace.Mark("  update+routines");
        MainThread.Pump();
        if (traced) StartupTrace.Mark("  pump");
        if (metered) AllocationMeter.Active!.ExitGame();

        RunList(_lateUpdaters, static c => c.RunLateUpdate());
        for (int i = 0; i < _systems.Count; i++) Safe(_systems[i], static s => s.OnLateUpdate());

        ProcessDestroys();

        for (int i = 0; i < _systems.Count; i++) Safe(_systems[i], static s => s.OnPreRender());
        if (traced) StartupTrace.Mark("  late+prerender");
        Backend.Render();
        if (traced) StartupTrace.Mark("  render");

        FrameTasks.Release(FrameTaskQueue.Kind.EndOfFrame, long.MaxValue);
        Routines.RunEndOfFramePass();
        for (int i = 0; i < _systems.Count; i++) Safe(_systems[i], static s => s.OnFrameEnd());
        CompactUpdaters();
        Backend.EndFrame();
        if (traced) StartupTrace.Mark("  endframe");
    }

    /// <summary>Runs frames until the count is reached, the window closes or the game quits. Returns frames run.</summary>
    public int Run(int? maxFrames = null)
    {
        int frames = 0;
        while ((maxFrames is null || frames < maxFrames) && !Backend.CloseRequested && !Application.IsQuitRequested)
        {
            Frame();
            frames++;
        }
        return frames;
    }

    /// <summary>Runs n frames with the backend's frame time (headless: 1 / TargetFrameRate each).</summary>
    public void RunFrames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    private void RunFixedSteps(double scaled)
    {
        _fixedAccumulator += scaled;
        double step = Time.FixedDeltaTime;
        if (step <= 0) return;
        // A tiny tolerance keeps 0.02 s steps from slipping a frame to float rounding.
        while (_fixedAccumulator >= step - 1e-9)
        {
            _fixedAccumulator -= step;
            Time.FixedGameTime += step;
            Time.FixedStepCount++;
            // Start belongs to the frame, not the step: it sees the frame's delta time.
            RunPendingStarts();
            Time.InFixedStep = true;
            try
            {
                RunList(_fixedUpdaters, static c => c.RunFixedUpdate());
                for (int i = 0; i < _systems.Count; i++) Safe(_systems[i], static s => s.OnFixedStep());
                FrameTasks.Release(FrameTaskQueue.Kind.FixedUpdate, Time.FixedStepCount);
                Routines.RunFixedPass();
            }
            finally { Time.InFixedStep = false; }
        }
    }

    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Components queued while these Starts run wait for the next call.
        int count = _pendingStart.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _pendingStart[i];
            c.StartQueued = false;
            if (!c.IsAlive || c.Started) continue;
            if (!c.IsActiveAndEnabled) continue; // re-queued by its next OnEnable
            c.RunStart();
        }
        _pendingStart.RemoveRange(0, count);
    }

    private void RunList(List<Component> list, Action<Component> call)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.IsAlive) { _hasDeadUpdaters = true; continue; }
            if (c.Enabled && c.Node.ActiveInHierarchy) call(c);
        }
    }

    private void CompactUpdaters()
    {
        if (!_hasDeadUpdaters) return;
        _hasDeadUpdaters = false;
        _fixedUpdaters.RemoveAll(static c => !c.IsAlive);
        _updaters.RemoveAll(static c => !c.IsAlive);
        _lateUpdaters.RemoveAll(static c => !c.IsAlive);
    }

    private void ProcessDestroys()
    {
        if (_destroyQueue.Count == 0) return;
        _destroyScratch.Clear();
        double now = Time.FrameGameTime;
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var e = _destroyQueue[i];
            if (e.Due <= now) EngineObject.DestroyImmediate(e.Obj);
            else _destroyScratch.Add(e);
        }
        _destroyQueue.Clear();
        _destroyQueue.AddRange(_destroyScratch);
    }

    private static void Safe(EngineSystem s, Action<EngineSystem> call)
    {
        bool metered = AllocationMeter.Active is { } meter && meter.EnterGame(s.GetType());
        try { call(s); }
        catch (Exception e) { Log.Exception(e); }
        finally { if (metered) AllocationMeter.Active!.ExitGame(); }
    }

    /// <summary>Tells every active component that the window gained or lost focus (the backend calls this).</summary>
    public void NotifyFocus(bool focused)
    {
        if (Application.IsFocused == focused) return;
        Application.IsFocused = focused;
        if (!Application.RunInBackground) AudioSystem.Backend.MasterVolume = focused ? AudioSystem.MasterVolume : 0f;
        ForEachActiveComponent(c => c.RunApplicationFocus(focused));
        ForEachActiveComponent(c => c.RunApplicationPause(!focused));
    }

    private void ForEachActiveComponent(Action<Component> call)
    {
        var all = new List<Component>();
        foreach (var r in Roots.ToArray()) all.AddRange(r.GetComponentsInChildren<Component>());
        foreach (var c in all) if (c.IsActiveAndEnabled) call(c);
    }

    /// <summary>Destroys every root except those that survive scene changes.</summary>
    internal void DestroySceneRoots()
    {
        var roots = Roots.ToArray();
        for (int i = roots.Length - 1; i >= 0; i--)
            if (!roots[i].SurvivesSceneChange) roots[i].DestroyNow();
    }

    public void Dispose()
    {
        if (ReferenceEquals(_current, this)) AllocationMeter.Active = null;
        foreach (var s in _systems) Safe(s, static x => x.OnShutdown());
        _systems.Clear();
        var roots = Roots.ToArray();
        for (int i = roots.Length - 1; i >= 0; i--) roots[i].DestroyNow();
        Routines.StopEverything();
        FrameTasks.CancelAll();
        Backend.Dispose();
        if (ReferenceEquals(_current, this)) _current = null;
    }
}
