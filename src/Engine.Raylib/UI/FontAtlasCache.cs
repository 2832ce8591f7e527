// Rasterised fonts for the UI: each face is rasterised at the exact pixel size a text is drawn at, so glyphs
// are crisp at every size (bitmaps scaled by a few percent are reused while a size animates). Code points
// beyond the base set are added when a text first needs them.
namespace Engine.Raylib.UI;

internal sealed class FontAtlasCache : IDisposable
{
    private const int MaxAtlases = 48;
    private const int MaxLoadsPerFrame = 3;

    private readonly Dictionary<(Engine.Font Face, int Size), GlyphAtlas> _atlases = new();
    private readonly Dictionary<Engine.Font, HashSet<int>> _codepoints = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Engine.Font, int[]> _codepointArrays = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Engine.Font, int)> _evict = new();
    private readonly GlyphPages _pages = new();
    private const int SettleFrames = 12;
    private readonly Dictionary<(Engine.Font, int), long> _wanted = new();
    private long _frame;
    private int _loadsThisFrame;

    public static readonly int[] BaseCodepoints = BuildBase();

    private static int[] BuildBase()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        list.AddRange(new[]
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193,
            0x2605, 0x2606, 0x2713, 0x2714, 0x2715, 0x2716, 0x266A, 0x25B6, 0x25C0, 0x2665, 0x00D7,
        });
        return list.Distinct().ToArray();
    }

    public void BeginFrame()
    {
        _frame++;
        _loadsThisFrame = 0;
        if (_wanted.Count > 64) _wanted.Clear();
    }

    /// <summary>The atlas of a face near a pixel size (null while nothing usable is loaded).</summary>
    public GlyphAtlas? Get(Engine.Font face, float pixelSize)
    {
        int size = Math.Clamp((int)MathF.Round(pixelSize), 4, 512);
        if (_atlases.TryGetValue((face, size), out var exact))
        {
            exact.LastUsedFrame = _frame;
            return exact;
        }
        // While a size animates, a bitmap within a few percent serves (scaled) instead of rasterising every frame.
        GlyphAtlas? near = null;
        float bestRatio = float.MaxValue;
        foreach (var a in _atlases.Values)
        {
            if (!ReferenceEquals(a.Face, face)) continue;
            float r = MathF.Abs(a.PixelSize / (float)size - 1f);
            if (r < bestRatio) { bestRatio = r; near = a; }
        }
        bool closeEnough = near is not null && bestRatio <= 0.06f;
        if (closeEnough)
        {
            // Rasterise the exact size only once it has been wanted for a while (the animation settled).
            if (!_wanted.TryGetValue((face, size), out long since)) _wanted[(face, size)] = since = _frame;
            if (_frame - since < SettleFrames || _loadsThisFrame >= MaxLoadsPerFrame)
            {
                near!.LastUsedFrame = _frame;
                return near;
            }
        }
        if (_loadsThisFrame >= MaxLoadsPerFrame && near is not null) { near.LastUsedFrame = _frame; return near; }
        _wanted.Remove((face, size));

        _loadsThisFrame++;
        var atlas = new GlyphAtlas(face, size, CodepointsOf(face), _sharePages ? _pages : null);
        if (!atlas.IsValid)
        {
            atlas.Dispose();
            Log.Error($"Font '{face.Name}' could not be rasterised at {size} px.");
            return near;
        }
        atlas.LastUsedFrame = _frame;
        _atlases[(face, size)] = atlas;
        Evict();
        return atlas;
    }

    /// <summary>Asks for a code point the face has but the atlases lack; they are rebuilt with it.</summary>
    public void Request(Engine.Font face, int codepoint)
    {
        if (codepoint < 32 || !face.HasGlyph(codepoint)) return;
        var set = SetOf(face);
        if (!set.Add(codepoint)) return;
        _codepointArrays.Remove(face);
        _evict.Clear();
        foreach (var key in _atlases.Keys) if (ReferenceEquals(key.Face, face)) _evict.Add(key);
        foreach (var key in _evict)
        {
            _atlases[key].Dispose();
            _atlases.Remove(key);
        }
    }

    private HashSet<int> SetOf(Engine.Font face)
    {
        if (!_codepoints.TryGetValue(face, out var set))
        {
            set = new HashSet<int>();
            foreach (var cp in BaseCodepoints) if (face.HasGlyph(cp) || cp == 32) set.Add(cp);
            _codepoints[face] = set;
        }
        return set;
    }

    private int[] CodepointsOf(Engine.Font face)
    {
        if (_codepointArrays.TryGetValue(face, out var arr)) return arr;
        var set = SetOf(face);
        arr = set.Count > 0 ? set.OrderBy(c => c).ToArray() : BaseCodepoints;
        _codepointArrays[face] = arr;
        return arr;
    }

    private void Evict()
    {
        if (_atlases.Count <= MaxAtlases) return;
        var oldest = _atlases.OrderBy(kv => kv.Value.LastUsedFrame).Take(_atlases.Count - MaxAtlases).Select(kv => kv.Key).ToList();
        foreach (var key in oldest)
        {
            _atlases[key].Dispose();
            _atlases.Remove(key);
        }
    }

    public int Count => _atlases.Count;

    private bool _sharePages = true;

    public bool SharePages
    {
        get => _sharePages;
        set
        {
            if (_sharePages == value) return;
            _sharePages = value;
            foreach (var a in _atlases.Values) a.Dispose();
            _atlases.Clear();
        }
    }

    /// <summary>The shared glyph textures.</summary>
    public GlyphPages Pages => _pages;

    /// <summary>Shared glyph textures in use.</summary>
    public int PageCount => _pages.PageCount;

    public void Dispose()
    {
        foreach (var a in _atlases.Values) a.Dispose();
        _atlases.Clear();
        _pages.Dispose();
    }
}
