namespace Engine;

/// <summary>
/// Uniform grid over x/z that holds every collider the ray casts can hit. A collider sits in each
/// cell its world bounds overlap; colliders that would span very many cells (arena floors and
/// walls) sit in a short list that every ray tests instead. A ray walks only the cells it crosses,
/// nearest first, and stops once the next cell starts beyond the best hit so far.
/// </summary>
internal sealed partial class ColliderGrid
{
    /// <summary>Colliders spanning more cells than this go to the large list.</summary>
    private const int MaxCellsPerCollider = 64;

    /// <summary>Padding of the bounds used for cell placement, against rounding at cell borders.</summary>
    private const float PlacementPadding = 1e-3f;

    private readonly Dictionary<long, GridCell> _cells = new(CellKeyComparer.Instance);
    private readonly List<BoxCollider> _large = new();

    // Emptied cells leave the map (so it holds only occupied cells) and wait here for reuse.
    private readonly Stack<GridCell> _freeCells = new();
    private readonly float _cellSize;
    private readonly float _inverseCellSize;
    private int _minX = int.MaxValue, _minZ = int.MaxValue, _maxX = int.MinValue, _maxZ = int.MinValue;
    private int _stamp;

    public ColliderGrid(float cellSize)
    {
        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size must be a positive number.");
        }

        _cellSize = cellSize;
        _inverseCellSize = 1f / cellSize;
    }

    public float CellSize => _cellSize;

    /// <summary>Number of colliders in the index.</summary>
    public int Count { get; private set; }

    /// <summary>Number of colliders kept in the large list.</summary>
    public int LargeCount => _large.Count;

    /// <summary>Number of cells holding at least one collider.</summary>
    public int OccupiedCells => _cells.Count;

    public void Add(BoxCollider collider)
    {
        if (collider.Indexed)
        {
            return;
        }

        collider.Indexed = true;
        collider.QueryStamp = 0; // a stamp from another grid must not match this one's
        Count++;
        Place(collider);
    }

    public void Remove(BoxCollider collider)
    {
        if (!collider.Indexed)
        {
            return;
        }

        Unplace(collider);
        collider.Indexed = false;
        Count--;
    }

    /// <summary>Moves an indexed collider after its shape changed; cheap when it stays in the same cells.</summary>
    public void Update(BoxCollider collider)
    {
        if (!collider.Indexed)
        {
            return;
        }

        var bounds = collider.Shape.WorldBounds;
        CellRange(bounds, out int x0, out int z0, out int x1, out int z1);
        bool large = IsLarge(x0, z0, x1, z1);
        if (large && collider.LargeSlot >= 0)
        {
            return;
        }

        if (!large && collider.LargeSlot < 0
            && x0 == collider.CellMinX && z0 == collider.CellMinZ && x1 == collider.CellMaxX && z1 == collider.CellMaxZ)
        {
            return;
        }

        Unplace(collider);
        Place(collider);
    }

    public void Clear()
    {
        foreach (var cell in _cells.Values)
        {
            for (int i = 0; i < cell.Count; i++)
            {
                cell.Items[i].Indexed = false;
            }
        }

        foreach (var collider in _large)
        {
            collider.Indexed = false;
            collider.LargeSlot = -1;
        }

        _cells.Clear();
        _large.Clear();
        Count = 0;
        _minX = _minZ = int.MaxValue;
        _maxX = _maxZ = int.MinValue;
    }

    /// <summary>Appends every indexed collider once.</summary>
    public void CollectInto(List<BoxCollider> into)
    {
        into.AddRange(_large);
        NextStamp();
        foreach (var cell in _cells.Values)
        {
            for (int i = 0; i < cell.Count; i++)
            {
                var collider = cell.Items[i];
                if (collider.QueryStamp != _stamp)
                {
                    collider.QueryStamp = _stamp;
                    into.Add(collider);
                }
            }
        }
    }

    private void Place(BoxCollider collider)
    {
        CellRange(collider.Shape.WorldBounds, out int x0, out int z0, out int x1, out int z1);
        if (IsLarge(x0, z0, x1, z1))
        {
            collider.LargeSlot = _large.Count;
            _large.Add(collider);
            return;
        }

        collider.LargeSlot = -1;
        collider.CellMinX = x0;
        collider.CellMinZ = z0;
        collider.CellMaxX = x1;
        collider.CellMaxZ = z1;
        collider.PrepareCellSlots((x1 - x0 + 1) * (z1 - z0 + 1));
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                long key = Key(x, z);
                if (!_cells.TryGetValue(key, out var cell))
                {
                    cell = _freeCells.Count > 0 ? _freeCells.Pop() : new GridCell();
                    cell.X = x;
                    cell.Z = z;
                    _cells.Add(key, cell);
                }

                cell.Add(collider);
            }
        }

        // The occupied rectangle only grows; it bounds the walk of unbounded rays.
        _minX = Math.Min(_minX, x0);
        _minZ = Math.Min(_minZ, z0);
        _maxX = Math.Max(_maxX, x1);
        _maxZ = Math.Max(_maxZ, z1);
    }

    private void Unplace(BoxCollider collider)
    {
        if (collider.LargeSlot >= 0)
        {
            int slot = collider.LargeSlot;
            int last = _large.Count - 1;
            var moved = _large[last];
            _large[slot] = moved;
            moved.LargeSlot = slot;
            _large.RemoveAt(last);
            collider.LargeSlot = -1;
            return;
        }

        for (int x = collider.CellMinX; x <= collider.CellMaxX; x++)
        {
            for (int z = collider.CellMinZ; z <= collider.CellMaxZ; z++)
            {
                long key = Key(x, z);
                if (_cells.TryGetValue(key, out var cell) && cell.Remove(collider) && cell.Count == 0)
                {
                    _cells.Remove(key);
                    _freeCells.Push(cell);
                }
            }
        }
    }

    private void CellRange(in Bounds bounds, out int x0, out int z0, out int x1, out int z1)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        x0 = CellOf(min.X - PlacementPadding);
        z0 = CellOf(min.Z - PlacementPadding);
        x1 = CellOf(max.X + PlacementPadding);
        z1 = CellOf(max.Z + PlacementPadding);
    }

    private static bool IsLarge(int x0, int z0, int x1, int z1) =>
        (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider;

    private int CellOf(float coordinate)
    {
        // Far-away or non-finite coordinates clamp to the edge cells instead of overflowing.
        float c = MathF.Floor(coordinate * _inverseCellSize);
        if (!(c > -1e9f))
        {
            return -1_000_000_000;
        }

        return c < 1e9f ? (int)c : 1_000_000_000;
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
