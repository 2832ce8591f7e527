// Groups still renderers into static chunks by (mesh, material, layer, grid cell). The cell keeps
// chunks compact in space so the camera can skip whole chunks; 16 units is a few segments' reach
// past the chase camera's view edge and keeps the draw-call count in the tens at 20,000 segments.
using System.Numerics;

namespace Engine.Raylib.Rendering;

internal sealed class StaticBatcher : IDisposable
{
    public const float DefaultCellSize = 16f;

    /// <summary>Side of the grid cells chunks are grouped by; change it through <see cref="Reset"/>.</summary>
    public float CellSize { get; private set; } = DefaultCellSize;

    private readonly record struct Key(Engine.Mesh Mesh, Engine.Material Material, int Layer, int X, int Z);

    private readonly Dictionary<Key, List<StaticChunk>> _cells = new();
    private readonly List<StaticChunk> _all = new();
    private readonly HashSet<StaticChunk> _dirty = new(ReferenceEqualityComparer.Instance);

    // A list, not an interface: the draw loop walks it every frame and must not box an enumerator.
    public List<StaticChunk> Chunks => _all;

    public int MemberCount { get; private set; }

    public void Add(MeshRenderer r, RendererState state, Engine.Mesh mesh, Engine.Material material, Matrix4x4 world)
    {
        var centre = Vector3.Transform(mesh.Bounds.Center, world);
        var size = MeshRenderer.TransformBounds(mesh.Bounds, world).Size;
        // Objects wider than a cell (floor lines, walls) would make every cell's box huge: they share one bucket.
        bool wide = MathF.Max(size.X, size.Z) > CellSize;
        var key = wide
            ? new Key(mesh, material, state.Layer, int.MinValue, int.MinValue)
            : new Key(mesh, material, state.Layer, (int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
        if (!_cells.TryGetValue(key, out var list))
        {
            list = new List<StaticChunk>(1);
            _cells[key] = list;
        }
        StaticChunk? chunk = null;
        bool weld = StaticChunk.CanWeld(material);
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].IsFull && list[i].SourceVersion == mesh.Version && list[i].Welded == weld)
            {
                chunk = list[i];
                break;
            }
        }
        if (chunk is null)
        {
            chunk = new StaticChunk(mesh, material, state.Layer) { Wide = wide };
            list.Add(chunk);
            _all.Add(chunk);
        }
        chunk.Add(r, state, world);
        _dirty.Add(chunk);
        MemberCount++;
    }

    public void Remove(RendererState state)
    {
        var chunk = state.Chunk;
        if (chunk is null) return;
        if (!chunk.Remove(state)) return;
        _dirty.Add(chunk);
        MemberCount--;
    }

    /// <summary>Uploads what changed this frame; empty chunks stay allocated for the next match.</summary>
    public void Flush()
    {
        foreach (var c in _dirty) c.Flush();
        _dirty.Clear();
    }

    /// <summary>Drops every chunk (their members must have been taken out) and groups by cells of the new size from now on.</summary>
    public void Reset(float cellSize)
    {
        Dispose();
        CellSize = cellSize;
    }

    public void Dispose()
    {
        foreach (var c in _all) c.Dispose();
        _all.Clear();
        _cells.Clear();
        _dirty.Clear();
        MemberCount = 0;
    }
}
