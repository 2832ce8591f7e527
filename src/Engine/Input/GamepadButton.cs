namespace Engine;

/// <summary>
/// Buttons of a gamepad by their place on the pad (South is A on an Xbox pad, cross on a PlayStation one).
/// The four stick directions are not real buttons: the engine derives them from the left stick, so a menu can
/// step on a push of the stick as on the d-pad.
/// </summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Back,
    Start,
    LeftStickPress,
    RightStickPress,
    LeftStickUp,
    LeftStickDown,
    LeftStickLeft,
    LeftStickRight,
}
