using System.Numerics;
using Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Input from the Raylib window: mouse, keyboard, the first gamepad, typed text and touch points, with positions
/// flipped to the engine's bottom-left origin. Creating it makes it the engine's input source;
/// disposing it puts back the idle source. The window backend calls <see cref="Poll"/> once per
/// frame after Raylib polled its events (in BeginFrame); the engine's input phase then reads the
/// captured state. If Poll was not called for a frame, the input phase polls itself.
/// </summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
{
    private static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    private readonly InputFrame _captured = new();
    private bool _fresh;
    private bool _wasFocused = true;
    private bool _disposed;

    public RaylibInputSource() => Input.SetSource(this);

    /// <summary>
    /// True once the platform has reported a touch point. Desktop windows report none (the mouse
    /// stands in as finger 0), so this stays false there.
    /// </summary>
    public bool TouchSupported { get; private set; }

    /// <summary>Captures the window's input state for this frame. Call once per frame on the main thread.</summary>
    public void Poll()
    {
        if (_disposed || !RL.IsWindowReady())
        {
            return;
        }

        float height = RL.GetScreenHeight();
        var f = _captured;
        f.Clear();
        var mouse = RL.GetMousePosition();
        f.MousePosition = new Vector2(mouse.X, height - mouse.Y);
        f.ScrollDelta = RL.GetMouseWheelMoveV();
        for (int b = 0; b < Buttons.Length; b++)
        {
            f.SetMouseButton(b, RL.IsMouseButtonDown(Buttons[b]), RL.IsMouseButtonPressed(Buttons[b]), RL.IsMouseButtonReleased(Buttons[b]));
        }

        foreach (var (key, raylibKey) in RaylibKeyMap.Keys)
        {
            bool down = RL.IsKeyDown(raylibKey);
            bool pressed = RL.IsKeyPressed(raylibKey);
            bool released = RL.IsKeyReleased(raylibKey);
            if (down || pressed || released)
            {
                f.SetKey(key, down, pressed, released, down && RL.IsKeyPressedRepeat(raylibKey));
            }
        }

        RaylibGamepad.Fill(f);

        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c <= 0xFFFF)
            {
                f.AddChar((char)c);
            }
            else
            {
                f.AddText(char.ConvertFromUtf32(c));
            }
        }

        int count = RL.GetTouchPointCount();
        TouchSupported |= count > 0;
        for (int i = 0; i < count; i++)
        {
            var p = RL.GetTouchPosition(i);
            f.AddTouch(RL.GetTouchPointId(i), new Vector2(p.X, height - p.Y));
        }

        // Fingers and buttons held when the window loses focus never report their release.
        bool focused = RL.IsWindowFocused();
        f.CancelTouches = _wasFocused && !focused;
        _wasFocused = focused;
        _fresh = true;
    }

    public void Fill(InputFrame frame)
    {
        if (!_fresh)
        {
            Poll();
        }

        _fresh = false;
        frame.CopyFrom(_captured);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (ReferenceEquals(Input.Source, this))
        {
            Input.SetSource(null);
        }
    }
}
