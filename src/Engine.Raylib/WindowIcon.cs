using System.Text.Json;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Sets the window's icon from a sprite of an atlas (the atlas JSON names each sprite's rectangle in its PNG).</summary>
public static class WindowIcon
{
    /// <summary>Cuts <paramref name="sprite"/> out of the atlas and makes it the window icon. False (and a warning)
    /// when the atlas or the sprite is missing; the window simply keeps the system's icon.</summary>
    public static bool SetFromAtlas(string atlasFile, string sprite) => Apply(Load(atlasFile, sprite));

    /// <summary>Decodes and cuts the icon without touching the window (safe on a worker thread while the window
    /// opens, so the PNG decode is off the start-up's path); null (and a warning) when it is missing.</summary>
    public static Raylib_cs.Image? Load(string atlasFile, string sprite)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(atlasFile));
            var png = Path.ChangeExtension(atlasFile, ".png");
            foreach (var s in doc.RootElement.GetProperty("sprites").EnumerateArray())
            {
                if (s.GetProperty("name").GetString() != sprite) continue;
                var rect = new Rectangle(s.GetProperty("x").GetInt32(), s.GetProperty("y").GetInt32(), s.GetProperty("w").GetInt32(), s.GetProperty("h").GetInt32());
                var image = LoadImage(png);
                if (image.Width == 0) break;
                ImageCrop(ref image, rect);
                // Window systems take 32-bit RGBA icons.
                ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                return image;
            }
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Warning($"window icon: {e.Message}");
            return null;
        }
        Log.Warning($"window icon: no sprite '{sprite}' in {atlasFile}");
        return null;
    }

    /// <summary>Makes a loaded icon the window's icon and frees it; false for null.</summary>
    public static bool Apply(Raylib_cs.Image? icon)
    {
        if (icon is not { } image) return false;
        try { SetWindowIcon(image); }
        finally { UnloadImage(image); }
        return true;
    }
}
