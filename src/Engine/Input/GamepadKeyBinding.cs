namespace Engine;

/// <summary>A gamepad button that also reads as a key, so code that listens for the key answers the pad.</summary>
public readonly record struct GamepadKeyBinding(GamepadButton Button, KeyCode Key);
