using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// One frame of raw device state as an input source reports it. Held states describe the end of
/// the frame; the pressed and released flags say a button or key went down or up at least once
/// during it, so a press and a release inside one frame are both seen.
/// </summary>
public sealed class InputFrame
{
    public const int MouseButtonCount = 3;

    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    internal static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    internal static readonly int PadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly ButtonState[] _mouse = new ButtonState[MouseButtonCount];
    private readonly ButtonState[] _keys = new ButtonState[KeyCount];
    private readonly ButtonState[] _padButtons = new ButtonState[PadButtonCount];
    private readonly float[] _padAxes = new float[PadAxisCount];
    private readonly List<RawTouch> _touches = new();
    private readonly StringBuilder _text = new();

    /// <summary>Mouse position in pixels, origin at the bottom left of the window.</summary>
    public Vector2 MousePosition { get; set; }

    public bool MousePresent { get; set; } = true;

    /// <summary>Wheel movement this frame (y: positive away from the user).</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>Ends every touch in progress as Canceled (the window lost focus, for instance).</summary>
    public bool CancelTouches { get; set; }

    public int TouchCount => _touches.Count;

    /// <summary>True while a gamepad is connected; its buttons and axes read as released and centred otherwise.</summary>
    public bool GamepadPresent { get; set; }

    internal string Text => _text.ToString();

    internal bool HasText => _text.Length > 0;

    public void SetMouseButton(int button, bool down, bool pressed, bool released)
    {
        if ((uint)button < MouseButtonCount)
        {
            _mouse[button] = new ButtonState(down, pressed, released);
        }
    }

    public void SetKey(KeyCode key, bool down, bool pressed, bool released, bool repeated = false)
    {
        if ((uint)key < (uint)KeyCount && key != KeyCode.None)
        {
            _keys[(int)key] = new ButtonState(down, pressed, released, repeated);
        }
    }

    /// <summary>A button of the first gamepad. The stick directions are derived by the engine and not set here.</summary>
    public void SetGamepadButton(GamepadButton button, bool down, bool pressed, bool released)
    {
        if ((uint)button < (uint)PadButtonCount)
        {
            _padButtons[(int)button] = new ButtonState(down, pressed, released);
        }
    }

    /// <summary>An axis of the first gamepad, clamped to its range (NaN reads as centred).</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if ((uint)axis < (uint)PadAxisCount)
        {
            float min = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? 0f : -1f;
            _padAxes[(int)axis] = float.IsNaN(value) ? 0f : Math.Clamp(value, min, 1f);
        }
    }

    public ButtonState GetGamepadButton(GamepadButton button) => (uint)button < (uint)PadButtonCount ? _padButtons[(int)button] : default;

    public float GetGamepadAxis(GamepadAxis axis) => (uint)axis < (uint)PadAxisCount ? _padAxes[(int)axis] : 0f;

    /// <summary>A character typed this frame (text entry, after keyboard layout).</summary>
    public void AddChar(char c) => _text.Append(c);

    public void AddText(string text) => _text.Append(text);

    /// <summary>
    /// A finger reported by the device: <paramref name="lifted"/> when it left the screen during
    /// this frame. A finger that is no longer reported counts as lifted.
    /// </summary>
    public void AddTouch(int fingerId, Vector2 position, bool lifted = false) =>
        _touches.Add(new RawTouch(fingerId, position, lifted));

    public ButtonState GetMouseButton(int button) => (uint)button < MouseButtonCount ? _mouse[button] : default;

    public ButtonState GetKey(KeyCode key) => (uint)key < (uint)KeyCount ? _keys[(int)key] : default;

    internal RawTouch GetRawTouch(int index) => _touches[index];

    internal ReadOnlySpan<ButtonState> Keys => _keys;

    /// <summary>Makes this frame an exact copy of <paramref name="other"/>.</summary>
    public void CopyFrom(InputFrame other)
    {
        other._mouse.CopyTo(_mouse, 0);
        other._keys.CopyTo(_keys, 0);
        other._padButtons.CopyTo(_padButtons, 0);
        other._padAxes.CopyTo(_padAxes, 0);
        GamepadPresent = other.GamepadPresent;
        _touches.Clear();
        _touches.AddRange(other._touches);
        _text.Clear();
        _text.Append(other._text);
        MousePosition = other.MousePosition;
        MousePresent = other.MousePresent;
        ScrollDelta = other.ScrollDelta;
        CancelTouches = other.CancelTouches;
    }

    /// <summary>Clears everything but the mouse position, which a source may leave as it was.</summary>
    public void Clear()
    {
        Array.Clear(_mouse);
        Array.Clear(_keys);
        Array.Clear(_padButtons);
        Array.Clear(_padAxes);
        GamepadPresent = false;
        _touches.Clear();
        _text.Clear();
        ScrollDelta = Vector2.Zero;
        CancelTouches = false;
        MousePresent = true;
    }

    internal readonly record struct RawTouch(int FingerId, Vector2 Position, bool Lifted);
}
