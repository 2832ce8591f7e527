// One game per data folder: the lock file is held open with an exclusive lock for the life of the process
// (released by the OS however the process ends), so a second instance cannot overwrite the first one's saves.
namespace Engine;

public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream, string folder)
    {
        _stream = stream;
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>Takes the folder's lock; throws <see cref="DataFolderInUseException"/> when another process
    /// holds it, or IOException when the lock file cannot be made.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None takes an exclusive advisory lock on Unix (flock) and a sharing lock on Windows.
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            var held = new DataFolderLock(fs, folder);
            // Only the holder writes, so temporary files found now were left by killed writers.
            SettingsStore.DeleteStaleTemporaryFiles(folder);
            return held;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new DataFolderInUseException(folder, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"data folder '{folder}' cannot be locked: {e.Message}", e);
        }
    }

    // A held flock (Unix: EWOULDBLOCK, 11) or a sharing violation (Windows), not another I/O error.
    private static bool IsHeldElsewhere(IOException e) =>
        e.GetType() == typeof(IOException) && e.HResult is 11 or 32 or unchecked((int)0x80070020);

    public void Dispose() => _stream.Dispose();
}
