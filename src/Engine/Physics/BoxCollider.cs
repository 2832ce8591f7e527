using System.Numerics;

namespace Engine;

/// <summary>
/// A box collision volume on a node, placed by the node's world transform (rotation and scale
/// included). Ray casts hit it while it is enabled and its node is active in the hierarchy.
/// </summary>
public sealed class BoxCollider : Component, ITransformListener
{
    // Serialized so that copies of a node keep the box; templates set the properties.
    [SerializeField]
    private Vector3 _center;
    [SerializeField]
    private Vector3 _size = Vector3.One;
    private bool _shapeStale = true;

    // Index bookkeeping, owned by ColliderGrid and Physics.
    internal BoxShape Shape;
    internal bool Indexed;
    internal bool SyncQueued;
    internal int QueryStamp;
    internal int LargeSlot = -1;
    internal int CellMinX, CellMinZ, CellMaxX, CellMaxZ;
    // Slot in each covered cell (row by row over x, then z); the first inline so one-cell boxes allocate nothing.
    private int _firstCellSlot;
    private int[]? _moreCellSlots;

    internal void PrepareCellSlots(int cellCount)
    {
        if (cellCount > 1 && (_moreCellSlots is null || _moreCellSlots.Length < cellCount - 1))
        {
            _moreCellSlots = new int[cellCount - 1];
        }
    }

    internal int GetCellSlot(int x, int z)
    {
        int k = CellOrdinal(x, z);
        return k == 0 ? _firstCellSlot : _moreCellSlots![k - 1];
    }

    internal void SetCellSlot(int x, int z, int slot)
    {
        int k = CellOrdinal(x, z);
        if (k == 0) _firstCellSlot = slot;
        else _moreCellSlots![k - 1] = slot;
    }

    private int CellOrdinal(int x, int z) => (x - CellMinX) * (CellMaxZ - CellMinZ + 1) + (z - CellMinZ);

    /// <summary>Box centre in the node's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>Box size in the node's local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    /// <summary>World axis-aligned box around the oriented box.</summary>
    public Bounds Bounds
    {
        get
        {
            RefreshShape();
            return Shape.WorldBounds;
        }
    }

    /// <summary>
    /// Casts a ray against this collider alone, whatever its layer or enabled state.
    /// A ray that starts inside the box does not hit it.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0f))
        {
            return false;
        }

        RefreshShape();
        if (!Shape.Intersect(ray.Origin, ray.Direction, maxDistance, out float distance, out var normal))
        {
            return false;
        }

        hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
        return true;
    }

    void ITransformListener.OnTransformChanged() => ShapeChanged();

    protected override void OnEnable() => Physics.Register(this);

    protected override void OnDisable() => Physics.Unregister(this);

    internal void RefreshShape()
    {
        if (!_shapeStale)
        {
            return;
        }

        _shapeStale = false;
        Shape = BoxShape.Create(Node.LocalToWorldMatrix, _center, _size);
    }

    private void ShapeChanged()
    {
        _shapeStale = true;
        if (Indexed)
        {
            Physics.QueueSync(this);
        }
    }
}
