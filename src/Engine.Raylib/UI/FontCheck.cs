namespace Engine.Raylib.UI;

/// <summary>Start-up check that the UI's font can be drawn, not only read: a face whose file parses but that
/// the rasteriser refuses would leave every text blank.</summary>
public static class FontCheck
{
    /// <summary>Keeps the default face if it rasterises, else switches to the first fallback that does (with a
    /// warning). Throws <see cref="AssetLoadException"/> when no face can be drawn. Needs the window's GL context.</summary>
    public static void EnsureDrawable()
    {
        var face = Font.Default;
        if (Rasterises(face)) return;
        foreach (var fallback in face.Fallbacks)
        {
            if (!Rasterises(fallback)) continue;
            Log.Warning($"font '{face.Path}' cannot be drawn; text is drawn with '{fallback.Path}'");
            Font.ReplaceDefault(fallback);
            return;
        }
        throw new AssetLoadException($"no UI font can be drawn ('{face.Path}' and its fallbacks are refused by the rasteriser)");
    }

    private static bool Rasterises(Font face)
    {
        using var atlas = new GlyphAtlas(face, 32, FontAtlasCache.BaseCodepoints, pages: null);
        return atlas.IsValid;
    }
}
