namespace Engine;

/// <summary>The settings file exists but cannot be read (permissions, an I/O error, not a regular file, too
/// large). It is left where it is: the game stops rather than start over a player's progress it could not see.</summary>
public sealed class SettingsUnreadableException(string message, Exception? inner = null) : IOException(message, inner);
