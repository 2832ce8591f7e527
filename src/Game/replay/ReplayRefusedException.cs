namespace Game;

/// <summary>A replay file that cannot be played; the message is the one line to show.</summary>
public sealed class ReplayRefusedException(string message) : Exception(message);
