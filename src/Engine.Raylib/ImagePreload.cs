using System.Collections.Concurrent;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Decodes image files on workers ahead of their first use as a texture (while the window opens), so the first
/// frame that draws them only uploads. Decoding needs no GL context; the upload stays on the render thread.
/// </summary>
public static class ImagePreload
{
    private static readonly ConcurrentDictionary<string, Task<Raylib_cs.Image>> Pending = new(StringComparer.Ordinal);

    /// <summary>Starts decoding the files, one after another on one worker (once; files already pending are skipped).</summary>
    public static void Start(IEnumerable<string> files)
    {
        var queued = new List<(string File, TaskCompletionSource<Raylib_cs.Image> Done)>();
        foreach (var file in files)
        {
            var full = Path.GetFullPath(file);
            var done = new TaskCompletionSource<Raylib_cs.Image>(TaskCreationOptions.RunContinuationsAsynchronously);
            if (Pending.TryAdd(full, done.Task)) queued.Add((full, done));
        }
        if (queued.Count == 0) return;
        Task.Run(() =>
        {
            foreach (var (file, done) in queued)
            {
                // A file that cannot be read decodes to an empty image, which is not handed over.
                try { done.SetResult(LoadImage(file)); }
                catch (Exception e) when (e is not OutOfMemoryException) { done.SetResult(default); }
            }
        });
    }

    /// <summary>The decoded image of a file started earlier (waiting for it if need be), handed over to the caller,
    /// who unloads it; false when none was started or it did not decode.</summary>
    internal static bool TryTake(string file, out Raylib_cs.Image image)
    {
        image = default;
        if (!Pending.TryRemove(Path.GetFullPath(file), out var task)) return false;
        image = task.Result;
        unsafe
        {
            if (image.Data != null) return true;
        }
        return false;
    }

    /// <summary>Frees the images nobody took.</summary>
    internal static void DiscardAll()
    {
        foreach (var file in Pending.Keys)
        {
            if (Pending.TryRemove(file, out var task)) UnloadImage(task.Result);
        }
    }
}
