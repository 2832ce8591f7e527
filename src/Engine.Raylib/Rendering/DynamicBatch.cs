// Small moving renderers that share a material and layer, pre-transformed on the CPU into one
// vertex buffer each frame: a handful of vertices per part is far cheaper than a draw call per part.
// Triangles are expanded (no index buffer), so meshes of any shape can share a batch. Movers keep
// moving but rarely change mesh: while the batch holds the same meshes in the same order as last
// frame, the texture coordinates are neither rewritten nor uploaded again.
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
    // The meshes of the batch in order, as last written; _slot counts this frame's movers.
    private readonly List<(Engine.Mesh Mesh, int Version)> _layout = new();
    private int _slot;
    private bool _layoutKept;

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
        _slot = 0;
        _layoutKept = _uploaded;
    }

    /// <summary>Appends the mesh at its world pose; false when the batch is full.</summary>
    public bool TryAdd(Engine.Mesh mesh, Matrix4x4 world)
    {
        var tri = mesh.TriangleSpan;
        if (VertexCount + tri.Length > MaxVertices) return false;
        if (Ensure(VertexCount + tri.Length)) _layoutKept = false; // the copy kept only this frame's part
        var v = mesh.VertexSpan;
        var n = mesh.NormalSpan;
        bool hasN = n.Length == v.Length;
        var min = Min;
        var max = Max;
        int start = VertexCount;
        var positions = (Vector3*)_gpu.Vertices + start;
        var normals = (Vector3*)_gpu.Normals + start;
        // A rotation with one scale keeps unit normals at length 1/scale: one multiply instead of a square root each.
        float unitScale = hasN && mesh.HasUnitNormals ? UniformScaleInverse(world) : 0f;
        for (int i = 0; i < tri.Length; i++)
        {
            int s = tri[i];
            var p = Vector3.Transform(v[s], world);
            Vector3 nn;
            if (!hasN) nn = Vector3.UnitY;
            else
            {
                nn = Vector3.TransformNormal(n[s], world);
                if (unitScale > 0f) nn *= unitScale;
                else
                {
                    float len = nn.Length();
                    if (len > 1e-12f) nn /= len;
                }
            }
            positions[i] = p;
            normals[i] = nn;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        if (!KeepSlot(mesh)) WriteTexCoords(mesh, start);
        Min = min;
        Max = max;
        VertexCount = start + tri.Length;
        Renderers++;
        return true;
    }

    // True while this frame's meshes so far are last frame's, in the same order (their coordinates are in place).
    private bool KeepSlot(Engine.Mesh mesh)
    {
        int slot = _slot++;
        var entry = (mesh, mesh.Version);
        if (_layoutKept && slot < _layout.Count && ReferenceEquals(_layout[slot].Mesh, mesh) && _layout[slot].Version == entry.Version) return true;
        _layoutKept = false;
        if (slot < _layout.Count) _layout[slot] = entry;
        else _layout.Add(entry);
        return false;
    }

    private void WriteTexCoords(Engine.Mesh mesh, int start)
    {
        var tri = mesh.TriangleSpan;
        var uv = mesh.UVSpan;
        bool hasUv = uv.Length == mesh.VertexCount;
        var texCoords = (Vector2*)_gpu.TexCoords + start;
        for (int i = 0; i < tri.Length; i++)
        {
            var t = hasUv ? uv[tri[i]] : default;
            texCoords[i] = new Vector2(t.X, 1f - t.Y);
        }
    }

    // 1/s when the matrix is a rotation scaled by s on every axis (what movers almost always are), else 0.
    private static float UniformScaleInverse(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        float sx = x.LengthSquared();
        if (sx < 1e-12f) return 0f;
        const float tolerance = 1e-5f;
        if (MathF.Abs(y.LengthSquared() - sx) > tolerance * sx || MathF.Abs(z.LengthSquared() - sx) > tolerance * sx) return 0f;
        if (MathF.Abs(Vector3.Dot(x, y)) > tolerance * sx || MathF.Abs(Vector3.Dot(x, z)) > tolerance * sx || MathF.Abs(Vector3.Dot(y, z)) > tolerance * sx) return 0f;
        return 1f / MathF.Sqrt(sx);
    }

    /// <summary>Sends this frame's vertices to the GPU.</summary>
    public void Flush()
    {
        // Entries past this frame's movers sat at other offsets: they must not match next frame.
        if (_slot < _layout.Count) _layout.RemoveRange(_slot, _layout.Count - _slot);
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
            if (!_layoutKept) UpdateMeshBuffer(_gpu, 1, _gpu.TexCoords, VertexCount * 8, 0);
            UpdateMeshBuffer(_gpu, 2, _gpu.Normals, VertexCount * 12, 0);
        }
        _gpu.VertexCount = VertexCount;
        _gpu.TriangleCount = VertexCount / 3;
    }

    /// <summary>Grows the CPU arrays to hold the vertices; true when they were reallocated.</summary>
    private bool Ensure(int vertices)
    {
        if (vertices <= _capacity) return false;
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
        return true;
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
