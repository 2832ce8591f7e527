namespace Engine;

/// <summary>Analog inputs of a gamepad. Sticks read -1..1 with y positive up; triggers 0..1.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
