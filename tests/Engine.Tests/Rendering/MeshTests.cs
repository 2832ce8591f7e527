/*
 * Checks the rules a Mesh keeps about its own data: indices must fit the vertices, edits raise the
 * version, per-vertex channels match the vertex count, and normals and bounds follow the
 * positions. Vertices are set first in each test, because triangles and normals are checked
 * against the vertices already present.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class MeshTests
{
    [Fact]
    public void Triangles_must_index_existing_vertices_in_threes()
    {
        var m = new Mesh();
        m.SetVertices(new List<Vector3> { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ });
        // Three ways to be refused with three vertices present: two indices do not make a whole
        // triangle, 3 is one past the last valid index, and -1 lies below the first.
        Assert.Throws<ArgumentException>(() => m.SetTriangles(new List<int> { 0, 1 }));
        Assert.Throws<ArgumentException>(() => m.SetTriangles(new List<int> { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => m.SetTriangles(new List<int> { 0, -1, 2 }));
        m.SetTriangles(new List<int> { 0, 2, 1 });
        Assert.Equal(new[] { 0, 2, 1 }, m.Triangles);
    }

    [Fact]
    public void Every_change_moves_the_version_and_clear_empties()
    {
        var m = new Mesh();
        int v0 = m.Version;
        m.SetVertices(new List<Vector3> { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ });
        m.SetTriangles(new List<int> { 0, 2, 1 });
        // Only the direction of the change is fixed; how far a single edit moves the version is
        // left open.
        Assert.True(m.Version > v0);
        int v1 = m.Version;
        m.Clear();
        Assert.True(m.Version > v1);
        Assert.Equal(0, m.VertexCount);
        Assert.Empty(m.Triangles);
    }

    [Fact]
    public void Changing_the_vertex_count_drops_channels_that_no_longer_match()
    {
        var m = new Mesh();
        m.SetVertices(new List<Vector3> { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ });
        m.SetNormals(new List<Vector3> { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY });
        m.SetVertices(new List<Vector3> { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.One });
        // Three normals cannot describe four vertices, so the whole channel is emptied, not
        // padded. Setting a single normal for four vertices is then refused.
        Assert.Empty(m.Normals);
        Assert.Throws<ArgumentException>(() => m.SetNormals(new List<Vector3> { Vector3.UnitY }));
    }

    [Fact]
    public void Bounds_and_normals_follow_the_vertices()
    {
        // A flat triangle wound clockwise seen from above faces up.
        var m = new Mesh();
        // With a, b and c in this order, (b-a)x(c-a) is (0,0,2)x(3,0,0) = (0,6,0), which
        // normalises to +y.
        m.SetVertices(new List<Vector3> { new(0, 0, 0), new(0, 0, 2), new(3, 0, 0) });
        m.SetTriangles(new List<int> { 0, 1, 2 });
        m.RecalculateNormals();
        foreach (var n in m.Normals) Assert.Equal(Vector3.UnitY, n);
        Assert.Equal(new Vector3(0, 0, 0), m.Bounds.Min);
        // The maximum is taken per axis: x comes from the third vertex and z from the second, so
        // the corner is not itself a vertex.
        Assert.Equal(new Vector3(3, 0, 2), m.Bounds.Max);
    }
}
