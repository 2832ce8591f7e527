namespace Engine;

/// <summary>Another running game holds the data folder's lock.</summary>
public sealed class DataFolderInUseException(string folder, Exception? inner = null)
    : IOException($"another Quorix is already running with the data folder '{folder}'; close it first, or use another --data-dir", inner)
{
    public string Folder { get; } = folder;
}
