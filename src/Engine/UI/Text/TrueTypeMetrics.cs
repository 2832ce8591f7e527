// Reads the horizontal metrics of a TrueType or OpenType font (cmap, hhea, hmtx), so text can be laid out
// exactly as the backend's rasteriser will draw it, also without a window.
using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Parses the table directory once in the constructor, then keeps the byte array and a few offsets
/// and reads each metric from them on demand. A caller turns a code point into a glyph index with
/// GlyphIndex, which searches the chosen character map and caches the result, then passes that
/// index to AdvanceWidth. Results are in font units, so they need dividing by UnitsPerEm before
/// scaling to a text size. The cache is filled without a lock, so use an instance from one thread
/// at a time.
/// </summary>
internal sealed class TrueTypeMetrics
{
    private readonly byte[] _data;
    private readonly int _hmtx;
    private readonly int _numHMetrics;
    private readonly int _cmapFormat;
    private readonly int _cmapOffset;
    private readonly Dictionary<int, int> _glyphCache = new();

    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }
    public int UnitsPerEm { get; }

    public TrueTypeMetrics(byte[] data)
    {
        _data = data;
        if (data.Length < 12) throw new InvalidDataException("Not a font file (too short).");
        uint version = U32(0);
        if (version != 0x00010000 && version != 0x4F54544F /* OTTO */ && version != 0x74727565 /* true */)
            throw new InvalidDataException("Not a TrueType or OpenType font.");
        int numTables = U16(4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            // Directory records of 16 bytes follow the 12-byte header, so record 2 starts at byte
            // 44; its tag is at +0 and its table offset at +8.
            int rec = 12 + i * 16;
            if (rec + 16 > data.Length) throw new InvalidDataException("Font table directory is truncated.");
            uint tag = U32(rec);
            int off = (int)U32(rec + 8);
            switch (tag)
            {
                case 0x68656164: head = off; break; // head
                case 0x68686561: hhea = off; break; // hhea
                case 0x686D7478: hmtx = off; break; // hmtx
                case 0x636D6170: cmap = off; break; // cmap
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("Font lacks a head, hhea, hmtx or cmap table.");
        UnitsPerEm = U16(head + 18);
        Ascender = S16(hhea + 4);
        Descender = S16(hhea + 6);
        LineGap = S16(hhea + 8);
        _numHMetrics = U16(hhea + 34);
        _hmtx = hmtx;

        // Prefer the full-Unicode subtable (format 12), else the BMP one (format 4).
        int best = -1, bestFormat = 0;
        int n = U16(cmap + 2);
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(rec), encoding = U16(rec + 2);
            // Subtable offsets count from the start of the cmap table, not of the file.
            int sub = cmap + (int)U32(rec + 4);
            int format = U16(sub);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            // The first format 12 subtable wins wherever it is listed; a format 4 one is taken
            // only while nothing has been chosen.
            if (format == 12 && bestFormat != 12) { best = sub; bestFormat = 12; }
            else if (format == 4 && bestFormat == 0) { best = sub; bestFormat = 4; }
        }
        if (best < 0) throw new InvalidDataException("Font has no Unicode character map.");
        _cmapOffset = best;
        _cmapFormat = bestFormat;
    }

    /// <summary>Glyph index of a code point (0 = missing).</summary>
    public int GlyphIndex(int codepoint)
    {
        if (_glyphCache.TryGetValue(codepoint, out int g)) return g;
        g = _cmapFormat == 12 ? Format12(codepoint) : Format4(codepoint);
        // Missing glyphs are cached as 0 too, so they are searched for only once.
        _glyphCache[codepoint] = g;
        return g;
    }

    /// <summary>Advance width in font units.</summary>
    public int AdvanceWidth(int glyph)
    {
        if (_numHMetrics == 0) return 0;
        // Glyphs past the last full record share its advance: with 3 records, glyph 7 reads record
        // 2, at byte 8 of hmtx.
        int i = glyph < _numHMetrics ? glyph : _numHMetrics - 1;
        return U16(_hmtx + i * 4);
    }

    private int Format4(int cp)
    {
        if (cp > 0xFFFF) return 0;
        int t = _cmapOffset;
        int segX2 = U16(t + 6);
        // Four parallel arrays, with 2 padding bytes after the first: for segX2 = 8 they start at
        // t + 14, 24, 32 and 40.
        int ends = t + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        int lo = 0, hi = segX2 / 2 - 1;
        // Finds the segment with the lowest end not below cp; this relies on segments being
        // sorted. A code point in a gap falls through to 0.
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int end = U16(ends + mid * 2);
            if (end < cp) { lo = mid + 1; continue; }
            int start = U16(starts + mid * 2);
            if (start > cp) { hi = mid - 1; continue; }
            int delta = S16(deltas + mid * 2);
            int rangeOffset = U16(ranges + mid * 2);
            // The sum wraps at 16 bits: cp 10 with delta -20 gives 65526.
            if (rangeOffset == 0) return (cp + delta) & 0xFFFF;
            // The range offset is in bytes from its own entry's position, hence the address of
            // that entry in the sum.
            int addr = ranges + mid * 2 + rangeOffset + (cp - start) * 2;
            if (addr + 2 > _data.Length) return 0;
            int glyph = U16(addr);
            // A stored 0 means missing and must stay 0, so delta is added only to other values.
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private int Format12(int cp)
    {
        int t = _cmapOffset;
        int groups = (int)U32(t + 12);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int rec = t + 16 + mid * 12;
            uint start = U32(rec), end = U32(rec + 4);
            // Groups map consecutive code points to consecutive glyphs: with start 65 and first
            // glyph 36, code point 67 gives 38.
            if ((uint)cp < start) hi = mid - 1;
            else if ((uint)cp > end) lo = mid + 1;
            else return (int)(U32(rec + 8) + ((uint)cp - start));
        }
        return 0;
    }

    private int U16(int o) => o + 2 <= _data.Length ? BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(o)) : throw new InvalidDataException("Font data is truncated.");
    private int S16(int o) => o + 2 <= _data.Length ? BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(o)) : throw new InvalidDataException("Font data is truncated.");
    private uint U32(int o) => o + 4 <= _data.Length ? BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(o)) : throw new InvalidDataException("Font data is truncated.");
}
