/*
 * Gives each engine test its own headless host and collects log lines in Logged, while Probe
 * components write their callbacks to one static journal. Derived tests replace that journal
 * themselves, since the fixture does not reset it.
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>Base for tests that need a fresh headless engine: 50 frames per second, no log noise.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly EngineHost Host;
    protected readonly List<string> Logged = new();
    /// <summary>
    /// Kept in a field because Dispose must remove the very delegate that was added to the static
    /// event.
    /// </summary>
    private readonly Action<LogLevel, string> _listener;

    protected EngineTest()
    {
        Host = EngineHost.CreateHeadless();
        Application.TargetFrameRate = 50;
        Log.Enabled = false;
        _listener = (level, line) => { lock (Logged) Logged.Add($"{level}: {line}"); };
        Log.Logged += _listener;
    }

    public virtual void Dispose()
    {
        Log.Logged -= _listener;
        Host.Dispose();
    }
}

/// <summary>Records its lifecycle calls into a shared journal.</summary>
public class Probe : Component
{
    public static List<string> Journal = new();
    /// <summary>
    /// On an active node Awake and OnEnable run inside AddComponent, so they are journalled under
    /// the default before a caller can change it.
    /// </summary>
    public string Id = "p";
    public Action<Probe>? OnUpdateAction;

    protected override void Awake() => Journal.Add($"{Id}.Awake");
    protected override void OnEnable() => Journal.Add($"{Id}.OnEnable");
    protected override void Start() => Journal.Add($"{Id}.Start");
    protected override void FixedUpdate() => Journal.Add($"{Id}.FixedUpdate");
    protected override void Update()
    {
        Journal.Add($"{Id}.Update");
        OnUpdateAction?.Invoke(this);
    }
    protected override void LateUpdate() => Journal.Add($"{Id}.LateUpdate");
    protected override void OnDisable() => Journal.Add($"{Id}.OnDisable");
    protected override void OnDestroy() => Journal.Add($"{Id}.OnDestroy");
}
