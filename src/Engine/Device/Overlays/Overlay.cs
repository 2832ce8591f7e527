using System.Numerics;

namespace Engine.Device;

/// <summary>One full-screen page or dialog of the simulated device, drawn with the UI toolkit on the device's
/// own canvas above every view. Built, ticked and clicked on the main thread only.</summary>
public abstract class Overlay
{
    internal static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);
    internal static readonly Color PanelColor = new(0.078f, 0.11f, 0.2f, 1f);
    internal static readonly Color Accent = new(0.1f, 0.85f, 1f);
    internal static readonly Color Gold = new(1f, 0.8f, 0.25f);
    internal static readonly Color Muted = new(0.62f, 0.68f, 0.8f);

    private const float FadeSeconds = 0.2f;

    private readonly List<OverlayButton> _buttons = new();
    private CanvasGroup? _fade;

    protected Overlay(string name) => Name = name;

    /// <summary>The root node's name ("Device/VideoAd" and so on), for tests and logs.</summary>
    public string Name { get; }

    public Node Root { get; private set; } = null!;

    public bool IsOpen { get; private set; }

    internal OverlayHost Host { get; private set; } = null!;

    internal IReadOnlyList<OverlayButton> Buttons => _buttons;

    internal void Open(OverlayHost host, Node canvas)
    {
        Host = host;
        Root = Stretch(canvas, Name);
        // The backdrop takes every pointer that misses the overlay's own buttons.
        Root.AddComponent<Image>().Color = Backdrop;
        // Fades in on real time; it takes clicks at once.
        _fade = Root.AddComponent<CanvasGroup>();
        _fade.Alpha = 0f;
        IsOpen = true;
        Build(Root);
    }

    internal void Advance(float realSeconds)
    {
        if (_fade is not null && _fade.IsAlive && _fade.Alpha < 1f) _fade.Alpha = Math.Min(1f, _fade.Alpha + realSeconds / FadeSeconds);
        Tick(realSeconds);
    }

    /// <summary>Creates the overlay's nodes under its root.</summary>
    protected abstract void Build(Node root);

    /// <summary>Once per frame with real (unscaled) seconds: the game's clock is stopped beneath.</summary>
    internal virtual void Tick(float realSeconds) { }

    /// <summary>The back key (Escape): by default the same as the overlay's close control.</summary>
    internal virtual void Back() { }

    /// <summary>The device shuts down: the overlay goes without telling anyone.</summary>
    internal virtual void Abort() { }

    /// <summary>Closes the overlay (the host removes it at once).</summary>
    protected void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Host.Remove(this);
    }

    internal void DestroyNodes()
    {
        IsOpen = false;
        if (Root.IsAlive) EngineObject.DestroyImmediate(Root);
    }

    internal OverlayButton? ButtonAt(Vector2 screen)
    {
        for (int i = _buttons.Count - 1; i >= 0; i--)
            if (_buttons[i].Interactable && _buttons[i].Contains(screen)) return _buttons[i];
        return null;
    }

    /// <summary>A button by its node name (tests and bots tap it by name).</summary>
    public RectTransform? FindButton(string name)
    {
        foreach (var b in _buttons) if (b.Name == name && b.Visible) return b.Rect;
        return null;
    }

    // ---- builders (reference canvas 1080 x 1920, origin at the centre) ----

    internal static Node Stretch(Node parent, string name)
    {
        var n = new Node(name) { Layer = parent.Layer };
        n.SetParent(parent, worldPositionStays: false);
        var rt = n.AddComponent<RectTransform>();
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.Pivot = new Vector2(0.5f);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return n;
    }

    internal static RectTransform Box(Node parent, string name, Vector2 position, Vector2 size)
    {
        var n = new Node(name) { Layer = parent.Layer };
        n.SetParent(parent, worldPositionStays: false);
        var rt = n.AddComponent<RectTransform>();
        rt.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rt.Pivot = new Vector2(0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    internal static Image Panel(Node parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var image = Box(parent, name, position, size).Node.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    internal static Text Label(Node parent, string name, string text, Vector2 position, Vector2 size, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Box(parent, name, position, size).Node.AddComponent<Text>();
        label.text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    internal OverlayButton Button(Node parent, string name, string text, Vector2 position, Vector2 size, Color plate, Color textColor, Action onClick)
    {
        var image = Panel(parent, name, position, size, plate);
        var label = Label(image.Node, "Label", text, Vector2.Zero, size, 48, textColor);
        label.FontStyle = FontStyle.Bold;
        var button = new OverlayButton(name, image.RectTransform, image, label, onClick);
        _buttons.Add(button);
        return button;
    }
}
