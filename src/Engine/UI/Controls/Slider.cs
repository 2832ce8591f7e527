// A slider: a value between a minimum and a maximum shown by a fill and a handle; pressing or dragging on it
// moves the value to the pointer. Also serves as a progress bar (not interactable).
using System.Numerics;

namespace Engine;

/// <summary>
/// Holds a number within two limits and shows it by moving the anchors of the fill and the handle.
/// Pointer input runs through UpdateDrag, which turns the position into a fraction and assigns
/// NormalizedValue. That and the other value and limit setters end in Set, which clamps, stores,
/// redraws and then raises the event. Direction affects only the drawing and the pointer mapping,
/// not the stored value.
/// </summary>
public class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    /// <summary>The value-changed event with the new value.</summary>
    public sealed class SliderEvent : UIEvent<float> { }

    [SerializeField]

    private float _min;
    [SerializeField]
    private float _max = 1f;
    [SerializeField]
    private float _value;
    [SerializeField]
    private bool _wholeNumbers;
    [SerializeField]
    private SliderDirection _direction;
    [SerializeField]
    private RectTransform? _fillRect;
    [SerializeField]
    private RectTransform? _handleRect;

    [NonSerializedMember]

    public SliderEvent OnValueChanged { get; set; } = new();

    public RectTransform? FillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    /// <summary>
    /// Changing a limit fits the value again and raises the event if it moved: with a value of 8,
    /// lowering the maximum from 10 to 5 gives 5.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }

    public float Value
    {
        get => _value;
        set => Set(value, sendCallback: true);
    }

    public float NormalizedValue
    {
        // Equal limits leave no range to divide by, so the position reads as 0.
        get => MathUtil.Approximately(_min, _max) ? 0f : MathUtil.InverseLerp(_min, _max, _value);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, sendCallback: false);

    private float Clamp(float v)
    {
        // Sorted because Math.Clamp throws when the lower bound exceeds the upper; a minimum above
        // the maximum is thus accepted.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        // Halves round to the even number: 2.5 becomes 2 and 3.5 becomes 4.
        if (_wholeNumbers) v = MathF.Round(v);
        return v;
    }

    private void Set(float v, bool sendCallback)
    {
        v = Clamp(v);
        if (v == _value)
        {
            // Redraws even when the value is unchanged, because a new limit alone moves the fill
            // and handle. No event is raised.
            UpdateVisuals();
            return;
        }
        _value = v;
        // Stored and drawn before the event, so a listener reads the new state.
        UpdateVisuals();
        if (sendCallback) OnValueChanged.Invoke(v);
    }

    private bool Vertical => _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        // Property setters can run while the slider is not alive; they then only store, and
        // OnEnable draws later.
        if (!IsAlive) return;
        float n = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (_fillRect is not null && _fillRect.IsAlive)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // The fill grows from the starting side: at 0.3 it spans 0 to 0.3, or 0.7 to 1 when
            // reversed.
            if (Reversed) SetAxis(ref min, axis, 1f - n);
            else SetAxis(ref max, axis, n);
            _fillRect.SetAnchors(min, max);
        }
        if (_handleRect is not null && _handleRect.IsAlive)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float p = Reversed ? 1f - n : n;
            // Both anchors share one point along the axis, so the handle keeps its own length
            // there, while across the axis they span the whole parent.
            SetAxis(ref min, axis, p);
            SetAxis(ref max, axis, p);
            _handleRect.SetAnchors(min, max);
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    // The area the value maps onto: the handle's parent, else the fill's parent, else the slider itself.
    private RectTransform ClickArea =>
        _handleRect?.ParentTransform ?? _fillRect?.ParentTransform ?? Node.GetOrAddComponent<RectTransform>();

    private void UpdateDrag(PointerEventData e)
    {
        var area = ClickArea;
        // When the pointer cannot be mapped into the area, the value stays as it is.
        if (!UIUtility.ScreenToLocal(area, e.Position, out var local)) return;
        var r = area.Rect;
        // Fraction along the area, with 0 for an area of no size. In a 200 wide area starting at
        // -100, local X 50 gives 0.75, or 0.25 once reversed.
        float t = Vertical ? (r.Height <= 0f ? 0f : (local.Y - r.YMin) / r.Height) : (r.Width <= 0f ? 0f : (local.X - r.XMin) / r.Width);
        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // The base method returns silently when blocked, so the check is repeated before the value
        // moves.
        if (IsInteractable()) UpdateDrag(eventData);
    }

    /// <summary>
    /// Dragging starts without a minimum distance, so small adjustments take effect at once.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        // Checked on each event because the slider may be disabled in the middle of a drag.
        if (IsInteractable()) UpdateDrag(eventData);
    }
}
