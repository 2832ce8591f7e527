/*
 * Presents the engine's static Input state through the interface that EventSystem polls each
 * frame. Pointers, hover, wheel and text are read straight through, so key repeat is the only
 * thing with stored state. KeyPressed first runs UpdateRepeat, which works at most once per frame,
 * then reports a fresh press or a repeat due in this frame. The two arrays are indexed by the
 * numeric value of UIKey, which must therefore stay consecutive from zero.
 */
using System.Numerics;

namespace Engine;

/// <summary>The UI's view of the engine's input: touches (the mouse counts as finger 0), the hovering mouse,
/// the wheel, typed text, and editing keys with key repeat while held.</summary>
public sealed class EngineUIInput : IUIInputSource
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.04f;
    /// <summary>
    /// Only these keys repeat; the others report one press until they go down again.
    /// </summary>
    private static readonly UIKey[] RepeatKeys = [UIKey.Backspace, UIKey.Delete, UIKey.Left, UIKey.Right, UIKey.Up, UIKey.Down];
    private readonly float[] _heldFor = new float[Enum.GetValues<UIKey>().Length];
    private readonly bool[] _repeatNow = new bool[Enum.GetValues<UIKey>().Length];
    /// <summary>
    /// Starts at -1 so that a frame count of 0 still runs the first update.
    /// </summary>
    private int _frame = -1;

    public static IUIInputSource Create() => new EngineUIInput();

    public int PointerCount => Input.TouchCount;

    public UIPointer GetPointer(int index)
    {
        var t = Input.GetTouch(index);
        bool ended = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        // A tap down and up within one frame is a press and a release in this frame (a cancel is never a press).
        bool pressed = t.Phase == TouchPhase.Began || (t.Phase == TouchPhase.Ended && t.BeganThisFrame);
        // Such a tap has Down false but Pressed and Released both true, so EventSystem begins and
        // ends the press in one call.
        return new UIPointer(t.FingerId, t.Position, !ended, pressed, ended);
    }

    public Vector2? HoverPosition => Input.MousePresent ? Input.MousePosition : null;

    public Vector2 ScrollDelta => Input.MouseScrollDelta;

    public string TypedText => Input.InputString;

    public bool KeyPressed(UIKey key)
    {
        UpdateRepeat();
        return Pressed(key) || _repeatNow[(int)key];
    }

    public bool KeyHeld(UIKey key) => key switch
    {
        UIKey.Shift => Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift),
        UIKey.Control => Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl),
        UIKey.Enter => Input.GetKey(KeyCode.Return) || Input.GetKey(KeyCode.KeypadEnter),
        _ => Input.GetKey(Map(key)),
    };

    private static bool Pressed(UIKey key) => key switch
    {
        UIKey.Shift => Input.GetKeyDown(KeyCode.LeftShift) || Input.GetKeyDown(KeyCode.RightShift),
        UIKey.Control => Input.GetKeyDown(KeyCode.LeftControl) || Input.GetKeyDown(KeyCode.RightControl),
        UIKey.Enter => Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter),
        _ => Input.GetKeyDown(Map(key)),
    };

    private void UpdateRepeat()
    {
        // Several KeyPressed calls in one frame must not add the frame time more than once.
        if (_frame == Time.FrameCount) return;
        _frame = Time.FrameCount;
        Array.Clear(_repeatNow);
        float dt = Time.UnscaledDeltaTime;
        foreach (var k in RepeatKeys)
        {
            int i = (int)k;
            if (!KeyHeld(k)) { _heldFor[i] = 0f; continue; }
            float before = _heldFor[i];
            _heldFor[i] += dt;
            if (_heldFor[i] < RepeatDelay) continue;
            int a = (int)MathF.Floor((before - RepeatDelay) / RepeatInterval);
            int b = (int)MathF.Floor((_heldFor[i] - RepeatDelay) / RepeatInterval);
            // Fires on crossing the delay, then whenever the count of whole intervals grows. Going
            // from 0.44 to 0.46 s fires; 0.46 to 0.48 stays in interval 0; 0.48 to 0.50 enters
            // interval 1 and fires. A long frame that spans several intervals still gives one
            // repeat.
            _repeatNow[i] = before < RepeatDelay || b > a;
        }
    }

    /// <summary>
    /// Shift, Control and Enter have two physical keys each, so the callers handle them before
    /// reaching this table.
    /// </summary>
    private static KeyCode Map(UIKey key) => key switch
    {
        UIKey.Backspace => KeyCode.Backspace,
        UIKey.Delete => KeyCode.Delete,
        UIKey.Left => KeyCode.LeftArrow,
        UIKey.Right => KeyCode.RightArrow,
        UIKey.Up => KeyCode.UpArrow,
        UIKey.Down => KeyCode.DownArrow,
        UIKey.Home => KeyCode.Home,
        UIKey.End => KeyCode.End,
        UIKey.Escape => KeyCode.Escape,
        UIKey.Tab => KeyCode.Tab,
        UIKey.A => KeyCode.A,
        UIKey.C => KeyCode.C,
        UIKey.V => KeyCode.V,
        UIKey.X => KeyCode.X,
        _ => KeyCode.None,
    };
}
