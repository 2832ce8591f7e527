using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.UI;

/// <summary>One font face rasterised at one pixel size, with a code point to glyph lookup.</summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    private readonly int[] _low = new int[512];
    private readonly Dictionary<int, int> _high = new();

    public GlyphAtlas(Engine.Font face, int pixelSize, int[] codepoints)
    {
        Face = face;
        PixelSize = pixelSize;
        string type = face.FilePath is { } p && p.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) ? ".otf" : ".ttf";
        // raylib warns about every glyph taller than the nominal size (accents, '|'); that is expected here.
        SetTraceLogLevel(TraceLogLevel.Error);
        Font = LoadFontFromMemory(type, face.Data, pixelSize, codepoints, codepoints.Length);
        SetTraceLogLevel(TraceLogLevel.Warning);
        Array.Fill(_low, -1);
        for (int i = 0; i < Font.GlyphCount; i++)
        {
            int cp = Font.Glyphs[i].Value;
            if ((uint)cp < (uint)_low.Length) _low[cp] = i;
            else _high[cp] = i;
        }
        if (Font.Texture.Id != 0) SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
        Codepoints = codepoints.Length;
    }

    public Engine.Font Face { get; }
    public int PixelSize { get; }
    public Raylib_cs.Font Font { get; }
    public int Codepoints { get; }
    public long LastUsedFrame { get; set; }

    public bool IsValid => Font.Texture.Id != 0 && Font.GlyphCount > 0;

    /// <summary>Glyph index, or -1 when the atlas lacks the code point.</summary>
    public int IndexOf(int codepoint)
    {
        if ((uint)codepoint < (uint)_low.Length) return _low[codepoint];
        return _high.TryGetValue(codepoint, out int i) ? i : -1;
    }

    public void Dispose()
    {
        if (Font.Texture.Id != 0) UnloadFont(Font);
    }
}
