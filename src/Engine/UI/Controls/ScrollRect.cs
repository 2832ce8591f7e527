// A scroll view: dragging (or the mouse wheel) moves the content inside the viewport; it keeps moving with
// inertia after release and springs back when pulled past its ends (elastic), or stops at them (clamped).
using System.Numerics;

namespace Engine;

/// <summary>
/// Turns pointer drags, wheel steps and leftover speed into moves of the content's anchored
/// position. The drag handlers record a start point and place the content relative to it, while
/// LateUpdate samples the drag speed and, after release, uses it for inertia or for the spring
/// back. CalculateOffset is the shared limit test: it gives the correction that would bring the
/// content back to its ends. Moves made here go through SetContentPosition, which holds
/// switched-off axes still and raises the event. Drag events count only after OnBeginDrag has
/// succeeded.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    /// <summary>The value-changed event with the normalized position.</summary>
    public sealed class ScrollRectEvent : UIEvent<Vector2> { }

    /// <summary>
    /// Content speed in UI units per second, measured while dragging and spent by LateUpdate after
    /// release.
    /// </summary>
    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// Pointer position in the view's local space when the drag began; _contentStart is the
    /// content's anchored position at that same moment.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _prevPosition;
    /// <summary>
    /// False until LateUpdate has stored a first position, so no speed is computed from the default
    /// zero.
    /// </summary>
    private bool _hasPrev;

    [NonSerializedMember]

    public ScrollRectEvent OnValueChanged { get; set; } = new();

    public RectTransform? Content { get; set; }

    /// <summary>The visible area (this node's rectangle when unset).</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public MovementType Movement { get; set; } = MovementType.Elastic;

    /// <summary>Seconds-ish time constant of the spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>UI units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public Vector2 Velocity { get => _velocity; set => _velocity = value; }
    public bool IsDragging => _dragging;

    public RectTransform ViewRect => Viewport ?? Node.GetOrAddComponent<RectTransform>();

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>Content bounds in the viewport's space (grown to the view's size around the content pivot).</summary>
    protected void GetBounds(out Rect view, out Rect content)
    {
        // Without content both rectangles are the view, so NormalizedPosition reads (0, 1).
        view = ViewRect.Rect;
        if (Content is null) { content = view; return; }
        var offset = ContentOffsetInView();
        var r = Content.Rect;
        var min = r.Min + offset;
        var size = r.Size;
        var pivot = Content.Pivot;
        // Content smaller than the view is widened to it, which leaves no scroll range. The pivot
        // splits the growth: in height, a view of 400 with content of 100 and pivot Y 1 puts all
        // 300 below, so the top edge stays put.
        if (size.X < view.Width) { float e = view.Width - size.X; min.X -= e * pivot.X; size.X = view.Width; }
        if (size.Y < view.Height) { float e = view.Height - size.Y; min.Y -= e * pivot.Y; size.Y = view.Height; }
        content = new Rect(min.X, min.Y, size.X, size.Y);
    }

    // Content pivot position in viewport space (the content sits directly or a few levels under the viewport).
    private Vector2 ContentOffsetInView()
    {
        var view = ViewRect.Node;
        Vector2 p = Vector2.Zero;
        // Adds up local positions from the content to the view, leaving out rotation and scale. If
        // the view is not an ancestor, the walk runs on to the root. Callers must have checked
        // Content for null.
        for (var n = Content!.Node; n is not null && !ReferenceEquals(n, view); n = n.Parent)
        {
            var lp = n.LocalPosition;
            p += new Vector2(lp.X, lp.Y);
        }
        return p;
    }

    /// <summary>
    /// Returns what must be added to a move of delta to keep the content covering the view, or zero
    /// when it already does. With a view from -50 to 50 and content from -150 to 50, a delta of -30
    /// leaves the top at 20, so the offset is +30.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (Movement == MovementType.Unrestricted || Content is null) return Vector2.Zero;
        GetBounds(out var view, out var content);
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            float minX = content.XMin + delta.X, maxX = content.XMax + delta.X;
            // The 0.001 margin keeps rounding noise from counting as overshoot and restarting the
            // spring.
            if (minX > view.XMin + 0.001f) offset.X = view.XMin - minX;
            else if (maxX < view.XMax - 0.001f) offset.X = view.XMax - maxX;
        }
        if (Vertical)
        {
            float minY = content.YMin + delta.Y, maxY = content.YMax + delta.Y;
            if (maxY < view.YMax - 0.001f) offset.Y = view.YMax - maxY;
            else if (minY > view.YMin + 0.001f) offset.Y = view.YMin - minY;
        }
        return offset;
    }

    /// <summary>Scroll position: 0 = left / bottom, 1 = right / top.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            GetBounds(out var view, out var content);
            // The hidden part before the view divided by the total hidden length: content of 1000
            // in a view of 400, reaching 150 below it, gives 150 / 600 = 0.25. The size test also
            // prevents division by zero.
            float x = content.Width <= view.Width ? 0f : (view.XMin - content.XMin) / (content.Width - view.Width);
            float y = content.Height <= view.Height ? 1f : (view.YMin - content.YMin) / (content.Height - view.Height);
            return new Vector2(x, y);
        }
        set
        {
            if (Content is null) return;
            GetBounds(out var view, out var content);
            var pos = Content.AnchoredPosition;
            if (content.Width > view.Width)
            {
                // Finds where the content's low edge should lie, then shifts the anchored position
                // by the difference, so the result does not depend on how the content is anchored.
                // The value is not clamped here.
                float targetMin = view.XMin - value.X * (content.Width - view.Width);
                pos.X += targetMin - content.XMin;
            }
            if (content.Height > view.Height)
            {
                float targetMin = view.YMin - value.Y * (content.Height - view.Height);
                pos.Y += targetMin - content.YMin;
            }
            SetContentPosition(pos);
        }
    }

    protected virtual void SetContentPosition(Vector2 position)
    {
        if (Content is null) return;
        if (!Horizontal) position.X = Content.AnchoredPosition.X;
        if (!Vertical) position.Y = Content.AnchoredPosition.Y;
        // An unchanged position ends here, so resting content raises no events.
        if (position == Content.AnchoredPosition) return;
        Content.AnchoredPosition = position;
        // The hook runs before the event, so listeners see the content after a derived class has
        // updated it.
        OnContentMoved();
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>Called after the content moved (recycling lists refill their cells here).</summary>
    protected virtual void OnContentMoved() { }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || !IsActiveAndEnabled) return;
        // If this fails, _dragging stays false and the following OnDrag calls are ignored.
        if (!UIUtility.ScreenToLocal(ViewRect, eventData.Position, out _pointerStart)) return;
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null) return;
        if (!UIUtility.ScreenToLocal(ViewRect, eventData.Position, out var local)) return;
        // Measured from the start of the drag, not from the last event, so errors do not build up
        // and the content returns exactly when the pointer does.
        var pos = _contentStart + (local - _pointerStart);
        // Pulled past an end, the content follows less and less (rubber band).
        var offset = CalculateOffset(pos - Content.AnchoredPosition);
        // This pins the content to its end; the elastic branch then gives part of the overshoot
        // back. The offset points against the overshoot, hence the subtraction.
        pos += offset;
        if (Movement == MovementType.Elastic)
        {
            GetBounds(out var view, out _);
            if (offset.X != 0f) pos.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0f) pos.Y -= RubberDelta(offset.Y, view.Height);
        }
        SetContentPosition(pos);
    }

    /// <summary>
    /// The velocity is kept, so LateUpdate can carry the movement on.
    /// </summary>
    public virtual void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (Content is null) return;
        var d = eventData.ScrollDelta;
        d.Y = -d.Y; // wheel up shows content above
        // With one axis enabled, the stronger wheel direction drives it, so a sideways wheel also
        // scrolls a vertical list.
        if (Vertical && !Horizontal) { if (MathF.Abs(d.X) > MathF.Abs(d.Y)) d.Y = d.X; d.X = 0f; }
        if (Horizontal && !Vertical) { if (MathF.Abs(d.Y) > MathF.Abs(d.X)) d.X = d.Y; d.Y = 0f; }
        var pos = Content.AnchoredPosition + d * ScrollSensitivity;
        // Only clamped movement is limited here; elastic content may pass its end and is pulled
        // back by LateUpdate.
        if (Movement == MovementType.Clamped) pos += CalculateOffset(pos - Content.AnchoredPosition);
        SetContentPosition(pos);
    }

    /// <summary>
    /// Maps an overshoot to a shorter visible stretch that approaches but does not reach the view
    /// size. Pulling 100 past the end of a 400 view gives (1 - 1 / 1.1375) * 400, about 48.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1f) + 1f)) * viewSize * MathF.Sign(overStretching);

    protected override void LateUpdate()
    {
        if (Content is null) return;
        // Unscaled time keeps scrolling independent of the game's time scale.
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var pos = Content.AnchoredPosition;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                float p = axis == 0 ? pos.X : pos.Y;
                // Past an end the spring takes over from inertia on that axis, starting from the
                // current speed, so a fast throw overshoots before returning.
                if (Movement == MovementType.Elastic && o != 0f)
                {
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of frame rate: at
                    // 0.135, a speed of 1000 is 135 after one second. Below 1 it is cut to zero,
                    // as the decay alone would not end.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                if (axis == 0) { pos.X = p; _velocity.X = v; } else { pos.Y = p; _velocity.Y = v; }
            }
            if (Movement == MovementType.Clamped)
            {
                // Checks the position before it is applied, and drops the speed on an axis that
                // hit its end so it does not keep pushing.
                var o2 = CalculateOffset(pos - Content.AnchoredPosition);
                pos += o2;
                if (o2.X != 0f) _velocity.X = 0f;
                if (o2.Y != 0f) _velocity.Y = 0f;
            }
            SetContentPosition(pos);
        }
        if (_dragging && Inertia)
        {
            var cur = Content.AnchoredPosition;
            if (_hasPrev)
            {
                var newVelocity = (cur - _prevPosition) / dt;
                // Blends in the new speed, about one sixth per frame at 60 frames per second, so
                // one jerky frame does not decide the throw and holding still before release lets
                // the speed fade.
                _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, dt * 10f));
            }
        }
        // Stored outside drags too, so the first sample of a drag compares with the preceding
        // update.
        _prevPosition = Content.AnchoredPosition;
        _hasPrev = true;
    }

    /// <summary>
    /// Moves current towards target as a critically damped spring and updates the velocity through
    /// the reference. The floor on smoothTime avoids division by zero.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // A cheap approximation of e^-x; at x = 1 it gives 0.3683 against 0.3679.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // True when the step reached or crossed the target from either side; snapping there and
        // clearing the speed prevents oscillation.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }
}
