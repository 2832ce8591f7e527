namespace Engine.Raylib.Rendering;

/// <summary>This frame's dynamic batches, by material and layer (rebuilt every frame, buffers kept).</summary>
internal sealed class DynamicBatcher : IDisposable
{
    /// <summary>Meshes up to this size are batched on the CPU; bigger movers are drawn (or instanced) on their own.</summary>
    public const int MaxBatchedVertices = 256;

    private readonly Dictionary<(Engine.Material, int), List<DynamicBatch>> _batches = new();
    private readonly List<DynamicBatch> _active = new();
    private readonly HashSet<DynamicBatch> _used = new(ReferenceEqualityComparer.Instance);

    // A list, not an interface: the draw loop walks it every frame and must not box an enumerator.
    public List<DynamicBatch> Active => _active;

    public static bool CanBatch(Engine.Mesh mesh, Engine.Material material) =>
        mesh.VertexCount <= MaxBatchedVertices && mesh.TriangleSpan.Length > 0 && !material.IsTransparent;

    public void Begin()
    {
        foreach (var b in _active) b.Begin();
        _active.Clear();
        _used.Clear();
    }

    public void Add(Engine.Mesh mesh, Engine.Material material, int layer, System.Numerics.Matrix4x4 world)
    {
        if (!_batches.TryGetValue((material, layer), out var list))
        {
            list = new List<DynamicBatch>(1);
            _batches[(material, layer)] = list;
        }
        foreach (var b in list)
        {
            if (!_used.Contains(b))
            {
                b.Begin();
                _used.Add(b);
                _active.Add(b);
            }
            if (b.TryAdd(mesh, world)) return;
        }
        var nb = new DynamicBatch(material, layer);
        nb.Begin();
        list.Add(nb);
        _used.Add(nb);
        _active.Add(nb);
        nb.TryAdd(mesh, world);
    }

    public void Flush()
    {
        foreach (var b in _active) b.Flush();
    }

    public void Dispose()
    {
        foreach (var list in _batches.Values)
            foreach (var b in list) b.Dispose();
        _batches.Clear();
        _active.Clear();
        _used.Clear();
    }
}
