// A TrueType/OpenType font asset (.ttf, .otf under assets/). Layout uses its metrics; the backend rasterises
// glyphs from the same bytes at the pixel size each text needs. Glyphs the font lacks come from its fallbacks.
namespace Engine;

public sealed class Font : Asset
{
    /// <summary>The game's text face and the face used for glyphs it lacks.</summary>
    public const string DefaultFontPath = "Fonts/Inter-Regular";
    public const string DefaultFallbackPath = "Fonts/DejaVuSans";

    private static Font? _default;
    private readonly TrueTypeMetrics _metrics;
    private readonly float _unitsToSize;
    private readonly Dictionary<int, float> _advances = new();
    private readonly float[] _asciiAdvances = new float[128];
    private Font? _bold;
    private bool _boldResolved;

    public Font(byte[] data, string? filePath = null)
    {
        Data = data;
        FilePath = filePath;
        _metrics = new TrueTypeMetrics(data);
        int height = _metrics.Ascender - _metrics.Descender;
        if (height <= 0) throw new InvalidDataException("Font has no vertical extent.");
        // Rasterisers size glyphs so that ascender - descender equals the pixel size.
        _unitsToSize = 1f / height;
        for (int c = 0; c < 128; c++) _asciiAdvances[c] = -1f;
    }

    public static Font FromFile(string fullPath, string assetPath = "")
    {
        var f = new Font(File.ReadAllBytes(fullPath), fullPath) { Path = assetPath, Name = System.IO.Path.GetFileNameWithoutExtension(fullPath) };
        return f;
    }

    /// <summary>The shipped UI font (Inter) with DejaVu Sans as fallback. A face that is missing or garbled is
    /// a warning and the other serves alone; when neither loads this throws <see cref="AssetLoadException"/>.</summary>
    public static Font Default => _default ??= LoadDefault();

    /// <summary>Makes another face the default (the renderer does this when a face loads but cannot be drawn).</summary>
    public static void ReplaceDefault(Font font) => _default = font;

    // Another assets folder has other fonts.
    internal static void ForgetDefault() => _default = null;

    private static Font LoadDefault()
    {
        var primary = TryLoad(DefaultFontPath, out var primaryProblem);
        var fallback = TryLoad(DefaultFallbackPath, out var fallbackProblem);
        if (primary is null && fallback is null) throw new AssetLoadException($"no UI font can be loaded: {primaryProblem}; {fallbackProblem}");
        if (primary is null)
        {
            Log.Warning($"{primaryProblem}; text is drawn with '{DefaultFallbackPath}'");
            return fallback!;
        }
        if (fallback is null) Log.Warning($"{fallbackProblem}; characters missing from '{DefaultFontPath}' are not drawn");
        else if (!primary.Fallbacks.Contains(fallback)) primary.Fallbacks.Add(fallback);
        return primary;
    }

    private static Font? TryLoad(string path, out string problem)
    {
        try
        {
            var font = Resources.Load<Font>(path);
            problem = font is null ? $"font '{path}' is missing from the assets" : "";
            return font;
        }
        catch (AssetLoadException e)
        {
            problem = e.Message;
            return null;
        }
    }

    public byte[] Data { get; }
    public string? FilePath { get; }

    /// <summary>Faces searched, in order, for glyphs this font lacks.</summary>
    public List<Font> Fallbacks { get; } = new();

    /// <summary>Bold face of the same family ("X-Regular" next to "X-Bold"), when the assets have one.</summary>
    public Font? Bold
    {
        get
        {
            if (_boldResolved) return _bold;
            _boldResolved = true;
            if (string.IsNullOrEmpty(Path)) return null;
            string boldPath = Path.EndsWith("-Regular", StringComparison.Ordinal) ? Path[..^"-Regular".Length] + "-Bold" : Path + "-Bold";
            if (Resources.Exists<Font>(boldPath)) _bold = Resources.Load<Font>(boldPath);
            if (_bold is not null)
                foreach (var fb in Fallbacks)
                {
                    var fbBold = fb.Bold ?? fb;
                    if (!_bold.Fallbacks.Contains(fbBold)) _bold.Fallbacks.Add(fbBold);
                }
            return _bold;
        }
        set
        {
            _bold = value;
            _boldResolved = true;
        }
    }

    /// <summary>Distance from the top of the line box to the baseline, per unit of font size.</summary>
    public float Ascent => _metrics.Ascender * _unitsToSize;

    /// <summary>Gap between lines, per unit of font size.</summary>
    public float LineGap => _metrics.LineGap * _unitsToSize;

    /// <summary>Line height per unit of font size (line box plus line gap).</summary>
    public float LineHeight => 1f + LineGap;

    public bool HasGlyph(int codepoint) => _metrics.GlyphIndex(codepoint) != 0;

    /// <summary>Horizontal advance per unit of font size.</summary>
    public float Advance(int codepoint)
    {
        if ((uint)codepoint < 128u)
        {
            float a = _asciiAdvances[codepoint];
            if (a >= 0f) return a;
            a = _metrics.AdvanceWidth(_metrics.GlyphIndex(codepoint)) * _unitsToSize;
            _asciiAdvances[codepoint] = a;
            return a;
        }
        if (_advances.TryGetValue(codepoint, out float v)) return v;
        v = _metrics.AdvanceWidth(_metrics.GlyphIndex(codepoint)) * _unitsToSize;
        _advances[codepoint] = v;
        return v;
    }

    /// <summary>The face that draws a code point: this font (index 0) or the first fallback that has it.</summary>
    public Font FaceFor(int codepoint, out int faceIndex)
    {
        if (HasGlyph(codepoint) || codepoint < 32)
        {
            faceIndex = 0;
            return this;
        }
        for (int i = 0; i < Fallbacks.Count; i++)
        {
            if (Fallbacks[i].HasGlyph(codepoint))
            {
                faceIndex = i + 1;
                return Fallbacks[i];
            }
        }
        faceIndex = 0;
        return this;
    }

    /// <summary>Face by index as returned by <see cref="FaceFor"/>.</summary>
    public Font Face(int index) => index <= 0 || index > Fallbacks.Count ? this : Fallbacks[index - 1];
}
