namespace Engine;

/// <summary>Where per-user data lives: --data-dir, else $QUORIX_DATA_DIR, else $XDG_DATA_HOME/quorix, else ~/.local/share/quorix.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "QUORIX_DATA_DIR";

    public static string Resolve(string? overridePath)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "quorix");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(string.IsNullOrEmpty(home) ? Path.GetTempPath() : home, ".local", "share", "quorix");
    }

    /// <summary>Creates the folder and proves it can be written; throws IOException with a plain message otherwise.</summary>
    public static void EnsureWritable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ".write-test-" + Environment.ProcessId);
            File.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"data folder '{folder}' cannot be written: {e.Message}", e);
        }
    }

    /// <summary>Points the application at a data folder (used by the host and by tests).</summary>
    public static void Use(string folder) => Application.PersistentDataPath = folder;
}
