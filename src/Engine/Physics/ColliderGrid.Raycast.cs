using System.Numerics;

namespace Engine;

internal sealed partial class ColliderGrid
{
    private const float ParallelEpsilon = 1e-12f;

    private BoxCollider? _best;
    private float _bestDistance;
    private Vector3 _bestNormal;

    /// <summary>
    /// Nearest indexed collider on the layers of <paramref name="layerMask"/> that the ray enters
    /// within <paramref name="maxDistance"/>. <paramref name="direction"/> must be a unit vector.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (Count == 0 || !(maxDistance >= 0f) || direction == Vector3.Zero)
        {
            return false;
        }

        NextStamp();
        _best = null;
        _bestDistance = maxDistance;

        var large = _large;
        for (int i = 0; i < large.Count; i++)
        {
            Test(large[i], origin, direction, layerMask);
        }

        if (Count > large.Count)
        {
            Walk(origin, direction, maxDistance, layerMask);
        }

        var best = _best;
        if (best is null)
        {
            return false;
        }

        _best = null;
        hit = new RaycastHit(best, origin + direction * _bestDistance, _bestNormal, _bestDistance);
        return true;
    }

    /// <summary>Steps through the cells the ray crosses in x/z (a 2-D DDA), nearest first.</summary>
    private void Walk(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        float ox = origin.X, oz = origin.Z, dx = direction.X, dz = direction.Z;
        if (MathF.Abs(dx) < ParallelEpsilon)
        {
            dx = 0f;
        }

        if (MathF.Abs(dz) < ParallelEpsilon)
        {
            dz = 0f;
        }

        // Clip to the occupied rectangle so that unbounded rays end.
        float t0 = 0f, t1 = maxDistance;
        if (!Clip(ox, dx, _minX * _cellSize, (_maxX + 1) * _cellSize, ref t0, ref t1)
            || !Clip(oz, dz, _minZ * _cellSize, (_maxZ + 1) * _cellSize, ref t0, ref t1))
        {
            return;
        }

        int ix = Math.Clamp(CellOf(ox + dx * t0), _minX, _maxX);
        int iz = Math.Clamp(CellOf(oz + dz * t0), _minZ, _maxZ);

        // A long walk over a sparse, far-spread grid (something parked far away, an unbounded ray)
        // would visit more cells than exist: testing every cell once is cheaper then.
        if (float.IsFinite(t1))
        {
            long walk = (long)Math.Abs(Math.Clamp(CellOf(ox + dx * t1), _minX, _maxX) - ix)
                + Math.Abs(Math.Clamp(CellOf(oz + dz * t1), _minZ, _maxZ) - iz) + 1;
            if (walk > _cells.Count)
            {
                TestEveryCell(origin, direction, layerMask);
                return;
            }
        }

        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float nextX = dx > 0f ? ((ix + 1) * _cellSize - ox) / dx : dx < 0f ? (ix * _cellSize - ox) / dx : float.PositiveInfinity;
        float nextZ = dz > 0f ? ((iz + 1) * _cellSize - oz) / dz : dz < 0f ? (iz * _cellSize - oz) / dz : float.PositiveInfinity;
        float deltaX = dx != 0f ? _cellSize / MathF.Abs(dx) : float.PositiveInfinity;
        float deltaZ = dz != 0f ? _cellSize / MathF.Abs(dz) : float.PositiveInfinity;
        float cellEntry = t0;

        while (true)
        {
            if (_cells.TryGetValue(Key(ix, iz), out var cell))
            {
                var items = cell.Items;
                for (int i = 0; i < cell.Count; i++)
                {
                    Test(items[i], origin, direction, layerMask);
                }
            }

            if (nextX < nextZ)
            {
                cellEntry = nextX;
                nextX += deltaX;
                ix += stepX;
                if (ix < _minX || ix > _maxX)
                {
                    return;
                }
            }
            else
            {
                cellEntry = nextZ;
                nextZ += deltaZ;
                iz += stepZ;
                if (iz < _minZ || iz > _maxZ)
                {
                    return;
                }
            }

            // A hit inside a later cell cannot be nearer than that cell's entry. A vertical ray
            // has no next cell (its entry is infinite).
            if (cellEntry > t1 || cellEntry > _bestDistance || float.IsPositiveInfinity(cellEntry))
            {
                return;
            }
        }
    }

    private void TestEveryCell(Vector3 origin, Vector3 direction, int layerMask)
    {
        foreach (var cell in _cells.Values)
        {
            var items = cell.Items;
            for (int i = 0; i < cell.Count; i++)
            {
                Test(items[i], origin, direction, layerMask);
            }
        }
    }

    private static bool Clip(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (d == 0f)
        {
            return o >= lo && o <= hi;
        }

        float a = (lo - o) / d;
        float b = (hi - o) / d;
        if (a > b)
        {
            (a, b) = (b, a);
        }

        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    private void Test(BoxCollider collider, Vector3 origin, Vector3 direction, int layerMask)
    {
        // A collider spanning several cells is met once per cell; test it once per ray.
        if (collider.QueryStamp == _stamp)
        {
            return;
        }

        collider.QueryStamp = _stamp;
        if ((layerMask & (1 << collider.Node.Layer)) == 0)
        {
            return;
        }

        if (collider.Shape.Intersect(origin, direction, _bestDistance, out float distance, out var normal)
            && (_best is null || distance < _bestDistance))
        {
            _best = collider;
            _bestDistance = distance;
            _bestNormal = normal;
        }
    }

    private void NextStamp()
    {
        if (++_stamp != int.MaxValue)
        {
            return;
        }

        // Wrapped after two billion queries: forget every stamp so none matches by accident.
        foreach (var cell in _cells.Values)
        {
            for (int i = 0; i < cell.Count; i++)
            {
                cell.Items[i].QueryStamp = 0;
            }
        }

        foreach (var collider in _large)
        {
            collider.QueryStamp = 0;
        }

        _stamp = 1;
    }
}
