// Behaviour attached to one node and called by the frame loop: Awake, OnEnable, Start (before the
// first update), FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy.
using System.Collections;

namespace Engine;

public abstract class Component : EngineObject
{
    private Node? _node;
    private bool _enabled = true;
    private bool _awoken;
    private bool _enabledCalled;
    internal bool Started;
    internal bool StartQueued;
    internal bool InUpdateLists;
    internal LifecycleMask Overrides;

    /// <summary>The node this component is attached to.</summary>
    public Node Node => _node ?? throw new InvalidOperationException("Component is not attached to a node.");

    public string Name => _node?.Name ?? GetType().Name;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsAlive || _node is null || !_node.ActiveInHierarchy) return;
            if (value) EnableNow();
            else DisableNow();
        }
    }

    /// <summary>Enabled and on a node that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAlive && _node is not null && _node.ActiveInHierarchy && _awoken;

    internal EngineHost Host => Node.Host;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>The window gained (true) or lost focus.</summary>
    protected virtual void OnApplicationFocus(bool focused) { }

    /// <summary>The game was paused (true, e.g. minimised) or resumed.</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    internal void RunApplicationFocus(bool focused) => Invoke(this, c => c.OnApplicationFocus(focused));
    internal void RunApplicationPause(bool paused) => Invoke(this, c => c.OnApplicationPause(paused));

    internal void Bind(Node node)
    {
        _node = node;
        Overrides = LifecycleMasks.Of(GetType());
    }

    internal void OnNodeActivated()
    {
        if (!_awoken)
        {
            _awoken = true;
            Invoke(this, static c => c.Awake());
            if (!IsAlive || _node is null || !_node.ActiveInHierarchy) return;
        }
        if (_enabled) EnableNow();
    }

    internal void OnNodeDeactivated()
    {
        if (_enabledCalled) DisableNow();
        // Routines belong to the component and stop when its node goes inactive.
        Host.Routines.StopAll(this);
    }

    private void EnableNow()
    {
        if (_enabledCalled || !_awoken) return;
        _enabledCalled = true;
        if (!Started && !StartQueued) Host.QueueStart(this);
        Invoke(this, static c => c.OnEnable());
    }

    private void DisableNow()
    {
        if (!_enabledCalled) return;
        _enabledCalled = false;
        Invoke(this, static c => c.OnDisable());
    }

    internal void RunStart()
    {
        Started = true;
        Invoke(this, static c => c.Start());
        Host.RegisterUpdates(this);
    }

    internal void RunFixedUpdate() => Invoke(this, static c => c.FixedUpdate());
    internal void RunUpdate() => Invoke(this, static c => c.Update());
    internal void RunLateUpdate() => Invoke(this, static c => c.LateUpdate());

    // Exceptions in one component must not stop the frame for everyone else.
    private static void Invoke(Component c, Action<Component> step)
    {
        bool metered = AllocationMeter.Active is { } meter && meter.EnterGame(c.GetType());
        try { step(c); }
        catch (Exception e) { Log.Exception(e); }
        finally { if (metered) AllocationMeter.Active!.ExitGame(); }
    }

    internal void DestroyNow()
    {
        if (!IsAlive || _node is null) return;
        if (_enabledCalled) DisableNow();
        Host.Routines.StopAll(this);
        var node = _node;
        bool awoken = _awoken;
        MarkDestroyed();
        if (awoken) Invoke(this, static c => c.OnDestroy());
        node.DetachComponent(this);
    }

    /// <summary>Called while the whole node tree is being destroyed (the node already ran OnDisable).</summary>
    internal void DestroyFromNode()
    {
        if (!IsAlive) return;
        // Normally the node's deactivation already ran OnDisable; not when a callback destroyed it midway.
        if (_enabledCalled) DisableNow();
        Host.Routines.StopAll(this);
        bool awoken = _awoken;
        MarkDestroyed();
        if (awoken) Invoke(this, static c => c.OnDestroy());
    }

    // Routines -------------------------------------------------------------------------------------

    /// <summary>Starts a frame routine owned by this component; it runs at once up to its first yield.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (!IsAlive || _node is null || !_node.ActiveInHierarchy)
        {
            Log.Error($"Routine not started: '{Name}' is inactive or destroyed.");
            return Routine.Finished;
        }
        return Host.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    private List<Routine>? _routines;

    internal Routine? LastRoutine => _routines is { Count: > 0 } list ? list[^1] : null;

    internal void TrackRoutine(Routine r)
    {
        _routines ??= new List<Routine>(2);
        r.OwnerSlot = _routines.Count;
        _routines.Add(r);
    }

    internal void UntrackRoutine(Routine r)
    {
        var list = _routines;
        int slot = r.OwnerSlot;
        if (list is null || (uint)slot >= (uint)list.Count || !ReferenceEquals(list[slot], r)) return;
        var last = list[^1];
        list[slot] = last;
        last.OwnerSlot = slot;
        list.RemoveAt(list.Count - 1);
        r.OwnerSlot = -1;
    }

    public void StopAllRoutines() => Host.Routines.StopAll(this);

    // Forwarding helpers so component code reads like node code.
    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => Node.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Node.GetComponentInParent<T>();
    public T AddComponent<T>() where T : Component, new() => Node.AddComponent<T>();
}
