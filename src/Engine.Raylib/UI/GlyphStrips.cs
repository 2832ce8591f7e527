// Runs of glyphs composed once into one bitmap each, so that a line of text draws as one quad instead of one
// per glyph. On a software rasteriser every small triangle costs its setup and binning on the main thread and
// its partial tiles on the workers, whatever its size; a strip costs one quad. Only glyphs drawn at their
// bitmap's own size on whole pixels go in a strip, and only glyphs whose bitmaps do not overlap share one:
// each pixel then takes the same texel, with the same colour and blending, as when the glyphs are drawn one
// by one, so the picture does not change.
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.UI;

internal sealed unsafe class GlyphStrips(GlyphPages pages)
{
    public const int PageSize = GlyphPages.PageSize;
    // Strips built in one frame at most; the rest of the text draws glyph by glyph until the next frame.
    private const int MaxBuildsPerFrame = 24;

    /// <summary>A composed strip: its texels in the page and where its top-left texel lies from the run's first
    /// glyph origin.</summary>
    public readonly record struct Strip(int X, int Y, int Width, int Height, int OffsetX, int OffsetY);

    private readonly Dictionary<int[], Strip> _strips = new(new KeyComparer());
    private GlyphPages.Page? _page;
    // The shelf being filled: rows [_shelfTop, _shelfTop + _shelfHeight) of the page, filled left to right.
    private int _shelfX, _shelfTop, _shelfHeight;
    private bool _full;
    private int _builds;
    private byte[] _scratch = new byte[4096];

    /// <summary>Goes up when the page is packed again from scratch: strips found before are gone.</summary>
    public int Generation { get; private set; }

    public uint TextureId => _page?.Texture.Id ?? 0;

    public int Count => _strips.Count;

    /// <summary>Starts a frame: a page that filled up is emptied now, before anything of this frame uses it.</summary>
    public void BeginFrame()
    {
        _builds = 0;
        if (!_full) return;
        _full = false;
        Clear();
        Generation++;
    }

    /// <summary>The strip of a run of glyphs, composed now when it is new. The key is the atlas serial followed
    /// by (glyph index, x, y) per glyph, x and y in whole pixels from the first glyph's origin; the bounds are
    /// the union of the glyphs' bitmaps in those coordinates. False when it cannot be had this frame.</summary>
    public bool TryGet(GlyphAtlas atlas, ReadOnlySpan<int> key, int minX, int minY, int maxX, int maxY, out Strip strip)
    {
        if (_strips.GetAlternateLookup<ReadOnlySpan<int>>().TryGetValue(key, out strip)) return true;
        if (_builds >= MaxBuildsPerFrame || !EnsurePage()) return false;
        int w = maxX - minX, h = maxY - minY;
        // A transparent ring around each strip keeps its neighbours out of the filter.
        if (!Place(w + 2, h + 2, out int px, out int py)) return false;
        _builds++;
        int bytes = (w + 2) * (h + 2) * 2;
        if (_scratch.Length < bytes) _scratch = new byte[Math.Max(bytes, _scratch.Length * 2)];
        var texels = MemoryMarshal.Cast<byte, ushort>(_scratch.AsSpan(0, bytes));
        texels.Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00); // white, transparent
        var font = atlas.Font;
        int stride = w + 2;
        for (int k = 1; k + 2 < key.Length; k += 3)
        {
            int gi = key[k];
            var rec = font.Recs[gi];
            var info = font.Glyphs[gi];
            int gx = key[k + 1] + info.OffsetX - minX + 1, gy = key[k + 2] + info.OffsetY - minY + 1;
            for (int y = 0; y < (int)rec.Height; y++)
            {
                var row = atlas.CoverageRow(gi, y);
                int at = (gy + y) * stride + gx;
                for (int x = 0; x < row.Length; x++) _scratch[(at + x) * 2 + 1] = row[x];
            }
        }
        fixed (byte* data = _scratch) UpdateTextureRec(_page!.Texture, new Rectangle(px, py, w + 2, h + 2), data);
        strip = new Strip(px + 1, py + 1, w, h, minX, minY);
        _strips.Add(key.ToArray(), strip);
        return true;
    }

    // Shelves from the bottom of the page upward; a full page is emptied at the start of the next frame.
    private bool Place(int w, int h, out int x, out int y)
    {
        x = y = 0;
        var page = _page!;
        if (w > PageSize) return false;
        if (_shelfHeight == 0 || h > _shelfHeight || _shelfX + w > PageSize)
        {
            int top = (_shelfHeight == 0 ? PageSize : _shelfTop) - h;
            if (top < 0)
            {
                _full = true;
                return false;
            }
            _shelfTop = top;
            _shelfHeight = h;
            _shelfX = 0;
        }
        x = _shelfX;
        y = _shelfTop;
        _shelfX += w;
        return true;
    }

    private bool EnsurePage()
    {
        if (_page is not null && _page.Texture.Id != 0) return true;
        _page = pages.StripPage();
        Clear();
        return _page is not null;
    }

    private void Clear()
    {
        _strips.Clear();
        _shelfX = _shelfTop = _shelfHeight = 0;
    }

    private sealed class KeyComparer : IEqualityComparer<int[]>, IAlternateEqualityComparer<ReadOnlySpan<int>, int[]>
    {
        public bool Equals(int[]? a, int[]? b) => a.AsSpan().SequenceEqual(b);
        public int GetHashCode(int[] key) => Hash(key);
        public bool Equals(ReadOnlySpan<int> a, int[] b) => a.SequenceEqual(b);
        public int GetHashCode(ReadOnlySpan<int> key) => Hash(key);
        public int[] Create(ReadOnlySpan<int> key) => key.ToArray();

        private static int Hash(ReadOnlySpan<int> key)
        {
            var h = new HashCode();
            h.AddBytes(MemoryMarshal.AsBytes(key));
            return h.ToHashCode();
        }
    }
}
