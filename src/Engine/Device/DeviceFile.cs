/*
 * Loads and saves small JSON objects without letting the expected file and parse errors reach the
 * caller; they are logged instead. There is no lock here: AppRaterClass and AudienceClass each
 * hold their own around a load and the save that follows.
 */
using System.Text.Json.Nodes;

namespace Engine.Device;

/// <summary>The device's small JSON files in the data folder: atomic saves, and an unreadable file is kept
/// aside (renamed with ".corrupt-" and a time stamp) and replaced, never a crash.</summary>
internal static class DeviceFile
{
    /// <summary>
    /// Null means either no file or one that was rejected, so callers start from defaults in both
    /// cases.
    /// </summary>
    public static JsonObject? Load(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is JsonObject o) return o;
            // Caught just below, so valid JSON of another shape, such as [1], is put aside like
            // broken text.
            throw new FormatException("not a JSON object");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Text.Json.JsonException or InvalidOperationException)
        {
            KeepAside(path, e.Message);
            return null;
        }
    }

    /// <summary>
    /// Callers also use this when the JSON parses but its values have the wrong type.
    /// </summary>
    public static void KeepAside(string path, string reason)
    {
        string aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff");
        try
        {
            File.Move(path, aside, overwrite: true);
            Log.Error($"device file {Path.GetFileName(path)} is unreadable ({reason}); kept as {Path.GetFileName(aside)} and replaced");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"device file {Path.GetFileName(path)} is unreadable ({reason}) and could not be moved aside: {e.Message}");
        }
    }

    public static void Save(string path, JsonObject content)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Written beside the target and renamed over it, so a failed write leaves the previous
            // file whole.
            string tmp = path + ".tmp";
            using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(f))
            {
                w.Write(content.ToJsonString());
                w.Flush();
                // The writer's flush only hands its text to the stream; this one forces it to disk
                // before the rename makes it the real file.
                f.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"device file {Path.GetFileName(path)} could not be saved: {e.Message}");
        }
    }
}
