namespace Engine.Raylib;

/// <summary>The window (and its GL context) could not be created, e.g. no display on this machine.</summary>
public sealed class WindowCreationException(string message) : Exception(message);
