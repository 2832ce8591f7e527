// One merged mesh of still renderers that share mesh, material, layer and a grid cell. Every member
// has the same vertex count, so member k owns vertices [k*stride, (k+1)*stride) and its indices never
// change: adding writes one slot, removing moves the last member into the hole.
// A material whose lit colour cannot depend on the normal or the UV (black base, no highlight, no
// texture: a flat emissive surface) is drawn from the mesh welded to its distinct positions. A cube
// then costs 8 vertices instead of 24, and the software rasteriser pays per vertex.
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

internal sealed unsafe class StaticChunk : IDisposable
{
    public const int MaxVertices = ushort.MaxValue;

    private readonly Engine.Mesh _source;
    private readonly Vector3[] _vertices;
    private readonly Vector3[] _normals;
    private readonly Vector2[] _uvs;
    private readonly int[] _triangles;
    private readonly int _stride;
    private readonly int _indexStride;
    private readonly List<MeshRenderer> _members = new();
    // The chunk's own record of each member's state: swap-removes must fix the moved member's slot
    // even when its BackendData was replaced or cleared behind the backend's back.
    private readonly List<RendererState> _states = new();
    private Raylib_cs.Mesh _gpu;
    private int _capacity;
    private bool _uploaded;
    // Slots written since the last flush. A trail adds at the end and drops its oldest segment in the
    // middle every frame: uploading the span between them would resend the whole chunk.
    private readonly List<int> _dirtySlots = new();
    private bool _needsReupload;

    public StaticChunk(Engine.Mesh source, Engine.Material material, int layer)
    {
        _source = source;
        Material = material;
        Layer = layer;
        MaterialVersion = material.Version;
        Welded = CanWeld(material);
        SourceVersion = source.Version;
        if (Welded)
        {
            (_vertices, _triangles) = Weld(source);
            // Any constant normal will do (the material ignores it); a constant one never interpolates to zero.
            _normals = new Vector3[_vertices.Length];
            Array.Fill(_normals, Vector3.UnitY);
            _uvs = new Vector2[_vertices.Length];
        }
        else
        {
            _vertices = source.VertexSpan.ToArray();
            _triangles = source.TriangleSpan.ToArray();
            _normals = source.NormalSpan.Length == _vertices.Length ? source.NormalSpan.ToArray() : [];
            _uvs = source.UVSpan.Length == _vertices.Length ? source.UVSpan.ToArray() : [];
        }
        _stride = _vertices.Length;
        _indexStride = _triangles.Length;
        MaxMembers = Math.Max(1, MaxVertices / Math.Max(1, _stride));
        Min = new Vector3(float.MaxValue);
        Max = new Vector3(float.MinValue);
    }

    public Engine.Material Material { get; }
    /// <summary>Material version the weld decision was made with.</summary>
    public int MaterialVersion { get; private set; }
    /// <summary>True when the members are drawn from the mesh welded to its distinct positions.</summary>
    public bool Welded { get; }
    public int Layer { get; }

    /// <summary>Holds objects wider than a batching cell (floors, walls, floor lines) from anywhere in the scene.</summary>
    public bool Wide { get; init; }
    public int MaxMembers { get; }
    public int Count => _members.Count;
    public IReadOnlyList<MeshRenderer> Members => _members;
    /// <summary>The members' states, slot for slot.</summary>
    public IReadOnlyList<RendererState> States => _states;
    public Engine.Mesh Source => _source;
    /// <summary>Mesh version the members were written with.</summary>
    public int SourceVersion { get; private set; }
    public bool IsFull => _members.Count >= MaxMembers;
    public int VertexCount => _members.Count * _stride;

    /// <summary>Conservative world box: grows with members, never shrinks until the chunk empties.</summary>
    public Vector3 Min { get; private set; }
    public Vector3 Max { get; private set; }

    public Raylib_cs.Mesh Gpu => _gpu;

    /// <summary>
    /// True when the lit shader's colour for this material is the same whatever the normal and UV:
    /// no texture, no keyword, black base (the diffuse and ambient terms vanish) and zero smoothness
    /// (the highlight and rim terms are multiplied by it). What remains is emission and fog.
    /// </summary>
    public static bool CanWeld(Engine.Material material)
    {
        return material.ShaderKeywords.Count == 0 && ShaderLibrary.IsEmissionOnly(material);
    }

    /// <summary>True when the material changed since the weld decision and no longer allows it.</summary>
    public bool WeldBroken()
    {
        if (MaterialVersion == Material.Version) return false;
        MaterialVersion = Material.Version;
        return Welded && !CanWeld(Material);
    }

    // One vertex per distinct position, triangles remapped; the first occurrence keeps its index order.
    private static (Vector3[] Vertices, int[] Triangles) Weld(Engine.Mesh source)
    {
        var v = source.VertexSpan;
        var t = source.TriangleSpan;
        var index = new Dictionary<Vector3, int>();
        var remap = new int[v.Length];
        var unique = new List<Vector3>();
        for (int i = 0; i < v.Length; i++)
        {
            if (!index.TryGetValue(v[i], out int k))
            {
                k = unique.Count;
                unique.Add(v[i]);
                index[v[i]] = k;
            }
            remap[i] = k;
        }
        var tri = new int[t.Length];
        for (int i = 0; i < t.Length; i++) tri[i] = remap[t[i]];
        return (unique.ToArray(), tri);
    }

    public void Add(MeshRenderer r, RendererState state, Matrix4x4 world)
    {
        int slot = _members.Count;
        EnsureCapacity(slot + 1);
        _members.Add(r);
        _states.Add(state);
        state.Chunk = this;
        state.ChunkSlot = slot;
        WriteSlot(slot, world);
        Mark(slot);
    }

    /// <summary>Drops the member; false when the state is not (or no longer) a member of this chunk.</summary>
    public bool Remove(RendererState state)
    {
        int slot = state.ChunkSlot;
        int last = _members.Count - 1;
        if (slot < 0 || slot > last || !ReferenceEquals(_states[slot], state))
        {
            // A stale slot must never drop another member's geometry: look the state up instead.
            slot = _states.IndexOf(state);
            if (slot < 0)
            {
                if (ReferenceEquals(state.Chunk, this)) state.Chunk = null;
                state.ChunkSlot = -1;
                return false;
            }
        }
        if (slot != last)
        {
            // Move the last member's vertices (all channels) into the hole.
            long v3 = _stride * 12L, v2 = _stride * 8L;
            Buffer.MemoryCopy(_gpu.Vertices + last * _stride * 3, _gpu.Vertices + slot * _stride * 3, v3, v3);
            Buffer.MemoryCopy(_gpu.Normals + last * _stride * 3, _gpu.Normals + slot * _stride * 3, v3, v3);
            Buffer.MemoryCopy(_gpu.TexCoords + last * _stride * 2, _gpu.TexCoords + slot * _stride * 2, v2, v2);
            _members[slot] = _members[last];
            var moved = _states[last];
            _states[slot] = moved;
            moved.ChunkSlot = slot;
            Mark(slot);
        }
        _members.RemoveAt(last);
        _states.RemoveAt(last);
        state.Chunk = null;
        state.ChunkSlot = -1;
        if (_members.Count == 0)
        {
            Min = new Vector3(float.MaxValue);
            Max = new Vector3(float.MinValue);
        }
        return true;
    }

    /// <summary>Sends changed vertex ranges to the GPU (once per frame, before drawing).</summary>
    public void Flush()
    {
        if (_needsReupload)
        {
            UploadAll();
            _needsReupload = false;
        }
        else if (_dirtySlots.Count > 0)
        {
            _dirtySlots.Sort();
            int count = _members.Count;
            int i = 0;
            while (i < _dirtySlots.Count)
            {
                int first = _dirtySlots[i], last = first;
                while (i + 1 < _dirtySlots.Count && _dirtySlots[i + 1] <= last + 1) last = _dirtySlots[++i];
                i++;
                if (first >= count) continue; // removed again since
                last = Math.Min(last, count - 1);
                int v0 = first * _stride, vn = (last - first + 1) * _stride;
                UpdateMeshBuffer(_gpu, 0, _gpu.Vertices + v0 * 3, vn * 12, v0 * 12);
                UpdateMeshBuffer(_gpu, 2, _gpu.Normals + v0 * 3, vn * 12, v0 * 12);
                UpdateMeshBuffer(_gpu, 1, _gpu.TexCoords + v0 * 2, vn * 8, v0 * 8);
            }
        }
        _dirtySlots.Clear();
        _gpu.VertexCount = _members.Count * _stride;
        _gpu.TriangleCount = _members.Count * _indexStride / 3;
    }

    private void Mark(int slot)
    {
        if (!_needsReupload) _dirtySlots.Add(slot);
    }

    private void WriteSlot(int slot, Matrix4x4 world)
    {
        var v = _vertices;
        var n = _normals;
        var uv = _uvs;
        int b = slot * _stride;
        var min = Min;
        var max = Max;
        for (int i = 0; i < _stride; i++)
        {
            var p = Vector3.Transform(v[i], world);
            var nn = n.Length == v.Length ? Vector3.TransformNormal(n[i], world) : Vector3.UnitY;
            float len = nn.Length();
            if (len > 1e-12f) nn /= len;
            int o = (b + i) * 3;
            _gpu.Vertices[o] = p.X;
            _gpu.Vertices[o + 1] = p.Y;
            _gpu.Vertices[o + 2] = p.Z;
            _gpu.Normals[o] = nn.X;
            _gpu.Normals[o + 1] = nn.Y;
            _gpu.Normals[o + 2] = nn.Z;
            var t = uv.Length == v.Length ? uv[i] : default;
            _gpu.TexCoords[(b + i) * 2] = t.X;
            _gpu.TexCoords[(b + i) * 2 + 1] = 1f - t.Y;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Min = min;
        Max = max;
    }

    // Capacity doubles (64 members first) up to the 16-bit index limit; growing re-uploads.
    private void EnsureCapacity(int members)
    {
        if (members <= _capacity) return;
        int cap = Math.Min(MaxMembers, Math.Max(_capacity * 2, Math.Min(64, MaxMembers)));
        while (cap < members) cap = Math.Min(MaxMembers, cap * 2);
        int verts = cap * _stride, oldVerts = _members.Count * _stride;
        var pos = (float*)MemAlloc((uint)(verts * 12));
        var nor = (float*)MemAlloc((uint)(verts * 12));
        var tex = (float*)MemAlloc((uint)(verts * 8));
        var idx = (ushort*)MemAlloc((uint)(cap * _indexStride * 2));
        if (_capacity > 0)
        {
            Buffer.MemoryCopy(_gpu.Vertices, pos, verts * 12L, oldVerts * 12L);
            Buffer.MemoryCopy(_gpu.Normals, nor, verts * 12L, oldVerts * 12L);
            Buffer.MemoryCopy(_gpu.TexCoords, tex, verts * 8L, oldVerts * 8L);
        }
        var tri = _triangles;
        for (int k = 0; k < cap; k++)
        {
            for (int j = 0; j < _indexStride; j++) idx[k * _indexStride + j] = (ushort)(tri[j] + k * _stride);
        }
        if (_uploaded) UnloadMesh(_gpu); // frees the old arrays and buffers
        else if (_capacity > 0)
        {
            // Grown twice before a flush: the old arrays were never handed to raylib.
            MemFree(_gpu.Vertices);
            MemFree(_gpu.Normals);
            MemFree(_gpu.TexCoords);
            MemFree(_gpu.Indices);
        }
        _gpu = new Raylib_cs.Mesh { Vertices = pos, Normals = nor, TexCoords = tex, Indices = idx };
        _capacity = cap;
        _uploaded = false;
        _needsReupload = true;
    }

    private void UploadAll()
    {
        _gpu.VertexCount = _capacity * _stride;
        _gpu.TriangleCount = _capacity * _indexStride / 3;
        var m = _gpu;
        UploadMesh(&m, true);
        _gpu = m;
        _uploaded = true;
    }

    public void Dispose()
    {
        if (_capacity > 0)
        {
            if (_uploaded)
            {
                UnloadMesh(_gpu);
            }
            else
            {
                MemFree(_gpu.Vertices);
                MemFree(_gpu.Normals);
                MemFree(_gpu.TexCoords);
                MemFree(_gpu.Indices);
            }
        }
        _gpu = default;
        _capacity = 0;
        _uploaded = false;
        foreach (var st in _states)
        {
            st.Chunk = null;
            st.ChunkSlot = -1;
        }
        _members.Clear();
        _states.Clear();
        _dirtySlots.Clear();
        _needsReupload = false;
    }
}
