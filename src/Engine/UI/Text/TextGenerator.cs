// Lays text out into lines and glyph positions: line breaks, word wrapping (long words break anywhere),
// alignment, line spacing and vertical truncation. Keeps per-character positions for carets and selection.
using System.Numerics;

namespace Engine;

/// <summary>
/// Turns a string into lines of positioned code points and, when given a mesh, into glyph quads.
/// Populate runs Decode, which fills the code points, faces and advances, then BreakLines, which
/// sets lines and x positions, and finally aligns the block and emits quads. CaretPosition and
/// IndexAt read the state left by the last Populate, so they answer for that text and those
/// settings. The per-character arrays share one index, and y grows upward, so later lines have
/// smaller y. MeasureWidth is static and uses none of this state.
/// </summary>
public sealed class TextGenerator
{
    // Sized by the first text laid out (most labels are short), grown when a longer one comes.
    private int[] _codepoints = [];
    private int[] _charIndex = []; // string index of each code point
    /// <summary>
    /// Holds one slot more than _codepoints, as _line does, for the position after the last
    /// character; the initial single element lets empty text write it.
    /// </summary>
    private float[] _x = [0f];     // left edge of each code point on its line (unaligned)
    private int[] _line = [0];
    private byte[] _face = [];
    /// <summary>
    /// Per unit of font size after Decode, scaled to the font size by the end of BreakLines.
    /// </summary>
    private float[] _adv = [];
    private readonly List<LineInfo> _lines = new();
    private int _count;
    private float _lineHeight;
    /// <summary>
    /// The y of the top edge of the first line.
    /// </summary>
    private float _blockTop;
    /// <summary>
    /// Left x of each line after alignment, rectangle origin included; it can be longer than the
    /// line list.
    /// </summary>
    private float[] _lineOffset = new float[8];
    private int _visibleLines;

    /// <summary>
    /// A range of code points on one line. A wrapped line keeps the spaces at its break inside
    /// First..End, but Width leaves them out, so alignment ignores them.
    /// </summary>
    public struct LineInfo
    {
        public int First;   // first code point index
        public int End;     // one past the last code point (excluding the break)
        public float Width;
    }

    public IReadOnlyList<LineInfo> Lines => _lines;
    public int VisibleLineCount => _visibleLines;
    public int CodepointCount => _count;
    public float LineHeight => _lineHeight;
    public float PreferredWidth { get; private set; }
    public float PreferredHeight { get; private set; }
    public TextSettings Settings { get; private set; }

    /// <summary>Lays out and appends the glyph quads (em squares at their pen positions) to the mesh.</summary>
    public void Populate(string text, in TextSettings s, Color color, UIMesh? mesh)
    {
        Settings = s;
        // Must come before BreakLines, and once per call: it writes fresh unit advances, which
        // BreakLines then scales in place.
        Decode(text, s.Font, s.Bold);
        float size = s.FontSize;
        var font = s.Bold ? s.Font.Bold ?? s.Font : s.Font;
        _lineHeight = size * font.LineHeight * (s.LineSpacing <= 0f ? 1f : s.LineSpacing);
        BreakLines(size, s.HorizontalOverflow == HorizontalOverflow.Wrap ? s.Rect.Width : float.PositiveInfinity);

        int lines = _lines.Count;
        _visibleLines = lines;
        if (s.VerticalOverflow == VerticalOverflow.Truncate && _lineHeight > 0f)
        {
            int fit = (int)MathF.Floor((s.Rect.Height + 0.01f) / _lineHeight);
            // Only whole lines are kept: height 50 with line height 20 shows 2. At least one line
            // stays even in a rectangle too low for it, and the 0.01 absorbs rounding on an exact
            // fit.
            _visibleLines = Math.Clamp(fit, Math.Min(1, lines), lines);
        }
        // Only visible lines count, so truncated text is aligned by the part that is shown.
        float total = _visibleLines * _lineHeight;
        int h = (int)s.Alignment % 3, v = (int)s.Alignment / 3;
        _blockTop = v switch
        {
            0 => s.Rect.YMax,
            1 => s.Rect.Center.Y + total * 0.5f,
            _ => s.Rect.YMin + total,
        };
        if (_lineOffset.Length < lines) _lineOffset = new float[lines * 2];
        float maxW = 0f;
        for (int i = 0; i < lines; i++)
        {
            float w = _lines[i].Width;
            if (w > maxW) maxW = w;
            _lineOffset[i] = s.Rect.XMin + h switch { 0 => 0f, 1 => (s.Rect.Width - w) * 0.5f, _ => s.Rect.Width - w };
        }
        // The preferred size covers all lines, truncated ones too, and is measured after wrapping.
        PreferredWidth = maxW;
        PreferredHeight = lines * _lineHeight;

        // Without a mesh the call still leaves complete layout state for measuring and caret
        // queries.
        if (mesh is null) return;
        mesh.EnsureCapacity(mesh.Count + _count);
        // Centres the em square in the line box: line height 24 and size 20 leave 2 above and
        // below.
        float glyphInset = (_lineHeight - size) * 0.5f;
        for (int li = 0; li < _visibleLines; li++)
        {
            var line = _lines[li];
            float top = _blockTop - li * _lineHeight - glyphInset;
            float x0 = _lineOffset[li];
            for (int i = line.First; i < line.End; i++)
            {
                int cp = _codepoints[i];
                // Blank characters get no quad but keep their advance in _x, so what follows stays
                // in place.
                if (cp == ' ' || cp == '\t' || cp < 32 || cp == 0xA0) continue;
                float x = x0 + _x[i];
                var q = new UIQuad
                {
                    P0 = new Vector2(x, top), P1 = new Vector2(x + size, top),
                    P2 = new Vector2(x + size, top - size), P3 = new Vector2(x, top - size),
                    C0 = color, C1 = color, C2 = color, C3 = color,
                    Glyph = cp, Face = _face[i],
                };
                mesh.Add(q);
            }
        }
    }

    /// <summary>Caret position (bottom of the line box, x) for a string index, in the text's local space.</summary>
    public Vector2 CaretPosition(int stringIndex, out float lineTop)
    {
        int cpIndex = CodepointIndexOf(stringIndex);
        int line = 0;
        float x = 0f;
        if (_lines.Count > 0)
        {
            // An index at the end of the text belongs to the last line: in "ab\n", index 3 lands
            // on the empty second line.
            line = cpIndex < _count ? _line[cpIndex] : _lines.Count - 1;
            var info = _lines[line];
            if (cpIndex >= info.End && cpIndex < _count && line + 1 < _lines.Count && _line[cpIndex] != line) line++;
            x = cpIndex >= _count ? info.Width : _x[cpIndex];
            // Only a line break sits at or past the End of its own line; the caret there uses the
            // line's width.
            if (cpIndex < _count && cpIndex >= info.End) x = info.Width;
        }
        float offset = _lines.Count > 0 && line < _lines.Count ? _lineOffset[line] : AlignOffsetEmpty();
        lineTop = _blockTop - line * _lineHeight;
        return new Vector2(offset + x, lineTop - _lineHeight);
    }

    /// <summary>String index nearest to a local point (for clicks in a text field).</summary>
    public int IndexAt(Vector2 local)
    {
        if (_lines.Count == 0 || _count == 0) return 0;
        // Counts line heights down from the block's top; the lower bound on the divisor avoids
        // dividing by zero, and the clamp sends points above or below to the first or last line.
        int line = (int)MathF.Floor((_blockTop - local.Y) / MathF.Max(_lineHeight, 1e-3f));
        line = Math.Clamp(line, 0, _lines.Count - 1);
        var info = _lines[line];
        float x = local.X - _lineOffset[line];
        int best = info.End;
        for (int i = info.First; i < info.End; i++)
        {
            // The nearer edge wins: for a character at x = 10 with advance 8, a point left of 14
            // selects it, otherwise the search moves on. A point past the last midpoint gives End.
            if (x < _x[i] + _adv[i] * 0.5f)
            {
                best = i;
                break;
            }
        }
        return best >= _count ? StringIndexEnd() : _charIndex[best];
    }

    /// <summary>
    /// Caret x for a line of zero width, used while no lines exist.
    /// </summary>
    private float AlignOffsetEmpty()
    {
        var s = Settings;
        int h = (int)s.Alignment % 3;
        return s.Rect.XMin + h switch { 0 => 0f, 1 => s.Rect.Width * 0.5f, _ => s.Rect.Width };
    }

    private int _stringLength;
    private int StringIndexEnd() => _stringLength;

    private int CodepointIndexOf(int stringIndex)
    {
        if (stringIndex >= _stringLength) return _count;
        // Code points are in string order; binary search the start indices.
        int lo = 0, hi = _count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (_charIndex[mid] < stringIndex) lo = mid + 1;
            else if (_charIndex[mid] > stringIndex) hi = mid - 1;
            else return mid;
        }
        // With no exact match, lo is the next code point. An index inside a surrogate pair or on a
        // dropped '\r' therefore moves forward: with starts 0, 1, 3, index 2 gives code point 2.
        return Math.Min(lo, _count);
    }

    /// <summary>
    /// Splits the string into code points with their string index, face and unit advance. A lone
    /// surrogate is kept as a code point of its own.
    /// </summary>
    private void Decode(string text, Font font, bool bold)
    {
        _stringLength = text.Length;
        // Each code point takes at least one char, so the string length is enough room.
        if (_codepoints.Length < text.Length) Grow(text.Length);
        var primary = bold ? font.Bold ?? font : font;
        _count = 0;
        int i = 0;
        while (i < text.Length)
        {
            int cp;
            int start = i;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i += 2;
            }
            else
            {
                cp = text[i];
                i++;
            }
            // Dropped so that "\r\n" makes a single break; _charIndex still counts it, which keeps
            // string indices right.
            if (cp == '\r') continue;
            if (_count == _codepoints.Length) Grow(_count + 1);
            _codepoints[_count] = cp;
            _charIndex[_count] = start;
            float adv;
            if (cp == '\n') { adv = 0f; _face[_count] = 0; }
            else if (cp == '\t') { adv = primary.Advance(' ') * 4f; _face[_count] = 0; }
            else
            {
                var face = primary.FaceFor(cp, out int fi);
                adv = face.Advance(cp);
                // The index refers to the chosen primary face and its fallbacks, in the numbering
                // that Font.Face reads back.
                _face[_count] = (byte)fi;
            }
            _adv[_count] = adv;
            _count++;
        }
    }

    private void Grow(int needed)
    {
        // At least doubles the capacity, so repeated growth stays cheap; resizing keeps the
        // existing contents.
        int n = Math.Max(needed, _codepoints.Length * 2);
        Array.Resize(ref _codepoints, n);
        Array.Resize(ref _charIndex, n);
        Array.Resize(ref _face, n);
        Array.Resize(ref _adv, n);
        Array.Resize(ref _x, n + 1);
        Array.Resize(ref _line, n + 1);
    }

    /// <summary>
    /// Fills lines greedily. With 10-wide characters and maxWidth 40, "ab cd" reaches x = 40 before
    /// 'd'; the line ends after the space with width 20, 'c' moves to x = 0 on the next line, and
    /// 'd' is tested again at x = 10.
    /// </summary>
    private void BreakLines(float size, float maxWidth)
    {
        _lines.Clear();
        // Advances are per unit of font size until the end of this method.
        int lineStart = 0;
        float x = 0f;
        int lastBreak = -1;      // index after the last space on this line
        float widthAtBreak = 0f; // line width up to the last space (trailing spaces excluded)
        int i = 0;
        while (i < _count)
        {
            int cp = _codepoints[i];
            if (cp == '\n')
            {
                _x[i] = x;
                _line[i] = _lines.Count;
                _lines.Add(new LineInfo { First = lineStart, End = i, Width = TrimmedWidth(lineStart, i, x) });
                i++;
                lineStart = i;
                x = 0f;
                lastBreak = -1;
                continue;
            }
            float a = _adv[i] * size;
            bool isSpace = cp == ' ' || cp == '\t';
            // Spaces never start a wrap and may hang over the edge. Requiring i > lineStart puts
            // at least one character on each line, so a width too small for any glyph cannot loop
            // forever.
            if (!isSpace && x + a > maxWidth + 0.01f && i > lineStart)
            {
                // Without a space on this line the word itself is cut before the current
                // character.
                int breakAt = lastBreak > lineStart ? lastBreak : i;
                float w = lastBreak > lineStart ? widthAtBreak : x;
                _lines.Add(new LineInfo { First = lineStart, End = breakAt, Width = w });
                // Spaces at the break belong to the ended line.
                lineStart = breakAt;
                x = 0f;
                lastBreak = -1;
                // Characters after the break were already placed on the old line, so they are
                // placed again from x = 0.
                for (int k = breakAt; k < i; k++)
                {
                    _x[k] = x;
                    _line[k] = _lines.Count;
                    x += _adv[k] * size;
                }
                // i is not advanced: the same character is tested again on the new line.
                continue;
            }
            _x[i] = x;
            _line[i] = _lines.Count;
            if (isSpace)
            {
                // Only the first space of a run records the width, so the whole run is left out of
                // it.
                if (lastBreak != i) widthAtBreak = x;
                x += a;
                lastBreak = i + 1;
            }
            else
            {
                x += a;
            }
            i++;
        }
        _x[_count] = x;
        _line[_count] = _lines.Count;
        // Added even for empty text or after a final '\n', so a layout has at least one line for
        // the caret.
        _lines.Add(new LineInfo { First = lineStart, End = _count, Width = TrimmedWidth(lineStart, _count, x) });
        for (int k = 0; k < _count; k++) _adv[k] *= size;
    }

    /// <summary>
    /// Width without trailing spaces and tabs, read from the left edge of the first of them; _x
    /// must already be set for the range.
    /// </summary>
    private float TrimmedWidth(int first, int end, float x)
    {
        int e = end;
        while (e > first && (_codepoints[e - 1] == ' ' || _codepoints[e - 1] == '\t')) e--;
        return e == end ? x : _x[e];
    }

    /// <summary>Measures a single line of text without a rectangle (no wrapping).</summary>
    public static float MeasureWidth(string text, Font font, float size, bool bold = false)
    {
        var f = bold ? font.Bold ?? font : font;
        float w = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            // Only the text before the first line break is measured. Trailing spaces count here,
            // unlike in LineInfo.Width.
            if (rune.Value == '\n') break;
            w += f.FaceFor(rune.Value, out _).Advance(rune.Value) * size;
        }
        return w;
    }
}
