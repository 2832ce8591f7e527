namespace Engine;

public static partial class Input
{
    /// <summary>Finger id of the touch the left mouse button makes.</summary>
    public const int MouseFingerId = 0;

    private static readonly TouchTracker Tracker = new();
    private static bool _mouseTouch;

    // After a cancel, a still-held button makes no new touch until it is let go.
    private static bool _mouseSuppressed;

    /// <summary>Touches of this frame, including ones that ended in it.</summary>
    public static int TouchCount => Tracker.Count;

    /// <summary>True when the device reports real touches.</summary>
    public static bool TouchSupported => _source.TouchSupported;

    /// <summary>When false, only the first finger down is reported until it lifts.</summary>
    public static bool MultiTouchEnabled
    {
        get => Tracker.MultiTouch;
        set => Tracker.MultiTouch = value;
    }

    /// <summary>When true (the default), the left mouse button acts as finger 0 while no real finger is down.</summary>
    public static bool SimulateTouchWithMouse { get; set; } = true;

    /// <summary>The touch at <paramref name="index"/> (0 … <see cref="TouchCount"/> − 1), in the order the fingers went down.</summary>
    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)Tracker.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {Tracker.Count} touches this frame.");
        }

        return Tracker[index];
    }

    private static void UpdateTouches(InputFrame frame, float dt)
    {
        var tracker = Tracker;
        tracker.BeginFrame(dt);
        if (frame.CancelTouches)
        {
            tracker.CancelAll();
            _mouseSuppressed |= _mouseTouch;
            _mouseTouch = false;
        }

        if (_mouseTouch || (frame.TouchCount == 0 && !tracker.HasActive))
        {
            ReportMouseTouch(frame, tracker);
        }
        else
        {
            for (int i = 0; i < frame.TouchCount; i++)
            {
                var raw = frame.GetRawTouch(i);
                tracker.Report(raw.FingerId, raw.Position, raw.Lifted);
            }
        }

        tracker.EndFrame();
        _mouseTouch = _mouseTouch && tracker.IsActive(MouseFingerId);
    }

    private static void ReportMouseTouch(InputFrame frame, TouchTracker tracker)
    {
        if (!SimulateTouchWithMouse)
        {
            return;
        }

        var left = frame.GetMouseButton(0);
        if (_mouseSuppressed)
        {
            _mouseSuppressed = left.Down;
            return;
        }

        if (_mouseTouch)
        {
            // Let go during this frame ends the touch, even if pressed again within it.
            tracker.Report(MouseFingerId, frame.MousePosition, left.Released || !left.Down);
        }
        else if (left.Pressed || left.Down)
        {
            tracker.Report(MouseFingerId, frame.MousePosition, !left.Down);
            _mouseTouch = tracker.IsActive(MouseFingerId);
        }
    }
}
