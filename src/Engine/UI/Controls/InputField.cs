// A single- or multi-line text field: focus by tapping it, type, move the caret, select (shift + arrows, drag,
// select all), cut/copy/paste, delete, submit with Enter, cancel with Escape. Shows a placeholder while empty.
namespace Engine;

public partial class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Text events (value changed, end edit, submit) carry the field's text.</summary>
    public sealed class InputFieldEvent : UIEvent<string> { }

    [SerializeField]

    private string _text = "";
    private string _textAtFocus = "";
    private int _caret;
    private int _anchor;
    [SerializeField]
    private Text? _textComponent;
    private InputCaret? _caretGraphic;
    private float _blinkStart;
    private bool _focused;

    [NonSerializedMember]

    public InputFieldEvent OnValueChanged { get; set; } = new();
    [NonSerializedMember]
    public InputFieldEvent OnEndEdit { get; set; } = new();
    [NonSerializedMember]
    public InputFieldEvent OnSubmit { get; set; } = new();

    /// <summary>The text graphic that shows the value.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            UpdateDisplay();
        }
    }

    /// <summary>Shown while the field is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Maximum characters (0 = unlimited).</summary>
    public int CharacterLimit { get; set; }

    public InputContentType ContentType { get; set; }
    public InputLineType LineType { get; set; }
    public bool ReadOnly { get; set; }

    public Color CaretColor { get; set; } = new(0.1f, 0.1f, 0.1f, 1f);
    public Color SelectionColor { get; set; } = new(0.66f, 0.81f, 1f, 0.75f);
    public float CaretWidth { get; set; } = 3f;

    /// <summary>Caret blinks per second (0: always shown).</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>The value. Setting it from code clamps to the limit, keeps only accepted characters and fires value-changed.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, sendCallback: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, sendCallback: false);

    public bool IsFocused => _focused;

    /// <summary>Caret as a string index (0 .. Text.Length).</summary>
    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = _anchor = Math.Clamp(value, 0, _text.Length);
            ResetBlink();
        }
    }

    /// <summary>The other end of the selection (equal to the caret when nothing is selected).</summary>
    public int SelectionAnchor => _anchor;

    public bool HasSelection => _caret != _anchor;

    public string SelectedText => HasSelection ? _text[Math.Min(_caret, _anchor)..Math.Max(_caret, _anchor)] : "";

    protected override bool FocusShowsSelected => true;

    protected override void Awake()
    {
        base.Awake();
        _textComponent ??= Node.GetComponentInChildren<Text>();
        UpdateDisplay();
    }

    protected override void OnDisable()
    {
        if (_focused) EndEdit(submitted: false, cancelled: false);
        base.OnDisable();
    }

    /// <summary>Gives the field keyboard focus (as a tap does).</summary>
    public void ActivateInputField()
    {
        var es = EventSystem.Current;
        if (es is not null) es.SetSelected(Node);
        else BeginEdit();
    }

    /// <summary>Ends editing (fires end-edit) and drops the focus.</summary>
    public void DeactivateInputField()
    {
        var es = EventSystem.Current;
        if (es is not null && ReferenceEquals(es.SelectedNode, Node)) es.SetSelected(null);
        else if (_focused) EndEdit(submitted: false, cancelled: false);
    }

    public override void OnSelect(UIEventData eventData)
    {
        base.OnSelect(eventData);
        BeginEdit();
    }

    public override void OnDeselect(UIEventData eventData)
    {
        if (_focused) EndEdit(submitted: false, cancelled: false);
        base.OnDeselect(eventData);
    }

    private void BeginEdit()
    {
        if (_focused || !IsInteractable()) return;
        _focused = true;
        _textAtFocus = _text;
        _anchor = 0;
        _caret = _text.Length;
        ResetBlink();
        UpdateDisplay();
    }

    private void EndEdit(bool submitted, bool cancelled)
    {
        if (!_focused) return;
        _focused = false;
        if (cancelled && _text != _textAtFocus) SetText(_textAtFocus, sendCallback: true);
        _anchor = _caret;
        UpdateDisplay();
        OnEndEdit.Invoke(_text);
        if (submitted) OnSubmit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_focused || !IsInteractable()) return;
        if (eventData.ClickCount >= 2) SelectAll();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        if (!_focused) return; // focus comes with the select event; the first tap selects everything
        if (IndexAtScreen(eventData.Position) is int i) CaretPosition = i;
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_focused || IndexAtScreen(eventData.Position) is not int i) return;
        _caret = i;
        ResetBlink();
        UpdateDisplay();
    }

    public void OnEndDrag(PointerEventData eventData) { }

    private int? IndexAtScreen(System.Numerics.Vector2 screen)
    {
        var t = _textComponent;
        if (t is null || !UIUtility.ScreenToLocal(t.RectTransform, screen, out var local)) return null;
        return Math.Clamp(t.Generator.IndexAt(local), 0, _text.Length);
    }

    public void OnUpdateSelected(UIEventData eventData)
    {
        if (!_focused) return;
        var input = EventSystem.Current?.InputSource;
        if (input is null) return;
        ProcessKeys(input);
        eventData.Use();
    }

    internal float BlinkStart => _blinkStart;

    private void ResetBlink() => _blinkStart = Time.UnscaledTime;

    protected void UpdateDisplay()
    {
        var t = _textComponent;
        if (t is not null && t.IsAlive)
        {
            t.text = _text;
            t.DisplayOverride = ContentType == InputContentType.Password ? new string('*', _text.Length) : null;
            t.SetVerticesDirty();
            EnsureCaretGraphic(t);
        }
        if (Placeholder is { } p && p.IsAlive) p.Enabled = _text.Length == 0;
        _caretGraphic?.SetVerticesDirty();
    }

    private void EnsureCaretGraphic(Text t)
    {
        if (_caretGraphic is not null && _caretGraphic.IsAlive) return;
        // A sibling drawn just before the text, over the same rectangle: the selection sits behind the glyphs.
        var node = new Node("Caret");
        var parent = t.Node.Parent;
        node.SetParent(parent, worldPositionStays: false);
        if (parent is not null) node.SetSiblingIndex(t.Node.GetSiblingIndex());
        node.Layer = t.Node.Layer;
        node.AddComponent<RectTransform>();
        _caretGraphic = node.AddComponent<InputCaret>();
        _caretGraphic.Field = this;
        _caretGraphic.RaycastTarget = false;
        _caretGraphic.FollowText();
    }
}
