// Mesh data owned by the engine (backend-free): positions, normals, texture coordinates, optional
// vertex colours and one triangle list. A backend uploads it and re-uploads whenever Version moves.
using System.Numerics;

namespace Engine;

public sealed class Mesh : EngineObject
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private int[] _triangles = [];
    private Bounds _bounds;

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Bumped on every change of the geometry; backends compare it to their uploaded copy.</summary>
    public int Version { get; private set; }

    /// <summary>Marked for frequent updates (rebuilt every frame); such meshes never join static batches.</summary>
    public bool IsDynamic { get; private set; }

    /// <summary>True for the shared primitive meshes, which refuse to be edited.</summary>
    public bool IsReadOnly { get; internal set; }

    public int VertexCount => _vertices.Length;

    public Bounds Bounds => _bounds;

    /// <summary>Copies of the arrays, as engines usually hand them out; use the Set methods to write.</summary>
    public Vector3[] Vertices { get => (Vector3[])_vertices.Clone(); set => SetVertices(value); }
    public Vector3[] Normals { get => (Vector3[])_normals.Clone(); set => SetNormals(value); }
    public Vector2[] UV { get => (Vector2[])_uv.Clone(); set => SetUVs(value); }
    public Color[] Colors { get => (Color[])_colors.Clone(); set => SetColors(value); }
    public int[] Triangles { get => (int[])_triangles.Clone(); set => SetTriangles(value); }

    // Zero-copy views for the renderer.
    internal ReadOnlySpan<Vector3> VertexSpan => _vertices;
    internal ReadOnlySpan<Vector3> NormalSpan => _normals;
    internal ReadOnlySpan<Vector2> UVSpan => _uv;
    internal ReadOnlySpan<Color> ColorSpan => _colors;
    internal ReadOnlySpan<int> TriangleSpan => _triangles;

    private int _unitNormalsVersion = -1;
    private bool _unitNormals;

    /// <summary>Every normal has length 1 (renderers then skip normalising after a rotation and uniform scale).</summary>
    internal bool HasUnitNormals
    {
        get
        {
            if (_unitNormalsVersion == Version) return _unitNormals;
            bool unit = true;
            foreach (var n in _normals)
            {
                if (MathF.Abs(n.LengthSquared() - 1f) > 1e-5f)
                {
                    unit = false;
                    break;
                }
            }
            _unitNormals = unit;
            _unitNormalsVersion = Version;
            return unit;
        }
    }

    public void MarkDynamic() => IsDynamic = true;

    /// <summary>Removes all vertices and triangles.</summary>
    public void Clear()
    {
        CheckWritable();
        _vertices = [];
        _normals = [];
        _uv = [];
        _colors = [];
        _triangles = [];
        _bounds = default;
        Version++;
    }

    public void SetVertices(IReadOnlyList<Vector3> vertices)
    {
        CheckWritable();
        _vertices = ToArray(vertices);
        // Per-vertex channels of another length no longer match; drop them like engines do.
        if (_normals.Length != _vertices.Length) _normals = [];
        if (_uv.Length != _vertices.Length) _uv = [];
        if (_colors.Length != _vertices.Length) _colors = [];
        RecalculateBounds();
        Version++;
    }

    public void SetNormals(IReadOnlyList<Vector3> normals)
    {
        CheckWritable();
        _normals = CheckLength(ToArray(normals), "normals");
        Version++;
    }

    public void SetUVs(IReadOnlyList<Vector2> uv)
    {
        CheckWritable();
        _uv = CheckLength(ToArray(uv), "uv");
        Version++;
    }

    public void SetColors(IReadOnlyList<Color> colors)
    {
        CheckWritable();
        _colors = CheckLength(ToArray(colors), "colors");
        Version++;
    }

    /// <summary>Sets the triangle list (three indices per triangle, each below the vertex count).</summary>
    public void SetTriangles(IReadOnlyList<int> triangles, int submesh = 0)
    {
        CheckWritable();
        if (submesh != 0) throw new ArgumentOutOfRangeException(nameof(submesh), "Meshes have one submesh.");
        if (triangles.Count % 3 != 0)
            throw new ArgumentException($"Triangle list length {triangles.Count} is not a multiple of 3.", nameof(triangles));
        for (int i = 0; i < triangles.Count; i++)
        {
            if ((uint)triangles[i] >= (uint)_vertices.Length)
                throw new ArgumentException($"Triangle index {triangles[i]} is out of range (vertex count {_vertices.Length}).", nameof(triangles));
        }
        _triangles = ToArray(triangles);
        Version++;
    }

    public void SetIndices(IReadOnlyList<int> indices, int submesh = 0) => SetTriangles(indices, submesh);

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            _bounds = default;
            return;
        }
        var min = _vertices[0];
        var max = min;
        for (int i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        _bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals: each vertex gets the normalised sum of its triangles' area-weighted normals.</summary>
    public void RecalculateNormals()
    {
        CheckWritable();
        var normals = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            // Front faces wind clockwise seen from the front in this left-handed world: (b-a)x(c-a) points out.
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }
        _normals = normals;
        Version++;
    }

    /// <summary>The shared, read-only built-in mesh of a primitive shape (unit size, centred).</summary>
    public static Mesh GetPrimitive(PrimitiveType type) => PrimitiveGeometry.Shared(type);

    /// <summary>A built-in mesh by its name ("Cube", "Sphere", ...); null when the name is unknown.</summary>
    public static Mesh? GetPrimitive(string name) =>
        Enum.TryParse<PrimitiveType>(name, ignoreCase: true, out var t) && Enum.IsDefined(t) ? PrimitiveGeometry.Shared(t) : null;

    internal void SetAll(Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles)
    {
        _vertices = vertices;
        _normals = normals;
        _uv = uv;
        _colors = [];
        _triangles = triangles;
        RecalculateBounds();
        Version++;
    }

    private void CheckWritable()
    {
        if (IsReadOnly) throw new InvalidOperationException($"The built-in mesh '{Name}' is shared and cannot be edited; create a new Mesh instead.");
    }

    private T[] CheckLength<T>(T[] data, string what)
    {
        if (data.Length != 0 && data.Length != _vertices.Length)
            throw new ArgumentException($"Mesh '{Name}': {data.Length} {what} for {_vertices.Length} vertices.");
        return data;
    }

    private static T[] ToArray<T>(IReadOnlyList<T> list)
    {
        if (list is T[] arr) return (T[])arr.Clone();
        var result = new T[list.Count];
        for (int i = 0; i < result.Length; i++) result[i] = list[i];
        return result;
    }
}
