// Persistent string key-value store, one JSON file in the data folder.
// Saves are atomic: each write goes to a temporary file of its own (so two writers can never share one),
// is flushed to disk and renamed over the old file. On load, a file that cannot be read (permissions, I/O,
// not a regular file, too large) is left alone and reported with SettingsUnreadableException; only a file
// that was read and is malformed counts as corrupt: it is moved aside under a name no earlier copy has,
// and the store starts empty.
using System.Text.Json;

namespace Engine;

public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>Largest settings file read; the real file is a few kilobytes.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>Suffix of the temporary files that saves write before renaming them into place.</summary>
    public const string TempSuffix = ".tmp";

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly string _path;

    public string FilePath => _path;

    /// <summary>Where a corrupt file was moved on load, if it was.</summary>
    public string? QuarantinedFile { get; private set; }

    public bool IsDirty { get; private set; }

    /// <summary>Runs the file format's reading and writing once on a tiny document, so the first real load (on the
    /// main thread at start-up) finds that code ready; safe on any thread, meant for a worker while the host parses
    /// its command line.</summary>
    public static void WarmUp()
    {
        var values = JsonSerializer.Deserialize("{\"k\":\"v\"}"u8, SettingsJsonContext.Default.DictionaryStringString);
        _ = JsonSerializer.SerializeToUtf8Bytes(values!, SettingsJsonContext.Default.DictionaryStringString);
    }

    /// <summary>Opens the store; throws <see cref="SettingsUnreadableException"/> when the file exists but cannot be read.</summary>
    public SettingsStore(string folder)
    {
        _path = Path.Combine(folder, FileName);
        Load();
    }

    private void Load()
    {
        byte[]? bytes = ReadFile(_path);
        if (bytes is null) return;
        try
        {
            var parsed = JsonSerializer.Deserialize(WithoutBom(bytes), SettingsJsonContext.Default.DictionaryStringString)
                         ?? throw new JsonException("the file holds null");
            foreach (var (k, v) in parsed)
            {
                if (k is null || v is null) throw new JsonException("the file holds a null key or value");
                _values[k] = v;
            }
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            _values.Clear();
            QuarantinedFile = MoveAside(_path, e.Message);
            Log.Warning($"settings file '{_path}' is corrupt ({e.Message}); kept as '{QuarantinedFile}', starting with empty settings");
        }
    }

    // The file's bytes, or null when there is no file. Anything that stops the bytes being read is "unreadable".
    private static byte[]? ReadFile(string path)
    {
        switch (FileKind.Of(path))
        {
            case FileKindResult.Missing:
                return null;
            case FileKindResult.Directory:
            case FileKindResult.Other:
                throw new SettingsUnreadableException($"settings file '{path}' is not a regular file; move it away or use another --data-dir");
        }
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            if (fs.CanSeek && fs.Length > MaxFileBytes) throw TooLarge(path);
            // Read with a cap whatever length the file claims (device files claim 0).
            var buffer = new MemoryStream();
            var chunk = new byte[81920];
            int n;
            while ((n = fs.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + n > MaxFileBytes) throw TooLarge(path);
                buffer.Write(chunk, 0, n);
            }
            return buffer.ToArray();
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException && e is not SettingsUnreadableException)
        {
            throw new SettingsUnreadableException($"settings file '{path}' cannot be read ({e.Message}); it was left as it is", e);
        }
    }

    private static SettingsUnreadableException TooLarge(string path) =>
        new($"settings file '{path}' is larger than {MaxFileBytes / (1024 * 1024)} MB; move it away or use another --data-dir");

    // A UTF-8 byte-order mark is an editor's habit, not damage.
    private static ReadOnlySpan<byte> WithoutBom(byte[] bytes) =>
        bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsSpan(3) : bytes;

    // Moves a corrupt file to a name that no earlier copy has (a second copy in the same second gets -2, -3...).
    // If it cannot be moved, the store refuses to start: saving would destroy it.
    private static string MoveAside(string path, string reason)
    {
        string stem = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
        for (int i = 1; ; i++)
        {
            string target = i == 1 ? stem : stem + "-" + i;
            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target) || Directory.Exists(target))
            {
                if (i >= 1000) throw new SettingsUnreadableException($"settings file '{path}' is corrupt ({reason}) and cannot be kept aside: too many earlier copies");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new SettingsUnreadableException($"settings file '{path}' is corrupt ({reason}) and cannot be kept aside ({e.Message}); it was left as it is", e);
            }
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

    /// <summary>Writes the store atomically (unless nothing changed since the file was read or written). Throws IOException when the file cannot be written; the previous file stays.</summary>
    public void Save()
    {
        // Nothing changed since the file was read or last written, so it already holds exactly this: another
        // synced write would only cost time (start-up saves records that often come out unchanged).
        if (!IsDirty && File.Exists(_path)) return;
        // A name of its own per write: another writer (a second process, a killed one) never shares it.
        var tmp = $"{_path}.{Environment.ProcessId}-{Guid.NewGuid():N}{TempSuffix}";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(fs, _values, SettingsJsonContext.Default.DictionaryStringString);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tmp);
            throw new IOException($"cannot write '{_path}': {e.Message}", e);
        }
        IsDirty = false;
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Deletes temporary files that killed writers left behind (call only while holding the data-folder lock).</summary>
    public static void DeleteStaleTemporaryFiles(string folder)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var f in Directory.EnumerateFiles(folder, FileName + ".*" + TempSuffix)) TryDelete(f);
    }
}
