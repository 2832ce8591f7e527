// A sprite: a named rectangle of a texture, with optional borders for nine-slicing. Sprites come from sprite
// atlases (.atlas files) or from a plain .png loaded as one sprite.
using System.Numerics;

namespace Engine;

public sealed class Sprite : Asset
{
    private byte[]? _alpha;
    private bool _alphaTried;

    public Sprite(Texture texture, Rect rect, Vector4 border = default, Vector2? pivot = null, string? name = null)
    {
        Texture = texture;
        Rect = rect;
        Border = border;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        if (name is not null) Name = name;
    }

    /// <summary>A sprite covering a whole image file.</summary>
    public static Sprite FromImageFile(string fullPath, string assetPath = "")
    {
        var tex = Texture.FromFile(fullPath);
        if (tex.Width <= 0 || tex.Height <= 0) throw new InvalidDataException($"'{fullPath}' is not a readable image.");
        return new Sprite(tex, new Rect(0, 0, tex.Width, tex.Height), name: System.IO.Path.GetFileNameWithoutExtension(fullPath)) { Path = assetPath };
    }

    public Texture Texture { get; }

    /// <summary>Pixel rectangle in the texture (x, y from the top-left corner).</summary>
    public Rect Rect { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public Vector2 Pivot { get; }

    public Vector2 Size => Rect.Size;

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Texture coordinates of the sprite (0..1, top-left origin).</summary>
    public Rect UV
    {
        get
        {
            float w = Math.Max(1, Texture.Width), h = Math.Max(1, Texture.Height);
            return new Rect(Rect.X / w, Rect.Y / h, Rect.Width / w, Rect.Height / h);
        }
    }

    /// <summary>Alpha (0..1) of the texture at a normalized sprite position (0,0 = bottom-left of the sprite); 1 when the pixels cannot be read.</summary>
    public float AlphaAt(Vector2 normalized)
    {
        var alpha = AlphaMask();
        if (alpha is null) return 1f;
        int tw = Texture.Width, th = Texture.Height;
        int px = (int)MathF.Floor(Rect.X + Math.Clamp(normalized.X, 0f, 0.9999f) * Rect.Width);
        int py = (int)MathF.Floor(Rect.Y + (1f - Math.Clamp(normalized.Y, 0.0001f, 1f)) * Rect.Height);
        px = Math.Clamp(px, 0, tw - 1);
        py = Math.Clamp(py, 0, th - 1);
        return alpha[py * tw + px] / 255f;
    }

    private byte[]? AlphaMask()
    {
        if (_alphaTried) return _alpha;
        _alphaTried = true;
        try
        {
            var pixels = Texture.Pixels;
            if (pixels is not null)
            {
                _alpha = new byte[pixels.Length];
                for (int i = 0; i < pixels.Length; i++) _alpha[i] = pixels[i].A;
            }
            else if (Texture.FilePath is { } file && file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                var rgba = PngDecoder.Decode(File.ReadAllBytes(file), out int w, out int h);
                if (w == Texture.Width && h == Texture.Height)
                {
                    _alpha = new byte[w * h];
                    for (int i = 0; i < _alpha.Length; i++) _alpha[i] = rgba[i * 4 + 3];
                }
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            Log.Error($"Cannot read the alpha of sprite '{Name}': {e.Message}");
        }
        return _alpha;
    }
}
