// A sprite atlas asset: one image and its named sprite rectangles. File format (JSON, extension .atlas):
// { "texture": "GUI/Atlas/Common", "sprites": [ { "name": "btn", "x": 0, "y": 0, "w": 64, "h": 32, "border": [l, b, r, t] } ] }
// "texture" is a resource path (no extension); "image" (a file next to the atlas) may be given instead, and a
// sprite's rectangle may be written "rect": [x, y, w, h]. Rectangles are pixels from the image's top-left corner.
using System.Numerics;
using System.Text.Json;

namespace Engine;

public sealed class SpriteAtlas : Asset
{
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);

    public SpriteAtlas(Texture texture, IEnumerable<Sprite> sprites)
    {
        Texture = texture;
        foreach (var s in sprites)
        {
            Sprites.Add(s);
            _byName.TryAdd(s.Name, s);
        }
    }

    public Texture Texture { get; }

    public List<Sprite> Sprites { get; } = new();

    /// <summary>The sprite with that name, or null.</summary>
    public Sprite? GetSprite(string name) => _byName.GetValueOrDefault(name);

    public static SpriteAtlas Load(string fullPath, string assetPath = "")
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(fullPath), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        string imagePath = ImagePath(root, fullPath);
        // Share the texture asset with anything else that loads the same image by name.
        Texture? texture = null;
        if (root.TryGetProperty("texture", out var texName) && texName.GetString() is { Length: > 0 } tn) texture = Resources.Load<Texture>(tn);
        if (texture is null)
        {
            texture = Texture.FromFile(imagePath);
            texture.Name = System.IO.Path.GetFileNameWithoutExtension(imagePath);
        }
        // A garbled image would otherwise fail only when first drawn, in the middle of a frame.
        if (texture.FilePath is { } file && file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            try { PngDecoder.Decode(File.ReadAllBytes(file), out _, out _); }
            catch (Exception e) when (e is InvalidDataException or IOException or IndexOutOfRangeException or ArgumentException)
            {
                throw new InvalidDataException($"image '{file}' cannot be read: {e.Message}", e);
            }
        }
        var sprites = new List<Sprite>();
        if (root.TryGetProperty("sprites", out var list))
        {
            foreach (var e in list.EnumerateArray())
            {
                string name = e.GetProperty("name").GetString() ?? throw new InvalidDataException($"{fullPath}: a sprite has no name.");
                var r = Floats(e, "rect", 4, fullPath, name) ?? XYWH(e)
                        ?? throw new InvalidDataException($"{fullPath}: sprite '{name}' has no rectangle (x, y, w, h).");
                if (r[2] <= 0 || r[3] <= 0 || r[0] < 0 || r[1] < 0 || r[0] + r[2] > texture.Width || r[1] + r[3] > texture.Height)
                    throw new InvalidDataException($"{fullPath}: sprite '{name}' lies outside the {texture.Width}x{texture.Height} image.");
                var b = Floats(e, "border", 4, fullPath, name);
                var p = Floats(e, "pivot", 2, fullPath, name);
                sprites.Add(new Sprite(texture, new Rect(r[0], r[1], r[2], r[3]), b is null ? default : new Vector4(b[0], b[1], b[2], b[3]),
                    p is null ? null : new Vector2(p[0], p[1]), name));
            }
        }
        return new SpriteAtlas(texture, sprites) { Path = assetPath, Name = System.IO.Path.GetFileNameWithoutExtension(fullPath) };
    }

    private static string ImagePath(JsonElement root, string fullPath)
    {
        if (root.TryGetProperty("texture", out var texEl) && texEl.GetString() is { Length: > 0 } tex)
        {
            foreach (var ext in new[] { ".png", ".jpg", ".jpeg" })
            {
                var candidate = System.IO.Path.Combine(Resources.Root, tex + ext);
                if (File.Exists(candidate)) return candidate;
            }
            throw new InvalidDataException($"{fullPath}: texture '{tex}' not found.");
        }
        if (root.TryGetProperty("image", out var imageEl) && imageEl.GetString() is { Length: > 0 } image)
        {
            var p = System.IO.Path.GetFullPath(System.IO.Path.Combine(System.IO.Path.GetDirectoryName(fullPath) ?? ".", image));
            if (!File.Exists(p)) throw new InvalidDataException($"{fullPath}: image '{image}' not found.");
            return p;
        }
        throw new InvalidDataException($"{fullPath}: an atlas needs \"texture\" or \"image\".");
    }

    private static float[]? XYWH(JsonElement e)
    {
        if (!e.TryGetProperty("x", out var x) || !e.TryGetProperty("y", out var y) || !e.TryGetProperty("w", out var w) || !e.TryGetProperty("h", out var h))
            return null;
        return [x.GetSingle(), y.GetSingle(), w.GetSingle(), h.GetSingle()];
    }

    private static float[]? Floats(JsonElement e, string prop, int n, string file, string sprite)
    {
        if (!e.TryGetProperty(prop, out var a)) return null;
        if (a.ValueKind != JsonValueKind.Array || a.GetArrayLength() != n)
            throw new InvalidDataException($"{file}: sprite '{sprite}' needs \"{prop}\" as {n} numbers.");
        var r = new float[n];
        int i = 0;
        foreach (var v in a.EnumerateArray()) r[i++] = v.GetSingle();
        return r;
    }
}
