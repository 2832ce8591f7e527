using static Raylib_cs.Raylib;

namespace Engine.Raylib.UI;

/// <summary>Start-up check that the UI's font can be drawn, not only read: a face whose file parses but that
/// the rasteriser refuses would leave every text blank.</summary>
public static class FontCheck
{
    /// <summary>Keeps the default face if it rasterises, else switches to the first fallback that does (with a
    /// warning). Throws <see cref="AssetLoadException"/> when no face can be drawn.</summary>
    public static void EnsureDrawable() => Apply(Task.FromResult(FirstDrawable(Font.Default)));

    /// <summary>Rasterises on a worker (no GL context is needed), for example while the window opens; hand the
    /// result to <see cref="Apply"/> on the main thread.</summary>
    public static Task<Font?> CheckAsync()
    {
        var face = Font.Default;
        return Task.Run(() => FirstDrawable(face));
    }

    /// <summary>Makes the face a check found the default one (with a warning when it is a fallback); throws
    /// <see cref="AssetLoadException"/> when the check found none.</summary>
    public static void Apply(Task<Font?> check)
    {
        var face = Font.Default;
        var drawable = check.GetAwaiter().GetResult()
            ?? throw new AssetLoadException($"no UI font can be drawn ('{face.Path}' and its fallbacks are refused by the rasteriser)");
        if (ReferenceEquals(drawable, face)) return;
        Log.Warning($"font '{face.Path}' cannot be drawn; text is drawn with '{drawable.Path}'");
        Font.ReplaceDefault(drawable);
    }

    private static Font? FirstDrawable(Font face)
    {
        if (Rasterises(face)) return face;
        foreach (var fallback in face.Fallbacks)
        {
            if (Rasterises(fallback)) return fallback;
        }
        return null;
    }

    // Letters and digits (none taller than the size, which raylib would warn about), at a usual size: refused when
    // the rasteriser gives no glyphs, or only blank ones.
    private static readonly int[] Sample = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789".Select(c => (int)c).ToArray();

    private static unsafe bool Rasterises(Font face)
    {
        var codepoints = Sample;
        Raylib_cs.GlyphInfo* glyphs;
        fixed (byte* data = face.Data)
        fixed (int* cps = codepoints)
            glyphs = LoadFontData(data, face.Data.Length, 32, cps, codepoints.Length, Raylib_cs.FontType.Default);
        if (glyphs == null) return false;
        // Glyph bitmaps are one grey byte per pixel; a drawable face inks at least one of them.
        bool drawn = false;
        for (int i = 0; i < codepoints.Length && !drawn; i++)
        {
            var image = glyphs[i].Image;
            if (image.Data != null) drawn = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height).ContainsAnyExcept((byte)0);
        }
        UnloadFontData(glyphs, codepoints.Length);
        return drawn;
    }
}
