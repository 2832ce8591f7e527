using System.Numerics;

namespace Engine;

// Input: the frame's touches, mouse, keys and virtual axes, read once per frame from an input
// source (the Raylib window, or an injected TestInputSource in tests) during the frame loop's
// input phase. Desktop mice act as finger 0 so touch-driven game code plays with a mouse; gamepad buttons can
// stand in for keys (GamepadKeyBindings) so keyboard-driven screens answer a pad.

/// <summary>Device input as of the current frame. Main thread only.</summary>
public static partial class Input
{
    private static readonly InputFrame Frame = new();
    private static IInputSource _source = IdleInputSource.Instance;
    private static readonly ButtonState[] _mouse = new ButtonState[InputFrame.MouseButtonCount];
    private static readonly ButtonState[] _keys = new ButtonState[Enum.GetValues<KeyCode>().Length];
    private static Vector2 _lastMousePosition;
    private static bool _mouseSeen;

    /// <summary>The device the input comes from; <see cref="SetSource"/> changes it.</summary>
    public static IInputSource Source => _source;

    /// <summary>
    /// Reads from <paramref name="source"/> from the next frame on (null: no device). Touches in
    /// progress end as Canceled, held keys and buttons are let go.
    /// </summary>
    public static void SetSource(IInputSource? source)
    {
        _source = source ?? IdleInputSource.Instance;
        ResetState();
    }

    /// <summary>
    /// Reads the source for a new frame. The frame loop calls this in its input phase with the
    /// frame's unscaled time; call it directly only when driving input without an engine host.
    /// </summary>
    public static void Update(float unscaledDeltaTime)
    {
        float dt = float.IsFinite(unscaledDeltaTime) && unscaledDeltaTime > 0f ? unscaledDeltaTime : 0f;
        var frame = Frame;
        frame.Clear();
        frame.MousePosition = _mouseSeen ? _lastMousePosition : Vector2.Zero;
        _source.Fill(frame);

        frame.Keys.CopyTo(_keys);
        UpdateGamepad(frame);
        for (int b = 0; b < _mouse.Length; b++)
        {
            _mouse[b] = frame.GetMouseButton(b);
        }

        var position = frame.MousePosition;
        MouseDelta = _mouseSeen ? position - _lastMousePosition : Vector2.Zero;
        MousePosition = position;
        _lastMousePosition = position;
        _mouseSeen = frame.MousePresent;
        MousePresent = frame.MousePresent;
        MouseScrollDelta = frame.ScrollDelta;
        InputString = frame.HasText ? frame.Text : string.Empty;

        UpdateTouches(frame, dt);
        UpdateAxes(dt);
    }

    /// <summary>Forgets all input state but keeps the source; the engine calls it on reset.</summary>
    internal static void Reset()
    {
        MultiTouchEnabled = true;
        SimulateTouchWithMouse = true;
        GamepadKeyBindings = [];
        ResetState();
        Tracker.Clear();
        _mouseSuppressed = false;
        MousePosition = Vector2.Zero;
        MousePresent = false;
    }

    private static void ResetState()
    {
        Array.Clear(_mouse);
        Array.Clear(_keys);
        ResetGamepad();
        MouseDelta = Vector2.Zero;
        MouseScrollDelta = Vector2.Zero;
        InputString = string.Empty;
        _mouseSeen = false;
        _mouseSuppressed |= _mouseTouch;
        _mouseTouch = false;
        Tracker.CancelAll();
        ResetInputAxes();
    }
}
