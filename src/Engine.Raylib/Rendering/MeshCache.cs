// GPU copies of engine meshes, re-uploaded when a mesh's version moves and dropped when unused
// for a while (meshes have no destroy hook the backend could hear).
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

internal sealed class MeshCache : IDisposable
{
    private const int EvictAfterFrames = 300;

    private sealed class Entry
    {
        public Raylib_cs.Mesh Gpu;
        public int Version;
        public int LastUsed;
        public bool Empty;
    }

    private readonly Dictionary<Engine.Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Engine.Mesh> _scratch = new();
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>The uploaded mesh; false when it has no triangles to draw.</summary>
    public bool TryGet(Engine.Mesh mesh, out Raylib_cs.Mesh gpu)
    {
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry { Version = int.MinValue };
            _entries[mesh] = e;
        }
        if (e.Version != mesh.Version)
        {
            if (e.Version != int.MinValue && !e.Empty) UnloadMesh(e.Gpu);
            e.Empty = mesh.VertexCount == 0 || mesh.TriangleSpan.Length == 0;
            e.Gpu = e.Empty ? default : GpuMesh.Upload(mesh, mesh.IsDynamic);
            e.Version = mesh.Version;
        }
        e.LastUsed = _frame;
        gpu = e.Gpu;
        return !e.Empty;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        _scratch.Clear();
        foreach (var (m, e) in _entries)
        {
            if (_frame - e.LastUsed > EvictAfterFrames || !m.IsAlive) _scratch.Add(m);
        }
        foreach (var m in _scratch)
        {
            var e = _entries[m];
            if (!e.Empty && e.Version != int.MinValue) UnloadMesh(e.Gpu);
            _entries.Remove(m);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
        {
            if (!e.Empty && e.Version != int.MinValue) UnloadMesh(e.Gpu);
        }
        _entries.Clear();
    }
}
