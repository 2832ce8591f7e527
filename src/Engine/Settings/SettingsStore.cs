// Persistent string key-value store, one JSON file in the data folder. Saves are atomic (temporary
// file, flush to disk, rename over the old file); a corrupt file is moved aside and the store starts empty.
using System.Text.Json;

namespace Engine;

public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly string _path;

    public string FilePath => _path;

    /// <summary>Where a corrupt file was moved on load, if it was.</summary>
    public string? QuarantinedFile { get; private set; }

    public bool IsDirty { get; private set; }

    public SettingsStore(string folder)
    {
        _path = Path.Combine(folder, FileName);
        Load();
    }

    private void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            var bytes = File.ReadAllBytes(_path);
            var parsed = JsonSerializer.Deserialize(bytes, SettingsJsonContext.Default.DictionaryStringString)
                         ?? throw new JsonException("settings file holds null");
            foreach (var (k, v) in parsed)
            {
                if (k is null || v is null) throw new JsonException("settings file holds a null key or value");
                _values[k] = v;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _values.Clear();
            QuarantinedFile = _path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            try { File.Move(_path, QuarantinedFile, overwrite: true); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                QuarantinedFile = null;
            }
            Log.Error($"settings file '{_path}' is unreadable ({e.Message}); kept as '{QuarantinedFile}', starting with empty settings");
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        IsDirty = true;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && int.TryParse(v, System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture, out int i) ? i : defaultValue;

    public void SetInt(string key, int value) =>
        SetString(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && float.TryParse(v, System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out float f) ? f : defaultValue;

    public void SetFloat(string key, float value) =>
        SetString(key, value.ToString("R", System.Globalization.CultureInfo.InvariantCulture));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>Writes the store atomically. Throws IOException when the folder cannot be written.</summary>
    public void Save()
    {
        var tmp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(fs, _values, SettingsJsonContext.Default.DictionaryStringString);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, _path, overwrite: true);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException($"cannot write '{_path}': {e.Message}", e);
        }
        IsDirty = false;
    }
}
