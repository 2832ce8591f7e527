namespace Engine;

/// <summary>The game's settings store (string key-value with an explicit save), opened in the data folder on first use.</summary>
public static class Settings
{
    private static SettingsStore? _store;

    public static SettingsStore Store => _store ??= new SettingsStore(Application.PersistentDataPath);

    /// <summary>Opens the store in a folder (the host does this at start-up; tests use temporary folders).</summary>
    public static SettingsStore Open(string folder)
    {
        DataFolder.Use(folder);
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

    /// <summary>Saves now; a failure is logged and reported as false so the game keeps running.</summary>
    public static bool Save()
    {
        try
        {
            Store.Save();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"settings not saved: {e.Message}");
            return false;
        }
    }
}
