/*
 * Copies the state of one pad from Raylib into an InputFrame, as one step of
 * RaylibInputSource.Poll. Presence is written first and decides whether anything else is; then a
 * table drives the buttons, and the six axes follow one by one. Nothing is kept between calls, so
 * the frame holds the whole result.
 */
using Engine;
using RL = Raylib_cs.Raylib;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace Engine.Raylib;

/// <summary>Reads the first gamepad into the engine's input frame: buttons by their place on the pad, the sticks
/// with y turned to point up, and the triggers from Raylib's -1..1 to 0..1.</summary>
internal static class RaylibGamepad
{
    private const int Pad = 0;

    /// <summary>
    /// Raylib's Trigger1 pair are the shoulder buttons and its Trigger2 pair the triggers, which
    /// also reach the frame as axes.
    /// </summary>
    private static readonly (RlButton Raylib, GamepadButton Button)[] Buttons =
    {
        (RlButton.RightFaceDown, GamepadButton.South),
        (RlButton.RightFaceRight, GamepadButton.East),
        (RlButton.RightFaceLeft, GamepadButton.West),
        (RlButton.RightFaceUp, GamepadButton.North),
        (RlButton.LeftFaceUp, GamepadButton.DPadUp),
        (RlButton.LeftFaceDown, GamepadButton.DPadDown),
        (RlButton.LeftFaceLeft, GamepadButton.DPadLeft),
        (RlButton.LeftFaceRight, GamepadButton.DPadRight),
        (RlButton.LeftTrigger1, GamepadButton.LeftShoulder),
        (RlButton.RightTrigger1, GamepadButton.RightShoulder),
        (RlButton.LeftTrigger2, GamepadButton.LeftTrigger),
        (RlButton.RightTrigger2, GamepadButton.RightTrigger),
        (RlButton.MiddleLeft, GamepadButton.Back),
        (RlButton.MiddleRight, GamepadButton.Start),
        (RlButton.LeftThumb, GamepadButton.LeftStickPress),
        (RlButton.RightThumb, GamepadButton.RightStickPress),
    };

    /// <summary>
    /// Poll clears the frame before this call.
    /// </summary>
    public static void Fill(InputFrame frame)
    {
        frame.GamepadPresent = RL.IsGamepadAvailable(Pad);
        if (!frame.GamepadPresent)
        {
            // Without a pad, buttons and axes stay as the caller left them.
            return;
        }

        foreach (var (raylib, button) in Buttons)
        {
            frame.SetGamepadButton(button, RL.IsGamepadButtonDown(Pad, raylib), RL.IsGamepadButtonPressed(Pad, raylib), RL.IsGamepadButtonReleased(Pad, raylib));
        }

        frame.SetGamepadAxis(GamepadAxis.LeftX, RL.GetGamepadAxisMovement(Pad, RlAxis.LeftX));
        // Raylib reports a stick pushed up as negative, so -1 becomes 1.
        frame.SetGamepadAxis(GamepadAxis.LeftY, -RL.GetGamepadAxisMovement(Pad, RlAxis.LeftY));
        frame.SetGamepadAxis(GamepadAxis.RightX, RL.GetGamepadAxisMovement(Pad, RlAxis.RightX));
        frame.SetGamepadAxis(GamepadAxis.RightY, -RL.GetGamepadAxisMovement(Pad, RlAxis.RightY));
        // A released trigger reads -1 and gives 0, halfway 0 gives 0.5, and fully pulled 1 gives
        // 1.
        frame.SetGamepadAxis(GamepadAxis.LeftTrigger, (RL.GetGamepadAxisMovement(Pad, RlAxis.LeftTrigger) + 1f) * 0.5f);
        frame.SetGamepadAxis(GamepadAxis.RightTrigger, (RL.GetGamepadAxisMovement(Pad, RlAxis.RightTrigger) + 1f) * 0.5f);
    }
}
