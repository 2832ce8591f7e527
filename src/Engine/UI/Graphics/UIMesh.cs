namespace Engine;

/// <summary>A graphic's geometry in its local space; mesh effects (outline, shadow, gradient) edit it in place.</summary>
public sealed class UIMesh
{
    // Empty until the first quad: many graphics draw none (empty graphics, hidden texts).
    private UIQuad[] _quads = [];

    public int Count { get; private set; }

    public ref UIQuad this[int index] => ref _quads[index];

    public Span<UIQuad> Quads => _quads.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in UIQuad q)
    {
        if (Count == _quads.Length) Array.Resize(ref _quads, Math.Max(4, _quads.Length * 2));
        _quads[Count++] = q;
    }

    /// <summary>Room for that many quads in all without growing (a text knows its glyph count up front).</summary>
    public void EnsureCapacity(int count)
    {
        if (count > _quads.Length) Array.Resize(ref _quads, Math.Max(count, _quads.Length + _quads.Length / 2));
    }

    /// <summary>Makes room for n more quads and returns the index of the first.</summary>
    public int Reserve(int n)
    {
        if (Count + n > _quads.Length) Array.Resize(ref _quads, Math.Max(_quads.Length * 2, Count + n));
        int first = Count;
        Count += n;
        return first;
    }

    /// <summary>Inserts copies of quads [0, count) at the front (effects draw behind the original).</summary>
    public void PrependCopies(int count, int copies)
    {
        if (copies <= 0 || count <= 0) return;
        int total = Count + count * copies;
        if (total > _quads.Length) Array.Resize(ref _quads, Math.Max(_quads.Length * 2, total));
        Array.Copy(_quads, 0, _quads, count * copies, Count);
        for (int c = 0; c < copies; c++) Array.Copy(_quads, count * copies, _quads, c * count, count);
        Count = total;
    }
}
