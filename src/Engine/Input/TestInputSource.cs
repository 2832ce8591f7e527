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
