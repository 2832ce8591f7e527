using System.Collections.Concurrent;

namespace Engine.Device;

/// <summary>The device's screens above the game: a canvas over every view, a stack of overlays, and while
/// any is up the game is paused beneath (clock stopped, sound muted) and its input is withheld.</summary>
public sealed class OverlayHost : EngineSystem
{
    /// <summary>Above every view the game can open.</summary>
    public const int CanvasSortingOrder = 32000;

    private readonly ConcurrentQueue<Action> _inbox = new();
    private readonly List<Overlay> _stack = new();
    private readonly OverlayPointer _pointer = new();
    private Node? _canvas;
    private OverlayInputGate? _gate;
    private OverlayButton? _pressed;
    private float _savedTimeScale = 1f;
    private float _savedVolume = 1f;

    // After the input is read (the device frame system runs first), before the UI's event system.
    public override int Order => 100;

    public IReadOnlyList<Overlay> Overlays => _stack;

    public Overlay? Top => _stack.Count > 0 ? _stack[^1] : null;

    /// <summary>Runs work on the main thread at the next frame's update (device threads call this).</summary>
    public void Post(Action work) => _inbox.Enqueue(work);

    /// <summary>Shows an overlay on top of the others. Main thread.</summary>
    public void Show(Overlay overlay)
    {
        if (_stack.Count == 0) PauseGame();
        _stack.Add(overlay);
        _pressed = null;
        overlay.Open(this, Canvas());
    }

    internal void Remove(Overlay overlay)
    {
        if (!_stack.Remove(overlay)) return;
        overlay.DestroyNodes();
        _pressed = null;
        if (_stack.Count == 0) ResumeGame();
    }

    /// <summary>Drops every overlay without any of them reporting (device shutdown). Main thread.</summary>
    public void AbortAll()
    {
        while (_stack.Count > 0)
        {
            var o = _stack[^1];
            try { o.Abort(); }
            catch (Exception e) { Log.Exception(e); }
            Remove(o);
        }
        if (_canvas is not null && _canvas.IsAlive) EngineObject.DestroyImmediate(_canvas);
        _canvas = null;
        while (_inbox.TryDequeue(out _)) { }
    }

    public override void OnFrameStart()
    {
        var top = Top;
        if (top is null || _gate is null) return;
        var frame = _gate.Captured;
        _pointer.Read(frame, out bool pressed, out bool released);
        if (pressed) _pressed = top.ButtonAt(_pointer.Position);
        if (released)
        {
            var target = _pressed;
            _pressed = null;
            if (target is not null && ReferenceEquals(top.ButtonAt(_pointer.Position), target)) Safe(target.OnClick);
        }
        Safe(() => top.HandleKeys(frame));
    }

    public override void OnUpdate()
    {
        while (_inbox.TryDequeue(out var work)) Safe(work);
        FitCanvas();
        float dt = Time.UnscaledDeltaTime;
        for (int i = _stack.Count - 1; i >= 0; i--)
        {
            if (i < _stack.Count) { var o = _stack[i]; Safe(() => o.Advance(dt)); }
        }
    }

    public override void OnShutdown() => AbortAll();

    private Node Canvas()
    {
        if (_canvas is not null && _canvas.IsAlive) return _canvas;
        _canvas = new Node("DeviceCanvas") { Layer = Layers.NameToLayer("UI") };
        EngineObject.DontDestroyOnLoad(_canvas);
        var canvas = _canvas.AddComponent<Canvas>();
        canvas.SortingOrder = CanvasSortingOrder;
        // The player's UI size is the game's setting; a larger one would push the page's close control off the screen.
        canvas.FollowsUserScale = false;
        FitCanvas();
        return _canvas;
    }

    // The device's pages are laid out for a portrait phone; in any other window shape the whole page must still
    // fit, or its close control ends up off the screen. Fit by the width in windows narrower than the page, by
    // the height in wider ones (the backdrop still stretches over the whole window).
    private void FitCanvas()
    {
        if (_canvas is null || !_canvas.IsAlive || _canvas.GetComponent<Canvas>() is not { } canvas) return;
        var reference = canvas.ReferenceResolution;
        bool wider = Screen.Height > 0 && reference.Y > 0f && (float)Screen.Width / Screen.Height > reference.X / reference.Y;
        canvas.MatchWidthOrHeight = wider ? 1f : 0f;
    }

    private void PauseGame()
    {
        _savedTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        _savedVolume = AudioSystem.MasterVolume;
        AudioSystem.MasterVolume = 0f;
        _gate = new OverlayInputGate(Input.Source);
        _pointer.Reset();
        Input.SetSource(_gate);
    }

    private void ResumeGame()
    {
        Time.TimeScale = _savedTimeScale;
        AudioSystem.MasterVolume = _savedVolume;
        // Someone may have installed another source meanwhile; that one stays.
        if (_gate is not null && ReferenceEquals(Input.Source, _gate)) Input.SetSource(_gate.Inner);
        _gate = null;
    }

    private static void Safe(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(e); }
    }
}
