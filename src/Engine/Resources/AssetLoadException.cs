namespace Engine;

/// <summary>An asset file exists but cannot be loaded (garbled, truncated, referring to a file that is missing).
/// The message is one line naming the file.</summary>
public sealed class AssetLoadException(string message, Exception? inner = null) : Exception(message, inner);
