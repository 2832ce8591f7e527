// Draw order of a canvas's batches with fewer state changes: a batch may move in front of earlier batches
// that it does not overlap, so batches with the same texture, clip and material become neighbours and draw as
// one. What overlaps keeps its back-to-front order, so the picture is unchanged.
namespace Engine.Raylib.UI;

internal sealed class BatchOrder
{
    private float[] _bounds = new float[64 * 4];
    private int[] _depth = new int[64];
    private int[] _key = new int[64];
    private long[] _sortKeys = new long[64];
    private int[] _order = new int[64];
    private int _keyCount;
    private (uint Texture, Rect Clip, bool Gray)[] _keys = new (uint, Rect, bool)[64];

    /// <summary>The GPU texture a batch samples (its glyph page for text): what decides whether two batches can
    /// share a draw.</summary>
    public delegate uint TextureOf(in UIDrawBatch batch, ReadOnlySpan<UIQuad> quads);

    /// <summary>Batch indexes in drawing order.</summary>
    public ReadOnlySpan<int> Order(UIDrawList list, TextureOf textureOf)
    {
        var batches = list.Batches;
        var quads = list.Quads;
        int n = batches.Length;
        Ensure(n);
        _keyCount = 0;
        for (int i = 0; i < n; i++)
        {
            ref readonly var b = ref batches[i];
            Bounds(b, quads, i);
            _key[i] = KeyOf(textureOf(b, quads.Slice(b.First, b.Count)), b.Clip, b.Gray);
        }
        for (int i = 0; i < n; i++)
        {
            int depth = 0;
            float x0 = _bounds[i * 4], y0 = _bounds[i * 4 + 1], x1 = _bounds[i * 4 + 2], y1 = _bounds[i * 4 + 3];
            for (int j = 0; j < i; j++)
            {
                int dj = _depth[j] + (_key[j] == _key[i] ? 0 : 1);
                if (dj <= depth) continue;
                int o = j * 4;
                if (_bounds[o + 2] > x0 && _bounds[o] < x1 && _bounds[o + 3] > y0 && _bounds[o + 1] < y1) depth = dj;
            }
            _depth[i] = depth;
            _sortKeys[i] = ((long)depth << 40) | ((long)_key[i] << 20) | (uint)i;
            _order[i] = i;
        }
        Array.Sort(_sortKeys, _order, 0, n);
        return _order.AsSpan(0, n);
    }

    private void Bounds(in UIDrawBatch b, ReadOnlySpan<UIQuad> quads, int i)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        int end = b.First + b.Count;
        for (int q = b.First; q < end; q++)
        {
            ref readonly var p = ref quads[q];
            x0 = MathF.Min(x0, MathF.Min(MathF.Min(p.P0.X, p.P1.X), MathF.Min(p.P2.X, p.P3.X)));
            x1 = MathF.Max(x1, MathF.Max(MathF.Max(p.P0.X, p.P1.X), MathF.Max(p.P2.X, p.P3.X)));
            y0 = MathF.Min(y0, MathF.Min(MathF.Min(p.P0.Y, p.P1.Y), MathF.Min(p.P2.Y, p.P3.Y)));
            y1 = MathF.Max(y1, MathF.Max(MathF.Max(p.P0.Y, p.P1.Y), MathF.Max(p.P2.Y, p.P3.Y)));
        }
        // Glyph bitmaps may reach past their em square (accents, descenders, outline padding).
        float pad = b.Font is not null ? b.PixelSize * 0.5f + 2f : 1f;
        int o = i * 4;
        _bounds[o] = x0 - pad;
        _bounds[o + 1] = y0 - pad;
        _bounds[o + 2] = x1 + pad;
        _bounds[o + 3] = y1 + pad;
    }

    private int KeyOf(uint texture, Rect clip, bool gray)
    {
        for (int k = 0; k < _keyCount; k++)
        {
            ref readonly var o = ref _keys[k];
            if (o.Texture == texture && o.Clip == clip && o.Gray == gray) return k;
        }
        if (_keyCount == _keys.Length) Array.Resize(ref _keys, _keyCount * 2);
        _keys[_keyCount] = (texture, clip, gray);
        return _keyCount++;
    }

    private void Ensure(int n)
    {
        if (_depth.Length >= n) return;
        int size = Math.Max(n, _depth.Length * 2);
        _bounds = new float[size * 4];
        _depth = new int[size];
        _key = new int[size];
        _sortKeys = new long[size];
        _order = new int[size];
    }
}
