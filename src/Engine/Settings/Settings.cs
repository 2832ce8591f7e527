namespace Engine;

/// <summary>The game's settings store (string key-value with an explicit save), opened in the data folder on first use.</summary>
public static class Settings
{
    private static SettingsStore? _store;

    public static SettingsStore Store => _store ??= new SettingsStore(Application.PersistentDataPath);

    /// <summary>Whether the most recent save failed (the host exits non-zero when the run ends this way).</summary>
    public static bool LastSaveFailed { get; private set; }

    /// <summary>Why the most recent save failed, or null after a good one.</summary>
    public static string? LastSaveError { get; private set; }

    /// <summary>Raised on the saving thread with the reason each time a save fails, so the game can tell the
    /// player in its own UI (the warning on stderr is printed regardless).</summary>
    public static event Action<string>? SaveFailed;

    /// <summary>Opens the store in a folder (the host does this at start-up; tests use temporary folders).
    /// Throws <see cref="SettingsUnreadableException"/> when the file there cannot be read.</summary>
    public static SettingsStore Open(string folder)
    {
        DataFolder.Use(folder);
        _store = null;
        LastSaveFailed = false;
        LastSaveError = null;
        _store = new SettingsStore(folder);
        return _store;
    }

    public static bool HasKey(string key) => Store.HasKey(key);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Saves now. A failure is a warning on stderr at once, raises <see cref="SaveFailed"/> and is
    /// reported as false so the game keeps running.</summary>
    public static bool Save()
    {
        try
        {
            Store.Save();
            LastSaveFailed = false;
            LastSaveError = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastSaveFailed = true;
            LastSaveError = e.Message;
            Log.Warning($"progress not saved: {e.Message}");
            SaveFailed?.Invoke(e.Message);
            return false;
        }
    }
}
