// UI toolkit: canvases, rect transforms, graphics (text, images, raw images), effects, controls and the event
// system. This system owns the host's canvases: it dispatches pointer and keyboard input at the start of each
// frame (against what was drawn last frame) and lays out and rebuilds every canvas right before rendering.
using System.Numerics;

namespace Engine;

public sealed class UISystem : EngineSystem
{
    private static EngineHost? _host;
    private static UISystem? _system;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private bool _sortDirty;

    public override int Order => 200;

    public static UISystem Current
    {
        get
        {
            var host = EngineHost.Current;
            if (_system is not null && ReferenceEquals(_host, host)) return _system;
            _host = host;
            _system = host.GetSystem<UISystem>() ?? host.AddSystem(new UISystem());
            return _system;
        }
    }

    /// <summary>Top-level canvases in drawing order (lowest sorting order first).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (_sortDirty)
            {
                _sorted.Clear();
                foreach (var c in _canvases) if (!c.IsNested) _sorted.Add(c);
                // Stable: equal orders keep registration order.
                for (int i = 1; i < _sorted.Count; i++)
                {
                    var x = _sorted[i];
                    int j = i - 1;
                    while (j >= 0 && _sorted[j].SortingOrder > x.SortingOrder) { _sorted[j + 1] = _sorted[j]; j--; }
                    _sorted[j + 1] = x;
                }
                _sortDirty = false;
            }
            return _sorted;
        }
    }

    /// <summary>Window size the canvases lay out for; headless runs use the screen's reported size.</summary>
    public Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
        _sortDirty = true;
    }

    internal void Unregister(Canvas c)
    {
        _canvases.Remove(c);
        _sortDirty = true;
    }

    internal void MarkSortDirty() => _sortDirty = true;

    private readonly List<EventSystem> _eventSystems = new();

    /// <summary>The active dispatcher: the first enabled event system.</summary>
    public EventSystem? EventSystem => _eventSystems.Count > 0 ? _eventSystems[0] : null;

    internal void AddEventSystem(EventSystem e)
    {
        if (!_eventSystems.Contains(e)) _eventSystems.Add(e);
    }

    internal void RemoveEventSystem(EventSystem e) => _eventSystems.Remove(e);

    public override void OnFrameStart()
    {
        _sortDirty = true;
        EventSystem?.Process();
    }

    public override void OnPreRender() => LayoutAll();

    /// <summary>Lays out and rebuilds every canvas now (tests call it to hit-test without running a frame).</summary>
    public void LayoutAll()
    {
        var screen = ScreenSize;
        var list = Canvases;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsAlive && c.IsActiveAndEnabled) c.Rebuild(screen);
        }
    }
}
