using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.UI;

/// <summary>One font face rasterised at one pixel size, with a code point to glyph lookup. Its bitmap lives in a
/// shared glyph page when one has room (else in a texture of its own).</summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    private const int Padding = 4;

    private readonly int[] _low = new int[512];
    private readonly Dictionary<int, int> _high = new();
    private readonly GlyphPages? _pages;
    private readonly GlyphPages.Page? _page;
    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly bool _ownsTexture;

    public GlyphAtlas(Engine.Font face, int pixelSize, int[] codepoints, GlyphPages? pages)
    {
        Face = face;
        PixelSize = pixelSize;
        Codepoints = codepoints.Length;
        Array.Fill(_low, -1);
        // raylib warns about every glyph taller than the nominal size (accents, '|'); that is expected here.
        SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            fixed (byte* data = face.Data)
            fixed (int* cps = codepoints)
                _glyphs = LoadFontData(data, face.Data.Length, pixelSize, cps, codepoints.Length, FontType.Default);
            if (_glyphs == null) return;
            Rectangle* recs = null;
            var img = GenImageFontAtlas(_glyphs, &recs, codepoints.Length, pixelSize, Padding, 0);
            _recs = recs;
            KeepCoverage(img);
            Texture2D texture = default;
            var slot = img.Width > 0 && img.Height > 0 && pages is not null ? pages.Allocate(img.Width, img.Height) : null;
            if (slot is { } s && img.Format == PixelFormat.UncompressedGrayAlpha)
            {
                UpdateTextureRec(s.Page.Texture, new Rectangle(s.X, s.Y, img.Width, img.Height), img.Data);
                for (int i = 0; i < codepoints.Length; i++)
                {
                    recs[i].X += s.X;
                    recs[i].Y += s.Y;
                }
                texture = s.Page.Texture;
                _coverageX = s.X;
                _coverageY = s.Y;
                _pages = pages;
                _page = s.Page;
            }
            else
            {
                if (slot is { } unused) pages!.Release(unused.Page);
                texture = LoadTextureFromImage(img);
                if (texture.Id != 0) SetTextureFilter(texture, TextureFilter.Bilinear);
                _ownsTexture = true;
            }
            UnloadImage(img);
            Font = new Raylib_cs.Font
            {
                BaseSize = pixelSize, GlyphCount = codepoints.Length, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = _glyphs,
            };
        }
        finally
        {
            SetTraceLogLevel(TraceLogLevel.Warning);
        }
        for (int i = 0; i < Font.GlyphCount; i++)
        {
            int cp = Font.Glyphs[i].Value;
            if ((uint)cp < (uint)_low.Length) _low[cp] = i;
            else _high[cp] = i;
        }
    }

    private static int _serials;
    private byte[]? _coverage;
    private int _coverageWidth, _coverageX, _coverageY;

    /// <summary>Tells atlases apart in keys (a rebuilt atlas gets a new one).</summary>
    public int Serial { get; } = Interlocked.Increment(ref _serials);

    /// <summary>True when the glyph bitmaps are also held in memory (text strips are composed from them).</summary>
    public bool HasCoverage => _coverage is not null;

    /// <summary>Row y of glyph gi's bitmap (its alpha), without padding.</summary>
    public ReadOnlySpan<byte> CoverageRow(int gi, int y)
    {
        var rec = _recs[gi];
        int x0 = (int)rec.X - _coverageX, y0 = (int)rec.Y - _coverageY;
        return _coverage.AsSpan((y0 + y) * _coverageWidth + x0, (int)rec.Width);
    }

    // The atlas image's alpha (its grey is white throughout), for composing text strips on the CPU.
    private void KeepCoverage(Raylib_cs.Image img)
    {
        if (img.Format != PixelFormat.UncompressedGrayAlpha || img.Width <= 0 || img.Height <= 0) return;
        var src = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 2);
        var alpha = new byte[img.Width * img.Height];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = src[i * 2 + 1];
        _coverage = alpha;
        _coverageWidth = img.Width;
    }

    public Engine.Font Face { get; }
    public int PixelSize { get; }
    public Raylib_cs.Font Font { get; }
    public int Codepoints { get; }
    public long LastUsedFrame { get; set; }

    /// <summary>The texture drawn from (a shared page or its own).</summary>
    public uint TextureId => Font.Texture.Id;

    public bool IsValid => Font.Texture.Id != 0 && Font.GlyphCount > 0;

    /// <summary>Glyph index, or -1 when the atlas lacks the code point.</summary>
    public int IndexOf(int codepoint)
    {
        if ((uint)codepoint < (uint)_low.Length) return _low[codepoint];
        return _high.TryGetValue(codepoint, out int i) ? i : -1;
    }

    public void Dispose()
    {
        if (_glyphs != null) UnloadFontData(_glyphs, Codepoints);
        if (_recs != null) MemFree(_recs);
        if (_ownsTexture && Font.Texture.Id != 0) UnloadTexture(Font.Texture);
        if (_page is not null) _pages!.Release(_page);
    }
}
