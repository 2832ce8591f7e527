using System.Numerics;

namespace Engine;

public static partial class Input
{
    /// <summary>Mouse position in pixels, origin at the bottom left of the window.</summary>
    public static Vector2 MousePosition { get; private set; }

    /// <summary>Pixels the mouse moved since the previous frame.</summary>
    public static Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement this frame.</summary>
    public static Vector2 MouseScrollDelta { get; private set; }

    public static bool MousePresent { get; private set; }

    /// <summary>Characters typed this frame (text entry).</summary>
    public static string InputString { get; private set; } = string.Empty;

    /// <summary>True while the button is held (0 left, 1 right, 2 middle).</summary>
    public static bool GetMouseButton(int button) => (uint)button < (uint)_mouse.Length && _mouse[button].Down;

    /// <summary>True in the frame the button went down.</summary>
    public static bool GetMouseButtonDown(int button) => (uint)button < (uint)_mouse.Length && _mouse[button].Pressed;

    /// <summary>True in the frame the button went up.</summary>
    public static bool GetMouseButtonUp(int button) => (uint)button < (uint)_mouse.Length && _mouse[button].Released;

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => (uint)key < (uint)_keys.Length && _keys[(int)key].Down;

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => (uint)key < (uint)_keys.Length && _keys[(int)key].Pressed;

    /// <summary>True in the frame the key went up.</summary>
    public static bool GetKeyUp(KeyCode key) => (uint)key < (uint)_keys.Length && _keys[(int)key].Released;

    /// <summary>
    /// True in the frame the key went down and in every frame the keyboard's auto-repeat fires
    /// while it is held: what text fields and lists use for held Backspace or arrow keys.
    /// </summary>
    public static bool GetKeyRepeat(KeyCode key) =>
        (uint)key < (uint)_keys.Length && (_keys[(int)key].Pressed || _keys[(int)key].Repeated);

    /// <summary>True while any key or mouse button is held.</summary>
    public static bool AnyKey
    {
        get
        {
            foreach (var k in _keys)
            {
                if (k.Down)
                {
                    return true;
                }
            }

            foreach (var b in _mouse)
            {
                if (b.Down)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>True in the frame any key or mouse button went down.</summary>
    public static bool AnyKeyDown
    {
        get
        {
            foreach (var k in _keys)
            {
                if (k.Pressed)
                {
                    return true;
                }
            }

            foreach (var b in _mouse)
            {
                if (b.Pressed)
                {
                    return true;
                }
            }

            return false;
        }
    }
}
