using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// Input injected by code, for tests and scripted runs. Calls take effect in the next frame's input
/// phase: a press and a release made between two frames are both seen in that frame (and a finger
/// that goes down and up in it ends as Ended). <see cref="Enqueue"/> and <see cref="Drag"/> script
/// changes one frame at a time.
/// </summary>
public sealed class TestInputSource : IInputSource
{
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly bool[] _mouseHeld = new bool[InputFrame.MouseButtonCount];
    private readonly bool[] _mousePressed = new bool[InputFrame.MouseButtonCount];
    private readonly bool[] _mouseReleased = new bool[InputFrame.MouseButtonCount];
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyPressed = new bool[KeyCount];
    private readonly bool[] _keyReleased = new bool[KeyCount];
    private readonly bool[] _keyRepeated = new bool[KeyCount];
    private readonly bool[] _padHeld = new bool[InputFrame.PadButtonCount];
    private readonly bool[] _padPressed = new bool[InputFrame.PadButtonCount];
    private readonly bool[] _padReleased = new bool[InputFrame.PadButtonCount];
    private readonly float[] _padAxes = new float[InputFrame.PadAxisCount];
    private readonly List<(int Id, Vector2 Position)> _fingers = new();
    private readonly List<(int Id, Vector2 Position)> _lifted = new();
    private readonly Queue<Action<TestInputSource>> _script = new();
    private readonly StringBuilder _text = new();
    private Vector2 _scroll;
    private bool _cancel;

    /// <summary>Mouse position in pixels, origin at the bottom left.</summary>
    public Vector2 MousePosition { get; set; }

    public bool MousePresent { get; set; } = true;

    public bool TouchSupported { get; set; } = true;

    /// <summary>A gamepad is plugged in (pressing a pad button or moving a stick plugs one in).</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>Scripted frames not yet played.</summary>
    public int PendingFrames => _script.Count;

    /// <summary>Convenience: makes a new source the input of the engine and returns it.</summary>
    public static TestInputSource Install()
    {
        var source = new TestInputSource();
        Input.SetSource(source);
        return source;
    }

    public void MoveMouse(Vector2 position) => MousePosition = position;

    public void PressMouse(int button = 0)
    {
        if (!_mouseHeld[button])
        {
            _mouseHeld[button] = true;
            _mousePressed[button] = true;
        }
    }

    public void ReleaseMouse(int button = 0)
    {
        if (_mouseHeld[button])
        {
            _mouseHeld[button] = false;
            _mouseReleased[button] = true;
        }
    }

    /// <summary>Moves the mouse and presses and releases the button within one frame.</summary>
    public void Click(Vector2 position, int button = 0)
    {
        MoveMouse(position);
        PressMouse(button);
        ReleaseMouse(button);
    }

    public void Scroll(float amount) => _scroll += new Vector2(0f, amount);

    public void PressKey(KeyCode key)
    {
        if (!_keyHeld[(int)key])
        {
            _keyHeld[(int)key] = true;
            _keyPressed[(int)key] = true;
        }
    }

    public void ReleaseKey(KeyCode key)
    {
        if (_keyHeld[(int)key])
        {
            _keyHeld[(int)key] = false;
            _keyReleased[(int)key] = true;
        }
    }

    /// <summary>An auto-repeat of a held key in the next frame.</summary>
    public void RepeatKey(KeyCode key)
    {
        if (_keyHeld[(int)key])
        {
            _keyRepeated[(int)key] = true;
        }
    }

    /// <summary>Presses and releases a key within one frame.</summary>
    public void TapKey(KeyCode key)
    {
        PressKey(key);
        ReleaseKey(key);
    }

    public void PressPadButton(GamepadButton button)
    {
        GamepadConnected = true;
        if (!_padHeld[(int)button])
        {
            _padHeld[(int)button] = true;
            _padPressed[(int)button] = true;
        }
    }

    public void ReleasePadButton(GamepadButton button)
    {
        if (_padHeld[(int)button])
        {
            _padHeld[(int)button] = false;
            _padReleased[(int)button] = true;
        }
    }

    /// <summary>Presses and releases a pad button within one frame.</summary>
    public void TapPadButton(GamepadButton button)
    {
        PressPadButton(button);
        ReleasePadButton(button);
    }

    /// <summary>Holds a pad axis where it stays until moved again (sticks -1..1 with y up, triggers 0..1).</summary>
    public void SetPadAxis(GamepadAxis axis, float value)
    {
        GamepadConnected = true;
        _padAxes[(int)axis] = value;
    }

    /// <summary>Holds the left stick at <paramref name="position"/> (x right, y up; zero is centred).</summary>
    public void SetLeftStick(Vector2 position)
    {
        SetPadAxis(GamepadAxis.LeftX, position.X);
        SetPadAxis(GamepadAxis.LeftY, position.Y);
    }

    /// <summary>Characters typed in the next frame.</summary>
    public void TypeText(string text) => _text.Append(text);

    public void TouchDown(int fingerId, Vector2 position)
    {
        int i = FingerIndex(fingerId);
        if (i >= 0)
        {
            _fingers[i] = (fingerId, position);
        }
        else
        {
            _fingers.Add((fingerId, position));
        }
    }

    public void TouchMove(int fingerId, Vector2 position) => TouchDown(fingerId, position);

    public void TouchUp(int fingerId)
    {
        int i = FingerIndex(fingerId);
        if (i >= 0)
        {
            _lifted.Add(_fingers[i]);
            _fingers.RemoveAt(i);
        }
    }

    /// <summary>Ends every touch in progress as Canceled in the next frame.</summary>
    public void CancelTouches() => _cancel = true;

    /// <summary>Runs <paramref name="step"/> at the start of a later frame's input phase, one step per frame.</summary>
    public void Enqueue(Action<TestInputSource> step) => _script.Enqueue(step);

    /// <summary>
    /// Scripts a mouse drag: press at <paramref name="from"/>, move evenly to <paramref name="to"/>
    /// over <paramref name="frames"/> frames, release in the frame after (frames + 2 frames in all).
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames, int button = 0)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        Enqueue(s =>
        {
            s.MoveMouse(from);
            s.PressMouse(button);
        });
        for (int i = 1; i <= frames; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)frames);
            Enqueue(s => s.MoveMouse(at));
        }

        Enqueue(s => s.ReleaseMouse(button));
    }

    /// <summary>Lets go of every key, button and finger (they report as released in the next frame).</summary>
    public void ReleaseAll()
    {
        for (int b = 0; b < _mouseHeld.Length; b++)
        {
            ReleaseMouse(b);
        }

        for (int k = 0; k < _keyHeld.Length; k++)
        {
            ReleaseKey((KeyCode)k);
        }

        while (_fingers.Count > 0)
        {
            TouchUp(_fingers[0].Id);
        }

        for (int b = 0; b < _padHeld.Length; b++)
        {
            ReleasePadButton((GamepadButton)b);
        }

        Array.Clear(_padAxes);
    }

    public void Fill(InputFrame frame)
    {
        if (_script.TryDequeue(out var step))
        {
            step(this);
        }

        frame.MousePresent = MousePresent;
        frame.MousePosition = MousePosition;
        frame.ScrollDelta = _scroll;
        frame.CancelTouches = _cancel;
        for (int b = 0; b < _mouseHeld.Length; b++)
        {
            frame.SetMouseButton(b, _mouseHeld[b], _mousePressed[b], _mouseReleased[b]);
        }

        for (int k = 1; k < _keyHeld.Length; k++)
        {
            if (_keyHeld[k] || _keyPressed[k] || _keyReleased[k])
            {
                frame.SetKey((KeyCode)k, _keyHeld[k], _keyPressed[k], _keyReleased[k], _keyRepeated[k]);
            }
        }

        frame.GamepadPresent = GamepadConnected;
        if (GamepadConnected)
        {
            for (int b = 0; b < _padHeld.Length; b++)
            {
                frame.SetGamepadButton((GamepadButton)b, _padHeld[b], _padPressed[b], _padReleased[b]);
            }

            for (int a = 0; a < _padAxes.Length; a++)
            {
                frame.SetGamepadAxis((GamepadAxis)a, _padAxes[a]);
            }
        }

        if (_text.Length > 0)
        {
            frame.AddText(_text.ToString());
        }

        foreach (var (id, position) in _fingers)
        {
            frame.AddTouch(id, position);
        }

        foreach (var (id, position) in _lifted)
        {
            if (FingerIndex(id) < 0)
            {
                frame.AddTouch(id, position, lifted: true);
            }
        }

        Array.Clear(_mousePressed);
        Array.Clear(_mouseReleased);
        Array.Clear(_keyPressed);
        Array.Clear(_keyReleased);
        Array.Clear(_keyRepeated);
        Array.Clear(_padPressed);
        Array.Clear(_padReleased);
        _lifted.Clear();
        _text.Clear();
        _scroll = Vector2.Zero;
        _cancel = false;
    }

    private int FingerIndex(int fingerId)
    {
        for (int i = 0; i < _fingers.Count; i++)
        {
            if (_fingers[i].Id == fingerId)
            {
                return i;
            }
        }

        return -1;
    }
}
