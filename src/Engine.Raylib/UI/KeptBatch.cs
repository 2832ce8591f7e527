// A canvas batch's vertices as the UI pass built them last frame, with what they were built from: while the
// batch's quads and state stay byte for byte the same, the pass copies them instead of building them again.
using System.Runtime.InteropServices;

namespace Engine.Raylib.UI;

internal sealed class KeptBatch
{
    /// <summary>A run of the batch's vertices drawn with one texture: for text, the atlas of one face.</summary>
    public readonly record struct Piece(int Quads, uint Texture, bool Opaque, Engine.Font? Face, GlyphAtlas? Atlas);

    private UIDrawBatch _batch;
    private UIQuad[] _quads = [];
    private int _quadCount;
    private UIVertexBuffer.Vertex[] _vertices = [];
    private int _vertexCount;
    private bool _valid;

    public List<Piece> Pieces { get; } = new();

    public ReadOnlySpan<UIVertexBuffer.Vertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    /// <summary>True when the batch draws what it drew when kept (its position in the canvas list may move).</summary>
    public bool Matches(in UIDrawBatch b, ReadOnlySpan<UIQuad> quads)
    {
        if (!_valid || quads.Length != _quadCount) return false;
        ref readonly var k = ref _batch;
        if (!ReferenceEquals(k.Texture, b.Texture) || !ReferenceEquals(k.Font, b.Font) || k.Bold != b.Bold
            || k.PixelSize != b.PixelSize || k.Clip != b.Clip || k.Gray != b.Gray)
            return false;
        return MemoryMarshal.AsBytes(quads).SequenceEqual(MemoryMarshal.AsBytes(_quads.AsSpan(0, _quadCount)));
    }

    public void Keep(in UIDrawBatch b, ReadOnlySpan<UIQuad> quads, ReadOnlySpan<UIVertexBuffer.Vertex> vertices,
        List<Piece> pieces, bool reusable)
    {
        _valid = reusable;
        if (!reusable) return;
        _batch = b;
        if (_quads.Length < quads.Length) _quads = new UIQuad[Math.Max(quads.Length, _quads.Length * 2)];
        quads.CopyTo(_quads);
        _quadCount = quads.Length;
        if (_vertices.Length < vertices.Length) _vertices = new UIVertexBuffer.Vertex[Math.Max(vertices.Length, _vertices.Length * 2)];
        vertices.CopyTo(_vertices);
        _vertexCount = vertices.Length;
        Pieces.Clear();
        Pieces.AddRange(pieces);
    }
}
