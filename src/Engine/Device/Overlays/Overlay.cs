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

    private const string FocusFrameName = "__focus";

    private readonly List<OverlayButton> _buttons = new();
    private CanvasGroup? _fade;
    private OverlayButton? _focused;
    private Node? _focusFrame;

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

    /// <summary>The button Enter presses when the player has not moved the focus; none where the page has no main action.</summary>
    internal virtual string? MainButton => null;

    /// <summary>The button the player moved the keyboard or pad focus to, while it can still be pressed.</summary>
    internal OverlayButton? Focused => _focused is { Visible: true, Interactable: true } ? _focused : null;

    /// <summary>
    /// The keys of a frame, as the game reads them (a pad button bound to a key counts as that key): the arrows
    /// and Tab move the focus over the page's buttons in reading order, Enter or Space presses the focused button
    /// or else the main one, Escape goes back.
    /// </summary>
    internal void HandleKeys(InputFrame frame)
    {
        bool shift = frame.GetKey(KeyCode.LeftShift).Down || frame.GetKey(KeyCode.RightShift).Down;
        bool tab = Input.PressedIn(frame, KeyCode.Tab);
        if (Input.PressedIn(frame, KeyCode.Return) || Input.PressedIn(frame, KeyCode.KeypadEnter) || Input.PressedIn(frame, KeyCode.Space))
        {
            var target = Focused ?? VisibleButton(MainButton);
            if (target is not null) target.OnClick();
        }
        else if (Input.PressedIn(frame, KeyCode.Escape))
        {
            Back();
        }
        else if (Input.PressedIn(frame, KeyCode.DownArrow) || Input.PressedIn(frame, KeyCode.RightArrow) || (tab && !shift))
        {
            MoveFocus(1);
        }
        else if (Input.PressedIn(frame, KeyCode.UpArrow) || Input.PressedIn(frame, KeyCode.LeftArrow) || (tab && shift))
        {
            MoveFocus(-1);
        }
    }

    /// <summary>The buttons that can be pressed now, top to bottom, then left to right.</summary>
    internal List<OverlayButton> FocusOrder()
    {
        var all = new List<(OverlayButton Button, Vector2 At)>();
        foreach (var b in _buttons)
            if (b.Visible && b.Interactable) all.Add((b, UIUtility.ScreenCenter(b.Rect)));
        // Screen y grows upward; centres within 40 px count as one row.
        all.Sort((a, b) => MathF.Abs(a.At.Y - b.At.Y) > 40f ? b.At.Y.CompareTo(a.At.Y) : a.At.X.CompareTo(b.At.X));
        return all.ConvertAll(p => p.Button);
    }

    private OverlayButton? VisibleButton(string? name)
    {
        foreach (var b in _buttons)
            if (b.Name == name && b.Visible && b.Interactable) return b;
        return null;
    }

    // The first move lands on the main button, so a keyboard player starts where Enter would have pressed.
    private void MoveFocus(int step)
    {
        var order = FocusOrder();
        if (order.Count == 0) return;
        int at = Focused is { } f ? order.IndexOf(f) : -1;
        int next;
        if (at >= 0) next = ((at + step) % order.Count + order.Count) % order.Count;
        else if (VisibleButton(MainButton) is { } main) next = order.IndexOf(main);
        else next = step > 0 ? 0 : order.Count - 1;
        Focus(order[next]);
    }

    private void Focus(OverlayButton button)
    {
        if (_focusFrame is not null && _focusFrame.IsAlive) EngineObject.DestroyImmediate(_focusFrame);
        _focused = button;
        _focusFrame = Stretch(button.Rect.Node, FocusFrameName);
        _focusFrame.GetComponent<RectTransform>()!.SizeDelta = new Vector2(36f, 36f);
        var frame = _focusFrame.AddComponent<Image>();
        frame.RaycastTarget = false;
        if (!Skin(frame, "frame_selected", new Color(0.49f, 0.95f, 1f, 1f))) frame.Color = new Color(0.49f, 0.95f, 1f, 0.35f);
    }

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

    /// <summary>A rounded panel in the game's look (navy with a glowing border); a flat one where the game's art is missing.</summary>
    internal static Image Card(Node parent, string name, Vector2 position, Vector2 size, string sprite = "panel_popup", Color? tint = null)
    {
        var image = Panel(parent, name, position, size, PanelColor);
        Skin(image, sprite, tint ?? Color.White);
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

    /// <summary>A bold title with the soft drop shadow of the game's titles.</summary>
    internal static Text Title(Node parent, string text, Vector2 position, Vector2 size, int fontSize = 80)
    {
        var title = Label(parent, "Title", text, position, size, fontSize, Gold);
        title.FontStyle = FontStyle.Bold;
        title.HorizontalOverflow = HorizontalOverflow.Overflow;
        title.BestFit = true;
        title.MinSize = fontSize / 2;
        title.MaxSize = fontSize;
        title.Node.AddComponent<Shadow>().EffectColor = new Color(0f, 0f, 0f, 0.4f);
        return title;
    }

    internal OverlayButton Button(Node parent, string name, string text, Vector2 position, Vector2 size, ButtonLook look, Action onClick)
    {
        var image = Panel(parent, name, position, size, Accent);
        // The label stays on one line: a long one gets a smaller size, never a second line.
        var label = Label(image.Node, "Label", text, new Vector2(0f, 4f), size - new Vector2(48f, 24f), 48, Color.White);
        label.FontStyle = FontStyle.Bold;
        label.HorizontalOverflow = HorizontalOverflow.Overflow;
        label.BestFit = true;
        label.MinSize = 28;
        label.MaxSize = 48;
        label.Node.AddComponent<Shadow>().EffectColor = new Color(0f, 0f, 0f, 0.3f);
        var button = new OverlayButton(name, image.RectTransform, image, label, onClick);
        SetLook(button, look);
        _buttons.Add(button);
        return button;
    }

    internal static void SetLook(OverlayButton button, ButtonLook look)
    {
        var (sprite, flat, text) = look switch
        {
            ButtonLook.Gold => ("btn_gold", Gold, new Color(0.2f, 0.1f, 0f)),
            ButtonLook.Secondary => ("btn_gray", new Color(0.3f, 0.33f, 0.4f), Color.White),
            ButtonLook.Close => ("btn_close", new Color(0.85f, 0.2f, 0.5f), Color.White),
            _ => ("btn_primary", Accent, Color.White),
        };
        button.Plate.Color = flat;
        button.Label.Color = text;
        if (Skin(button.Plate, sprite, Color.White) && look == ButtonLook.Close)
        {
            // The sprite draws the cross itself.
            button.Label.text = "";
        }
    }

    // The game's atlas when the game ships one: device pages then match its screens.
    private static bool Skin(Image image, string sprite, Color tint)
    {
        var atlas = Resources.Exists<SpriteAtlas>(AtlasPath) ? Resources.Load<SpriteAtlas>(AtlasPath) : null;
        if (atlas?.GetSprite(sprite) is null) return false;
        image.Atlas = atlas;
        image.AtlasSprite = sprite;
        image.Type = ImageType.Sliced;
        image.Color = tint;
        return true;
    }

    private const string AtlasPath = "GUI/Atlas/Common";
}
