namespace Engine;

public static partial class Input
{
    // The stick counts as pushed past this and as let go below the lower mark, so a stick resting near the
    // threshold does not step a menu on every frame.
    private const float StickPushed = 0.5f;
    private const float StickReleased = 0.35f;

    private static readonly ButtonState[] _pad = new ButtonState[InputFrame.PadButtonCount];
    private static readonly float[] _padAxes = new float[InputFrame.PadAxisCount];
    private static IReadOnlyList<GamepadKeyBinding> _padKeys = Array.Empty<GamepadKeyBinding>();

    /// <summary>True while the source reports a connected gamepad.</summary>
    public static bool GamepadPresent { get; private set; }

    /// <summary>
    /// Pad buttons that also read as keys (A as Enter, say), so screens written for the keyboard answer the pad.
    /// A key reads held while either the key or a button bound to it is held. A new engine host starts without bindings.
    /// </summary>
    public static IReadOnlyList<GamepadKeyBinding> GamepadKeyBindings
    {
        get => _padKeys;
        set => _padKeys = value?.ToArray() ?? Array.Empty<GamepadKeyBinding>();
    }

    /// <summary>True while the pad's button is held (the stick directions: while the stick is pushed that way).</summary>
    public static bool GetGamepadButton(GamepadButton button) => (uint)button < (uint)_pad.Length && _pad[(int)button].Down;

    /// <summary>True in the frame the button went down (or the stick was pushed that way).</summary>
    public static bool GetGamepadButtonDown(GamepadButton button) => (uint)button < (uint)_pad.Length && _pad[(int)button].Pressed;

    /// <summary>True in the frame the button went up.</summary>
    public static bool GetGamepadButtonUp(GamepadButton button) => (uint)button < (uint)_pad.Length && _pad[(int)button].Released;

    /// <summary>The axis as the pad reports it this frame: sticks -1..1 (y positive up), triggers 0..1.</summary>
    public static float GetGamepadAxis(GamepadAxis axis) => (uint)axis < (uint)_padAxes.Length ? _padAxes[(int)axis] : 0f;

    /// <summary>
    /// True when the key went down in a raw frame, or a pad button bound to it did: for readers of a source's own
    /// frames (the device's pages read the input the game does not get).
    /// </summary>
    public static bool PressedIn(InputFrame frame, KeyCode key)
    {
        if (frame.GetKey(key).Pressed)
        {
            return true;
        }

        if (!frame.GamepadPresent)
        {
            return false;
        }

        foreach (var (button, bound) in _padKeys)
        {
            if (bound == key && frame.GetGamepadButton(button).Pressed)
            {
                return true;
            }
        }

        return false;
    }

    private static void UpdateGamepad(InputFrame frame)
    {
        GamepadPresent = frame.GamepadPresent;
        for (int a = 0; a < _padAxes.Length; a++)
        {
            _padAxes[a] = GamepadPresent ? frame.GetGamepadAxis((GamepadAxis)a) : 0f;
        }

        for (int b = 0; b < (int)GamepadButton.LeftStickUp; b++)
        {
            var reported = GamepadPresent ? frame.GetGamepadButton((GamepadButton)b) : default;
            // A pad unplugged with a button held never reports its release: it is let go here.
            _pad[b] = Edge(_pad[b].Down, reported.Down, reported.Pressed, reported.Released);
        }

        float x = _padAxes[(int)GamepadAxis.LeftX];
        float y = _padAxes[(int)GamepadAxis.LeftY];
        StickDirection(GamepadButton.LeftStickUp, y);
        StickDirection(GamepadButton.LeftStickDown, -y);
        StickDirection(GamepadButton.LeftStickRight, x);
        StickDirection(GamepadButton.LeftStickLeft, -x);

        foreach (var (button, key) in _padKeys)
        {
            if ((uint)key >= (uint)_keys.Length || key == KeyCode.None)
            {
                continue;
            }

            var b = _pad[(int)button];
            var k = _keys[(int)key];
            bool down = k.Down || b.Down;
            // A release counts only when neither the key nor another bound button still holds it.
            _keys[(int)key] = new ButtonState(down, k.Pressed || b.Pressed, (k.Released || b.Released) && !down, k.Repeated);
        }
    }

    private static void StickDirection(GamepadButton direction, float amount)
    {
        bool was = _pad[(int)direction].Down;
        bool now = was ? amount > StickReleased : amount >= StickPushed;
        _pad[(int)direction] = Edge(was, now, false, false);
    }

    private static ButtonState Edge(bool wasDown, bool down, bool pressed, bool released) =>
        new(down, pressed || (down && !wasDown), released || (!down && wasDown));

    private static void ResetGamepad()
    {
        Array.Clear(_pad);
        Array.Clear(_padAxes);
        GamepadPresent = false;
    }
}
