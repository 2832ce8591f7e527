namespace Engine;

/// <summary>A run of quads drawn with one texture (or font), one clip rectangle and one material.</summary>
public struct UIDrawBatch
{
    public int First;
    public int Count;

    /// <summary>Texture of image quads (null draws plain colour).</summary>
    public Texture? Texture;

    /// <summary>Font of glyph quads.</summary>
    public Font? Font;

    /// <summary>Bold faces requested (the font's bold variant when it has one).</summary>
    public bool Bold;

    /// <summary>Wanted bitmap size in screen pixels for glyph quads.</summary>
    public float PixelSize;

    /// <summary>Scissor rectangle in screen pixels (top-left origin); Width &lt; 0 means none.</summary>
    public Rect Clip;

    /// <summary>Draw desaturated (the grey UI material).</summary>
    public bool Gray;
}
