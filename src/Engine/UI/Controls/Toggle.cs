namespace Engine;

/// <summary>An on/off switch; in a toggle group at most one is on. Clicking flips it (a group that does not allow
/// switching off keeps its last toggle on).</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    /// <summary>The value-changed event with the new state.</summary>
    public sealed class ToggleEvent : UIEvent<bool> { }

    [SerializeField]

    private bool _isOn;
    [SerializeField]
    private ToggleGroup? _group;

    [NonSerializedMember]

    public ToggleEvent OnValueChanged { get; set; } = new();

    /// <summary>Shown while the toggle is on (a check mark).</summary>
    public Graphic? Graphic { get; set; }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            _group?.UnregisterToggle(this);
            _group = value;
            if (_group is not null && IsActiveAndEnabled) _group.RegisterToggle(this);
            if (_group is not null && _isOn && IsActiveAndEnabled) _group.NotifyToggleOn(this, sendCallback: true);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, sendCallback: true);
    }

    /// <summary>Changes the state without invoking <see cref="OnValueChanged"/> (the group still turns the others off).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, sendCallback: false);

    private void Set(bool value, bool sendCallback)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (_group is not null && IsActiveAndEnabled)
        {
            if (value) _group.NotifyToggleOn(this, sendCallback);
            else if (!_group.AllowSwitchOff && !_group.AnyTogglesOn())
            {
                // The last toggle of a group that must keep one on stays on.
                _isOn = true;
                return;
            }
        }
        UpdateGraphic();
        if (sendCallback) OnValueChanged.Invoke(_isOn);
        OnStateChanged(_isOn);
    }

    /// <summary>Derived controls (tab buttons) react to state changes here.</summary>
    protected virtual void OnStateChanged(bool isOn) { }

    private void UpdateGraphic()
    {
        if (Graphic is { } g && g.IsAlive) g.Enabled = _isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_group is not null)
        {
            _group.RegisterToggle(this);
            if (_isOn) _group.NotifyToggleOn(this, sendCallback: true);
        }
        UpdateGraphic();
    }

    protected override void OnDisable()
    {
        _group?.UnregisterToggle(this);
        base.OnDisable();
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>Flips the toggle as a click would.</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (_isOn && _group is not null && !_group.AllowSwitchOff) return;
        IsOn = !_isOn;
    }
}
