// Read-only resource store over the assets folder next to the executable. Assets load by path and
// type through registered loaders; loaded assets are cached, so a template is parsed once.

namespace Engine;

public static class Resources
{
    private sealed record Loader(Type Type, string[] Extensions, Func<string, string, Asset> Load);

    // Built by a field initialiser rather than a static constructor: with one, the generic methods below could not
    // be precompiled and would be compiled at start-up instead. Later registrations go first, so the last is tried first.
    private static readonly List<Loader> Loaders =
    [
        new(typeof(AudioClip), [".wav", ".ogg"], (full, _) => AudioClip.Load(full)),
        new(typeof(Template), [".json"], (full, path) => TemplateLoader.LoadFile(full, path)),
        new(typeof(TextAsset), [".txt", ".bytes", ".json", ".csv", ".tsv"], (full, _) => new TextAsset(File.ReadAllBytes(full))),
    ];
    private static readonly Dictionary<(Type, string), Asset> Cache = new();
    private static readonly object Gate = new();
    private static string? _root;

    /// <summary>The assets folder: $QUORIX_ASSETS, else "assets" next to the executable.</summary>
    public static string Root
    {
        get => _root ??= FindRoot();
        set { _root = value; ClearCache(); }
    }

    private static string FindRoot()
    {
        var env = Environment.GetEnvironmentVariable("QUORIX_ASSETS");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }

    /// <summary>Registers how assets of type T are read from files with the given extensions (tried in order).</summary>
    public static void RegisterLoader<T>(string[] extensions, Func<string, string, T> load) where T : Asset
    {
        lock (Gate) Loaders.Insert(0, new Loader(typeof(T), extensions, (f, p) => load(f, p)));
    }

    public static void ClearCache()
    {
        lock (Gate) Cache.Clear();
        Font.ForgetDefault();
    }

    /// <summary>Loads an asset by path relative to the assets folder, without extension; null when missing.</summary>
    public static T? Load<T>(string path) where T : Asset => (T?)Load(typeof(T), path);

    public static Asset? Load(Type type, string path)
    {
        CheckAssetType(type);
        path = Normalize(path);
        lock (Gate)
        {
            if (Cache.TryGetValue((type, path), out var cached)) return cached;
        }
        var (loader, full) = Locate(type, path);
        // A missing asset is an answer, not an error: callers test for null. It is not cached, so an
        // asset whose file appears later loads (and Exists and Load never disagree).
        if (loader is null) return null;
        Asset asset;
        try
        {
            asset = loader.Load(full!, path);
        }
        catch (Exception e) when (e is not (AssetLoadException or OutOfMemoryException or TemplateException))
        {
            // Not cached: the file may be mended, and a missing answer would hide the damage.
            throw new AssetLoadException($"asset '{path}' cannot be loaded from '{full}': {Reason(e.Message, full!)}", e);
        }
        asset.Path = path;
        asset.Name = System.IO.Path.GetFileName(path);
        lock (Gate)
        {
            // Two callers may race to the first load: keep the first so everyone shares one instance.
            if (Cache.TryGetValue((type, path), out var first)) return first;
            Cache[(type, path)] = asset;
        }
        return asset;
    }

    /// <summary>True when a file for the asset exists (nothing is loaded).</summary>
    public static bool Exists(Type type, string path) => Locate(type, Normalize(path)).Loader is not null;

    public static bool Exists<T>(string path) where T : Asset => Exists(typeof(T), path);

    /// <summary>Loads on a later frame so callers can await it like a streamed load; completes on the main thread.</summary>
    public static async Task<T?> LoadAsync<T>(string path) where T : Asset
    {
        await FrameTasks.NextFrame();
        return Load<T>(path);
    }

    /// <summary>Loads an asset of a type known only at run time on a later frame; null when missing.</summary>
    public static async Task<Asset?> LoadAsync(string path, Type type)
    {
        CheckAssetType(type);
        await FrameTasks.NextFrame();
        return Load(type, path);
    }

    /// <summary>Same as <see cref="LoadAsync(string, Type)"/>, named as the game's asset loader calls it.</summary>
    public static Task<Asset?> LoadAsset(string path, Type type) => LoadAsync(path, type);

    /// <summary>Every asset of type T directly in a folder, in file-name order.</summary>
    public static T[] LoadAll<T>(string folder) where T : Asset
    {
        var all = LoadAll(folder, typeof(T));
        var typed = new T[all.Length];
        for (int i = 0; i < all.Length; i++) typed[i] = (T)all[i];
        return typed;
    }

    /// <summary>Every asset of a type known only at run time directly in a folder, in file-name order.</summary>
    public static Asset[] LoadAll(string folder, Type type)
    {
        CheckAssetType(type);
        folder = Normalize(folder);
        if (!IsSafe(folder)) return [];
        var dir = System.IO.Path.Combine(Root, folder);
        if (!Directory.Exists(dir)) return [];
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var f in Directory.EnumerateFiles(dir))
        {
            var ext = System.IO.Path.GetExtension(f);
            if (LoaderFor(type, ext) is not null) names.Add(System.IO.Path.GetFileNameWithoutExtension(f));
        }
        var list = new List<Asset>();
        foreach (var n in names)
        {
            var a = Load(type, folder.Length == 0 ? n : folder + "/" + n);
            if (a is not null) list.Add(a);
        }
        return list.ToArray();
    }

    private static void CheckAssetType(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Asset).IsAssignableFrom(type))
            throw new ArgumentException($"'{type.FullName}' is not an asset type.", nameof(type));
    }

    /// <summary>Full file path of an asset, or null.</summary>
    public static string? FilePath(Type type, string path) => Locate(type, Normalize(path)).Full;

    private static (Loader? Loader, string? Full) Locate(Type type, string path)
    {
        if (!IsSafe(path)) return (null, null);
        Loader[] loaders;
        lock (Gate) loaders = Loaders.ToArray();
        foreach (var l in loaders)
        {
            if (!type.IsAssignableFrom(l.Type)) continue;
            foreach (var ext in l.Extensions)
            {
                var full = System.IO.Path.Combine(Root, path + ext);
                if (File.Exists(full)) return (l, full);
            }
        }
        return (null, null);
    }

    private static Loader? LoaderFor(Type type, string ext)
    {
        lock (Gate)
        {
            foreach (var l in Loaders)
                if (type.IsAssignableFrom(l.Type) && Array.IndexOf(l.Extensions, ext) >= 0) return l;
        }
        return null;
    }

    // One line, without the file name the loader may have put first (the caller names it) or a closing full stop.
    private static string Reason(string text, string file)
    {
        text = text.ReplaceLineEndings(" ").Trim();
        if (text.StartsWith(file + ": ", StringComparison.Ordinal)) text = text[(file.Length + 2)..];
        return text.TrimEnd('.');
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    // Asset names come from tables and templates: keep them inside the assets folder.
    private static bool IsSafe(string path) =>
        !System.IO.Path.IsPathRooted(path) && !path.Split('/').Contains("..");
}
