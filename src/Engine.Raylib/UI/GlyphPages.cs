// Shared textures for rasterised glyphs: every face and size of the UI packs its glyph bitmap into one of a few
// large pages, so texts of different sizes and weights sample the same texture and draw in one batch.
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.UI;

internal sealed unsafe class GlyphPages : IDisposable
{
    public const int PageSize = 2048;

    internal sealed class Page
    {
        public Texture2D Texture;
        public int Live;
        public int NextY;
        public readonly List<(int Y, int Height, int X)> Shelves = new();
    }

    private readonly List<Page> _pages = new();

    public int PageCount => _pages.Count;

    private Page? _stripPage;

    /// <summary>A page of its own for text strips (made on first use; atlases never go there).</summary>
    public Page? StripPage() => _stripPage ??= NewPage(listed: false);

    /// <summary>A free rectangle of w x h pixels in some page (a new page when none has room); null when it can
    /// never fit.</summary>
    public (Page Page, int X, int Y)? Allocate(int w, int h)
    {
        if (w > PageSize || h > PageSize) return null;
        foreach (var page in _pages)
            if (TryPlace(page, w, h, out int x, out int y)) return (page, x, y);
        var fresh = NewPage();
        if (fresh is null) return null;
        return TryPlace(fresh, w, h, out int fx, out int fy) ? (fresh, fx, fy) : null;
    }

    /// <summary>An atlas in the page went away; an empty page is packed again from scratch.</summary>
    public void Release(Page page)
    {
        page.Live--;
        if (page.Live > 0) return;
        page.Live = 0;
        page.NextY = 0;
        page.Shelves.Clear();
    }

    private static bool TryPlace(Page page, int w, int h, out int x, out int y)
    {
        // Shelves: rows of one height; an atlas goes on the first shelf tall enough (not much taller) with room.
        for (int i = 0; i < page.Shelves.Count; i++)
        {
            var s = page.Shelves[i];
            if (s.Height >= h && s.Height <= h * 2 && s.X + w <= PageSize)
            {
                x = s.X;
                y = s.Y;
                page.Shelves[i] = (s.Y, s.Height, s.X + w);
                page.Live++;
                return true;
            }
        }
        if (page.NextY + h <= PageSize)
        {
            x = 0;
            y = page.NextY;
            page.Shelves.Add((page.NextY, h, w));
            page.NextY += h;
            page.Live++;
            return true;
        }
        x = y = 0;
        return false;
    }

    private Page? NewPage(bool listed = true)
    {
        // Filled directly in the page's own format (white, fully transparent): building a colour image and
        // converting it pixel by pixel cost tens of milliseconds on the first UI frame.
        int bytes = PageSize * PageSize * 2;
        void* data = NativeMemory.Alloc((nuint)bytes);
        new Span<ushort>(data, bytes / 2).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);
        var img = new Raylib_cs.Image { Data = data, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var tex = LoadTextureFromImage(img);
        NativeMemory.Free(data);
        if (tex.Id == 0) return null;
        SetTextureFilter(tex, TextureFilter.Bilinear);
        var page = new Page { Texture = tex };
        if (listed) _pages.Add(page);
        return page;
    }

    public void Dispose()
    {
        foreach (var p in _pages)
            if (p.Texture.Id != 0) UnloadTexture(p.Texture);
        _pages.Clear();
        if (_stripPage is { } strips) UnloadTexture(strips.Texture);
        _stripPage = null;
    }
}
