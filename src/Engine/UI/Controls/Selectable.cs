// Base of the interactive controls: the interactable switch (combined with the canvas groups above), pressed /
// hovered / focused state, and the colour tint of a target graphic for each state.
namespace Engine;

/// <summary>
/// Keeps pressed, hovered and focused flags from pointer and focus events and turns them into one
/// state with a tint. Handlers change a flag and call RefreshState, which starts a fade through
/// StartTint; Update advances that fade. Update also compares the wanted colour with the current
/// goal, which catches changes that arrive without an event. Derived controls extend the virtual
/// handlers and should call the base versions to keep the flags right.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler
{
    [SerializeField]
    private bool _interactable = true;
    private bool _pressed, _hovered, _focused;
    /// <summary>
    /// The ends of the running fade; _tintTime is its progress from 0 to 1, where 1 means finished.
    /// </summary>
    private Color _tintFrom = Color.White, _tintTo = Color.White;
    private float _tintTime = 1f;
    /// <summary>
    /// The graphic last given a tint, remembered so it can be set back to white when the target
    /// changes or the control is disabled.
    /// </summary>
    private Graphic? _tinted;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            // Drops a press in progress, so switching back on does not show the control as
            // pressed. Hover and focus are kept.
            if (!value) _pressed = false;
            RefreshState(instant: false);
        }
    }

    /// <summary>The graphic tinted by state (usually the control's background image).</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Tint the target graphic by state (off leaves its colour alone).</summary>
    public bool ColorTint { get; set; } = true;

    public bool IsPressed => _pressed;
    public bool IsHovered => _hovered;
    /// <summary>Has keyboard focus.</summary>
    public bool IsSelected => _focused;

    /// <summary>
    /// The first match wins: disabled beats pressed, then focus, then hover. A focused control with
    /// FocusShowsSelected false still shows Highlighted under the pointer.
    /// </summary>
    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : _pressed ? SelectionState.Pressed
        : _focused && FocusShowsSelected ? SelectionState.Selected
        : _hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Whether keyboard focus shows the selected tint (text fields do, buttons do not).</summary>
    protected virtual bool FocusShowsSelected => false;

    /// <summary>Interactable here and in every canvas group above (up to one that ignores its parents).</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        // Starts at the control's own node, so a group beside it counts too. Disabled groups are
        // skipped.
        for (var n = IsAlive ? Node : null; n is not null; n = n.Parent)
        {
            var comps = n.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup g && g.IsAlive && g.Enabled)
                {
                    // Tested before IgnoreParentGroups, because a group that ignores its parents
                    // still applies its own switch.
                    if (!g.Interactable) return false;
                    if (g.IgnoreParentGroups) return true;
                }
            }
        }
        return true;
    }

    protected override void Awake()
    {
        TargetGraphic ??= Node.GetComponent<Graphic>();
    }

    protected override void OnEnable() => RefreshState(instant: true);

    protected override void OnDisable()
    {
        // Clears the flags so that a later enable does not begin with an old press, hover or
        // focus.
        _pressed = _hovered = _focused = false;
        if (_tinted is not null && _tinted.IsAlive) _tinted.StateTint = Color.White;
    }

    protected override void Update()
    {
        // Canvas groups can change interactability without telling the control.
        var target = StateColor(CurrentState);
        // Also notices edits to Colors or ColorTint. While there is no live graphic StartTint
        // leaves _tintTo alone, so a differing colour is tried again next frame.
        if (target != _tintTo) StartTint(target, instant: false);
        if (_tintTime < 1f && TargetGraphic is { } g && g.IsAlive)
        {
            float d = Colors.FadeDuration;
            // Progress grows by the frame's share of the duration: 0.02 s of a 0.1 s fade adds
            // 0.2, so it takes five frames. A duration of zero finishes at once and avoids the
            // division.
            _tintTime = d <= 0f ? 1f : MathF.Min(1f, _tintTime + Time.UnscaledDeltaTime / d);
            g.StateTint = Color.Lerp(_tintFrom, _tintTo, _tintTime);
        }
    }

    private Color StateColor(SelectionState s) => !ColorTint ? Color.White : s switch
    {
        SelectionState.Highlighted => Colors.HighlightedColor,
        SelectionState.Pressed => Colors.PressedColor,
        SelectionState.Selected => Colors.SelectedColor,
        SelectionState.Disabled => Colors.DisabledColor,
        _ => Colors.NormalColor,
    };

    protected void RefreshState(bool instant) => StartTint(StateColor(CurrentState), instant);

    private void StartTint(Color target, bool instant)
    {
        var g = TargetGraphic;
        if (g is null || !g.IsAlive) return;
        if (!ReferenceEquals(g, _tinted))
        {
            if (_tinted is not null && _tinted.IsAlive) _tinted.StateTint = Color.White;
            _tinted = g;
        }
        // Starting from the colour now shown lets an interrupted fade turn round without a jump.
        _tintFrom = g.StateTint;
        _tintTo = target;
        _tintTime = instant || Colors.FadeDuration <= 0f ? 1f : 0f;
        if (_tintTime >= 1f) g.StateTint = target;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        // A blocked press sets no flag, whereas OnPointerUp clears it regardless, so a control
        // disabled while held does not stay pressed.
        if (!IsInteractable()) return;
        _pressed = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        RefreshState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        // Recorded even when not interactable, so the highlight appears as soon as the control
        // becomes usable under the pointer.
        _hovered = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _hovered = false;
        RefreshState(instant: false);
    }

    public virtual void OnSelect(UIEventData eventData)
    {
        _focused = true;
        RefreshState(instant: false);
    }

    public virtual void OnDeselect(UIEventData eventData)
    {
        _focused = false;
        RefreshState(instant: false);
    }
}
