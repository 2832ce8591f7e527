using Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The first gamepad's buttons read as the keys a keyboard player uses, so every screen and the match answer
/// a pad without knowing about it: A is Enter (the screen's main button), B and Start are Escape (back, pause),
/// the d-pad is the arrow keys (menu focus, turning) and the shoulder buttons turn left and right.
/// </summary>
internal static class GamepadKeys
{
    private static readonly (GamepadButton Button, KeyCode Key)[] Map =
    {
        (GamepadButton.RightFaceDown, KeyCode.Return),
        (GamepadButton.RightFaceRight, KeyCode.Escape),
        (GamepadButton.MiddleRight, KeyCode.Escape),
        (GamepadButton.LeftFaceUp, KeyCode.UpArrow),
        (GamepadButton.LeftFaceDown, KeyCode.DownArrow),
        (GamepadButton.LeftFaceLeft, KeyCode.LeftArrow),
        (GamepadButton.LeftFaceRight, KeyCode.RightArrow),
        (GamepadButton.LeftTrigger1, KeyCode.LeftArrow),
        (GamepadButton.RightTrigger1, KeyCode.RightArrow),
    };

    /// <summary>Adds the pad's buttons to the keys already read this frame (a key held on either counts).</summary>
    public static void AddTo(InputFrame frame)
    {
        const int pad = 0;
        if (!RL.IsGamepadAvailable(pad))
        {
            return;
        }

        foreach (var (button, key) in Map)
        {
            bool down = RL.IsGamepadButtonDown(pad, button);
            bool pressed = RL.IsGamepadButtonPressed(pad, button);
            bool released = RL.IsGamepadButtonReleased(pad, button);
            if (!down && !pressed && !released)
            {
                continue;
            }

            var k = frame.GetKey(key);
            // A release counts only when the keyboard does not hold the key either.
            frame.SetKey(key, k.Down || down, k.Pressed || pressed, (k.Released || released) && !(k.Down || down), k.Repeated);
        }
    }
}
