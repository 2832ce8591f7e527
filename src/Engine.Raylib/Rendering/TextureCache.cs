// GPU copies of engine textures and the render targets of cameras. A texture that cannot be loaded
// logs one error and shows as magenta.
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Both dictionaries compare keys by reference, so two texture objects with equal content get
/// separate GPU copies. Copies are made on first request and stay until a version change, a size
/// change, Collect or Dispose frees them.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        /// <summary>
        /// False while Gpu holds the shared magenta texture, which must not be unloaded through an
        /// entry because other failed entries draw with it too.
        /// </summary>
        public bool Owned;
    }

    private readonly Dictionary<Engine.Texture, Entry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Engine.RenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    private Texture2D _magenta;
    private Texture2D _white;

    public Texture2D White
    {
        get
        {
            // Id 0 means not created yet, so the upload waits for the first use.
            if (_white.Id == 0) _white = Solid(new Raylib_cs.Color(255, 255, 255, 255));
            return _white;
        }
    }

    public Texture2D Magenta
    {
        get
        {
            if (_magenta.Id == 0) _magenta = Solid(new Raylib_cs.Color(255, 0, 255, 255));
            return _magenta;
        }
    }

    public Texture2D Get(Engine.Texture texture)
    {
        if (texture is Engine.RenderTexture rt) return GetTarget(rt).Texture;
        if (_textures.TryGetValue(texture, out var e) && e.Version == texture.Version) return e.Gpu;
        // An entry found here is stale, for example stored at version 3 while the texture is at 4.
        // Its GPU copy must go before the handle is overwritten, or it would leak.
        if (e is not null && e.Owned) UnloadTexture(e.Gpu);
        e ??= new Entry();
        _textures[texture] = e;
        // Recorded before loading, so a failed load also counts as current: it is neither retried
        // nor logged again until Version changes.
        e.Version = texture.Version;
        e.Owned = false;
        e.Gpu = Magenta;
        if (texture.Pixels is { } pixels)
        {
            fixed (Color32* p = pixels)
            {
                // The image only borrows the pinned array, so it is valid inside this block alone
                // and must not go to UnloadImage.
                var img = new Raylib_cs.Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.Gpu = LoadTextureFromImage(img);
                e.Owned = e.Gpu.Id != 0;
            }
        }
        else if (texture.FilePath is { } path && File.Exists(path))
        {
            // An image already decoded by ImagePreload only needs uploading; otherwise LoadTexture
            // reads and decodes the file here.
            e.Gpu = ImagePreload.TryTake(path, out var decoded) ? Upload(decoded) : LoadTexture(path);
            e.Owned = e.Gpu.Id != 0;
            if (e.Owned) texture.SetDecodedSize(e.Gpu.Width, e.Gpu.Height);
        }
        if (!e.Owned)
        {
            Log.Error($"Texture could not be loaded: \"{texture.FilePath ?? texture.Path}\" (showing magenta).");
            e.Gpu = Magenta;
        }
        SetTextureFilter(e.Gpu, texture.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        return e.Gpu;
    }

    public RenderTexture2D GetTarget(Engine.RenderTexture rt)
    {
        if (_targets.TryGetValue(rt, out var t))
        {
            // A target is reused only at its exact size. Going from 800x600 to 1024x768 frees the
            // old one and its contents, and callers must fetch the new handle.
            if (!rt.IsReleased && t.Texture.Width == rt.Width && t.Texture.Height == rt.Height) return t;
            UnloadRenderTexture(t);
            _targets.Remove(rt);
        }
        t = LoadRenderTexture(rt.Width, rt.Height);
        SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        _targets[rt] = t;
        return t;
    }

    /// <summary>Frees the targets of released render textures.</summary>
    public void Collect()
    {
        List<Engine.RenderTexture>? gone = null;
        foreach (var rt in _targets.Keys)
        {
            if (rt.IsReleased) (gone ??= new()).Add(rt);
        }
        if (gone is null) return;
        foreach (var rt in gone)
        {
            UnloadRenderTexture(_targets[rt]);
            _targets.Remove(rt);
        }
    }

    /// <summary>
    /// Takes ownership of the decoded image: its CPU memory is freed once the pixels are on the
    /// GPU.
    /// </summary>
    private static Texture2D Upload(Raylib_cs.Image decoded)
    {
        var tex = LoadTextureFromImage(decoded);
        UnloadImage(decoded);
        return tex;
    }

    private static Texture2D Solid(Raylib_cs.Color c)
    {
        var img = GenImageColor(2, 2, c);
        var tex = LoadTextureFromImage(img);
        UnloadImage(img);
        return tex;
    }

    public void Dispose()
    {
        foreach (var e in _textures.Values)
        {
            if (e.Owned) UnloadTexture(e.Gpu);
        }
        _textures.Clear();
        foreach (var t in _targets.Values) UnloadRenderTexture(t);
        _targets.Clear();
        if (_magenta.Id != 0) UnloadTexture(_magenta);
        if (_white.Id != 0) UnloadTexture(_white);
        // Zeroed ids make a second Dispose harmless.
        _magenta = _white = default;
    }
}
