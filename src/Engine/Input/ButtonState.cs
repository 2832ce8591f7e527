namespace Engine;

/// <summary>
/// State of one button or key in a frame: held at its end, went down, went up, and (keys) the
/// keyboard's auto-repeat fired while it was held.
/// </summary>
public readonly record struct ButtonState(bool Down, bool Pressed, bool Released, bool Repeated = false);
