// An image for materials and the UI. File textures (.png, .jpg, .bmp, .tga) are decoded by the
// backend on first use; code can also make one from pixels. Width and height are known without a GPU.
namespace Engine;

public class Texture : Asset
{
    private Color32[]? _pixels;

    protected Texture() { }

    /// <summary>A texture backed by an image file (full path).</summary>
    public static Texture FromFile(string fullPath)
    {
        var t = new Texture { FilePath = fullPath };
        if (ImageHeader.TryReadSize(fullPath, out var w, out var h))
        {
            t.Width = w;
            t.Height = h;
        }
        return t;
    }

    /// <summary>A texture from pixels, rows from the top.</summary>
    public Texture(int width, int height, Color32[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        if (pixels.Length != width * height) throw new ArgumentException($"{pixels.Length} pixels for a {width}x{height} texture.", nameof(pixels));
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; protected set; }
    public int Height { get; protected set; }

    /// <summary>Image file this texture comes from, if any.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Smooth (bilinear) or blocky sampling.</summary>
    public bool Bilinear { get; set; } = true;

    /// <summary>Bumped when the pixels change so the backend re-uploads.</summary>
    public int Version { get; private set; }

    internal Color32[]? Pixels => _pixels;

    public void SetPixels(Color32[] pixels)
    {
        if (pixels.Length != Width * Height) throw new ArgumentException($"{pixels.Length} pixels for a {Width}x{Height} texture.", nameof(pixels));
        _pixels = pixels;
        Version++;
    }

    /// <summary>Called by the backend once it has decoded the file (the header may not have said).</summary>
    internal void SetDecodedSize(int width, int height)
    {
        Width = width;
        Height = height;
    }
}
