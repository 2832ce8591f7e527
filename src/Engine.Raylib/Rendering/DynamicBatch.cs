// Small moving renderers that share a material and layer, pre-transformed on the CPU into one
// vertex buffer each frame: a handful of vertices per part is far cheaper than a draw call per part.
// Triangles are expanded (no index buffer), so meshes of any shape can share a batch.
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

internal sealed unsafe class DynamicBatch : IDisposable
{
    public const int MaxVertices = 1 << 16;

    private Raylib_cs.Mesh _gpu;
    private int _capacity;
    private bool _uploaded;
    private bool _grown;

    public DynamicBatch(Engine.Material material, int layer)
    {
        Material = material;
        Layer = layer;
    }

    public Engine.Material Material { get; }
    public int Layer { get; }
    public int VertexCount { get; private set; }
    public int Renderers { get; private set; }
    public Vector3 Min { get; private set; }
    public Vector3 Max { get; private set; }
    public Raylib_cs.Mesh Gpu => _gpu;

    public void Begin()
    {
        VertexCount = 0;
        Renderers = 0;
        Min = new Vector3(float.MaxValue);
        Max = new Vector3(float.MinValue);
    }

    /// <summary>Appends the mesh at its world pose; false when the batch is full.</summary>
    public bool TryAdd(Engine.Mesh mesh, Matrix4x4 world)
    {
        var tri = mesh.TriangleSpan;
        if (VertexCount + tri.Length > MaxVertices) return false;
        Ensure(VertexCount + tri.Length);
        var v = mesh.VertexSpan;
        var n = mesh.NormalSpan;
        var uv = mesh.UVSpan;
        bool hasN = n.Length == v.Length, hasUv = uv.Length == v.Length;
        var min = Min;
        var max = Max;
        int o = VertexCount;
        for (int i = 0; i < tri.Length; i++, o++)
        {
            int s = tri[i];
            var p = Vector3.Transform(v[s], world);
            var nn = hasN ? Vector3.TransformNormal(n[s], world) : Vector3.UnitY;
            float len = nn.Length();
            if (len > 1e-12f) nn /= len;
            _gpu.Vertices[o * 3] = p.X;
            _gpu.Vertices[o * 3 + 1] = p.Y;
            _gpu.Vertices[o * 3 + 2] = p.Z;
            _gpu.Normals[o * 3] = nn.X;
            _gpu.Normals[o * 3 + 1] = nn.Y;
            _gpu.Normals[o * 3 + 2] = nn.Z;
            var t = hasUv ? uv[s] : default;
            _gpu.TexCoords[o * 2] = t.X;
            _gpu.TexCoords[o * 2 + 1] = 1f - t.Y;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Min = min;
        Max = max;
        VertexCount = o;
        Renderers++;
        return true;
    }

    /// <summary>Sends this frame's vertices to the GPU.</summary>
    public void Flush()
    {
        if (VertexCount == 0) return;
        if (_grown || !_uploaded)
        {
            _gpu.VertexCount = _capacity;
            _gpu.TriangleCount = _capacity / 3;
            var m = _gpu;
            UploadMesh(&m, true);
            _gpu = m;
            _uploaded = true;
            _grown = false;
        }
        else
        {
            UpdateMeshBuffer(_gpu, 0, _gpu.Vertices, VertexCount * 12, 0);
            UpdateMeshBuffer(_gpu, 1, _gpu.TexCoords, VertexCount * 8, 0);
            UpdateMeshBuffer(_gpu, 2, _gpu.Normals, VertexCount * 12, 0);
        }
        _gpu.VertexCount = VertexCount;
        _gpu.TriangleCount = VertexCount / 3;
    }

    private void Ensure(int vertices)
    {
        if (vertices <= _capacity) return;
        if (_uploaded) ReleaseGpu();
        int cap = Math.Max(_capacity * 2, 1024);
        while (cap < vertices) cap *= 2;
        cap = Math.Min(cap, MaxVertices);
        var pos = (float*)MemAlloc((uint)(cap * 12));
        var nor = (float*)MemAlloc((uint)(cap * 12));
        var tex = (float*)MemAlloc((uint)(cap * 8));
        if (_capacity > 0)
        {
            Buffer.MemoryCopy(_gpu.Vertices, pos, cap * 12L, VertexCount * 12L);
            Buffer.MemoryCopy(_gpu.Normals, nor, cap * 12L, VertexCount * 12L);
            Buffer.MemoryCopy(_gpu.TexCoords, tex, cap * 8L, VertexCount * 8L);
            MemFree(_gpu.Vertices);
            MemFree(_gpu.Normals);
            MemFree(_gpu.TexCoords);
        }
        _gpu.Vertices = pos;
        _gpu.Normals = nor;
        _gpu.TexCoords = tex;
        _capacity = cap;
        _grown = true;
    }

    // Frees the vertex array and buffers but keeps the CPU arrays (they are copied into bigger ones).
    private void ReleaseGpu()
    {
        // Only position, texcoord and normal buffers exist (slots 0-2); the array has at least seven slots.
        for (int i = 0; i < 7; i++)
        {
            if (_gpu.VboId[i] != 0) Rlgl.UnloadVertexBuffer(_gpu.VboId[i]);
        }
        MemFree(_gpu.VboId);
        _gpu.VboId = null;
        Rlgl.UnloadVertexArray(_gpu.VaoId);
        _gpu.VaoId = 0;
        _uploaded = false;
    }

    public void Dispose()
    {
        if (_capacity == 0) return;
        if (_uploaded) UnloadMesh(_gpu);
        else
        {
            MemFree(_gpu.Vertices);
            MemFree(_gpu.Normals);
            MemFree(_gpu.TexCoords);
        }
        _gpu = default;
        _capacity = 0;
        _uploaded = false;
    }
}
