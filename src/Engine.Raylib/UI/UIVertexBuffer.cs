// The UI's vertices for one frame in a buffer of its own: built in managed memory, uploaded in one call and
// drawn as index ranges. Feeding rlgl's immediate mode instead costs three native calls per vertex, which was
// most of the UI pass's CPU time.
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Raylib.UI;

internal sealed unsafe class UIVertexBuffer : IDisposable
{
    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    internal struct Vertex
    {
        public float X, Y, U, V;
        public uint Rgba;
    }

    private const int Stride = 20;
    // 16-bit indices reach 65,536 vertices: longer runs draw in chunks with the attributes moved along.
    private const int ChunkQuads = 16384;
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    private Vertex[] _vertices = new Vertex[1024];
    private uint _vao, _vbo, _ebo;
    private int _capacityBytes;
    private int _boundBase = -1;
    private uint _posLoc, _uvLoc, _colorLoc;

    public int VertexCount { get; private set; }
    public int QuadCount => VertexCount / 4;

    public ReadOnlySpan<Vertex> Vertices => _vertices.AsSpan(0, VertexCount);

    public void Clear() => VertexCount = 0;

    public void Truncate(int quads) => VertexCount = quads * 4;

    /// <summary>Adds a quad; corners in order top-left, top-right, bottom-right, bottom-left.</summary>
    public void Add(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3,
        uint c0, uint c1, uint c2, uint c3)
    {
        if (VertexCount + 4 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        // Stored as rlgl's quads are (0, 3, 2, 1): the same two triangles, so the same pixels.
        var v = _vertices.AsSpan(VertexCount, 4);
        v[0] = new Vertex { X = p0.X, Y = p0.Y, U = t0.X, V = t0.Y, Rgba = c0 };
        v[1] = new Vertex { X = p3.X, Y = p3.Y, U = t3.X, V = t3.Y, Rgba = c3 };
        v[2] = new Vertex { X = p2.X, Y = p2.Y, U = t2.X, V = t2.Y, Rgba = c2 };
        v[3] = new Vertex { X = p1.X, Y = p1.Y, U = t1.X, V = t1.Y, Rgba = c1 };
        VertexCount += 4;
    }

    /// <summary>Adds vertices stored earlier (whole quads, in this buffer's order).</summary>
    public void AddRange(ReadOnlySpan<Vertex> vertices)
    {
        if (VertexCount + vertices.Length > _vertices.Length)
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, VertexCount + vertices.Length));
        vertices.CopyTo(_vertices.AsSpan(VertexCount));
        VertexCount += vertices.Length;
    }

    public static uint Pack(Engine.Color c) => (uint)B(c.R) | (uint)B(c.G) << 8 | (uint)B(c.B) << 16 | (uint)B(c.A) << 24;

    private static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>Sends the frame's vertices to the GPU. False when the buffers could not be made (draw nothing).</summary>
    public bool Upload()
    {
        if (VertexCount == 0) return false;
        if (!EnsureBuffers(VertexCount * Stride)) return false;
        fixed (Vertex* data = _vertices) Rlgl.UpdateVertexBuffer(_vbo, data, VertexCount * Stride, 0);
        return true;
    }

    private uint _boundTexture;

    /// <summary>Binds the vertex array for a run of <see cref="DrawRange"/> calls; false when there is none.</summary>
    public bool BeginDraws()
    {
        if (!Rlgl.EnableVertexArray(_vao)) return false;
        Rlgl.ActiveTextureSlot(0);
        _boundTexture = 0;
        return true;
    }

    public void EndDraws()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
    }

    /// <summary>Draws quads [first, first + count) with a texture under the bound shader (its uniforms set).</summary>
    public void DrawRange(int first, int count, uint texture)
    {
        if (count <= 0) return;
        if (texture != _boundTexture)
        {
            Rlgl.EnableTexture(texture);
            _boundTexture = texture;
        }
        while (count > 0)
        {
            int n = Math.Min(count, ChunkQuads);
            Point(first);
            Rlgl.DrawVertexArrayElements(0, n * 6, null);
            first += n;
            count -= n;
        }
    }

    // Attribute pointers start at the run's first vertex, so its indices begin at 0.
    private void Point(int firstQuad)
    {
        if (firstQuad == _boundBase) return;
        _boundBase = firstQuad;
        int offset = firstQuad * 4 * Stride;
        Rlgl.EnableVertexBuffer(_vbo);
        Rlgl.SetVertexAttribute(_posLoc, 2, GlFloat, false, Stride, offset);
        Rlgl.SetVertexAttribute(_uvLoc, 2, GlFloat, false, Stride, offset + 8);
        Rlgl.SetVertexAttribute(_colorLoc, 4, GlUnsignedByte, true, Stride, offset + 16);
    }

    private bool EnsureBuffers(int bytes)
    {
        if (_vao == 0)
        {
            var locs = Rlgl.GetShaderLocsDefault();
            _posLoc = (uint)locs[(int)ShaderLocationIndex.VertexPosition];
            _uvLoc = (uint)locs[(int)ShaderLocationIndex.VertexTexcoord01];
            _colorLoc = (uint)locs[(int)ShaderLocationIndex.VertexColor];
            _vao = Rlgl.LoadVertexArray();
            if (_vao == 0) return false;
            Rlgl.EnableVertexArray(_vao);
            var indices = new ushort[ChunkQuads * 6];
            for (int q = 0; q < ChunkQuads; q++)
            {
                int v = q * 4, i = q * 6;
                indices[i] = (ushort)v;
                indices[i + 1] = (ushort)(v + 1);
                indices[i + 2] = (ushort)(v + 2);
                indices[i + 3] = (ushort)v;
                indices[i + 4] = (ushort)(v + 2);
                indices[i + 5] = (ushort)(v + 3);
            }
            fixed (ushort* data = indices) _ebo = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
            Rlgl.DisableVertexArray();
        }
        if (bytes <= _capacityBytes) return true;
        int capacity = Math.Max(bytes, _capacityBytes * 2);
        Rlgl.EnableVertexArray(_vao);
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = Rlgl.LoadVertexBuffer(null, capacity, true);
        _capacityBytes = capacity;
        _boundBase = -1;
        Point(0);
        Rlgl.EnableVertexAttribute(_posLoc);
        Rlgl.EnableVertexAttribute(_uvLoc);
        Rlgl.EnableVertexAttribute(_colorLoc);
        Rlgl.DisableVertexArray();
        return _vbo != 0;
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        _vao = _vbo = _ebo = 0;
        _capacityBytes = 0;
    }
}
