using System.Numerics;

namespace Engine;

// Physics queries: ray casts against box colliders, kept in a uniform x/z grid so that short rays
// among tens of thousands of colliders (trail segments late in a match) touch only nearby ones.
// Colliders enter the index when they become active and enabled, leave it when disabled, deactivated
// or destroyed, and transform changes are batched until the next query. Main thread only.

/// <summary>Ray casts against the box colliders of the scene.</summary>
public static class Physics
{
    /// <summary>Mask bit of the built-in "IgnoreRaycast" layer (2).</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>Every layer except "IgnoreRaycast": the mask used when none is given.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    public const int AllLayers = ~0;

    private const float DefaultCellSize = 2f;

    private static readonly List<BoxCollider> SyncQueue = new();
    private static ColliderGrid _grid = new(DefaultCellSize);

    /// <summary>Number of colliders ray casts can currently hit.</summary>
    public static int ColliderCount => _grid.Count;

    /// <summary>Grid cells that hold at least one collider (diagnostics; pending moves not yet applied).</summary>
    public static int OccupiedGridCells => _grid.OccupiedCells;

    /// <summary>
    /// Side of a grid cell in world units. Changing it rebuilds the index; about twice the size
    /// of the typical collider works best.
    /// </summary>
    public static float GridCellSize
    {
        get => _grid.CellSize;
        set
        {
            if (value == _grid.CellSize)
            {
                return;
            }

            var rebuilt = new ColliderGrid(value);
            var live = new List<BoxCollider>(_grid.Count);
            _grid.CollectInto(live);
            _grid.Clear();
            _grid = rebuilt;
            foreach (var collider in live)
            {
                collider.RefreshShape();
                _grid.Add(collider);
            }
        }
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(new Ray(origin, direction), out _, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(ray, out _, maxDistance, layerMask);

    /// <summary>
    /// The nearest collider on a layer of <paramref name="layerMask"/> whose box the ray enters within
    /// <paramref name="maxDistance"/>. A ray that starts inside a box does not hit that box; a zero
    /// direction hits nothing.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        SyncTransforms();
        return _grid.Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, out hit);
    }

    /// <summary>Applies pending collider moves to the index. Queries call it themselves.</summary>
    public static void SyncTransforms()
    {
        var queue = SyncQueue;
        if (queue.Count == 0)
        {
            return;
        }

        for (int i = 0; i < queue.Count; i++)
        {
            var collider = queue[i];
            collider.SyncQueued = false;
            if (collider.Indexed)
            {
                collider.RefreshShape();
                _grid.Update(collider);
            }
        }

        queue.Clear();
    }

    internal static void Register(BoxCollider collider)
    {
        collider.RefreshShape();
        _grid.Add(collider);
    }

    internal static void Unregister(BoxCollider collider) => _grid.Remove(collider);

    internal static void QueueSync(BoxCollider collider)
    {
        if (!collider.SyncQueued)
        {
            collider.SyncQueued = true;
            SyncQueue.Add(collider);
        }
    }

    /// <summary>Forgets every collider; the engine calls it when it resets its state.</summary>
    internal static void Reset()
    {
        foreach (var collider in SyncQueue)
        {
            collider.SyncQueued = false;
        }

        SyncQueue.Clear();
        _grid.Clear();
        _grid = new ColliderGrid(DefaultCellSize);
    }
}
