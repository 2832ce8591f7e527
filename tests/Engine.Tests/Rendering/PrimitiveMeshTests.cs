/*
 * Holds the built-in primitive meshes to fixed sizes and to rules they all share: centred on the
 * origin, faces turned outward, unit normals and no editing. The theories draw their cases from
 * Sizes and All. All is read from the enum, so a new PrimitiveType joins the facing test by
 * itself, while Sizes needs a row added by hand.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class PrimitiveMeshTests
{
    /// <summary>
    /// Each row gives the extents of the bounds along x, y and z. Plane has no height and Quad no
    /// depth, hence the zeros.
    /// </summary>
    public static TheoryData<PrimitiveType, float, float, float> Sizes => new()
    {
        { PrimitiveType.Cube, 1, 1, 1 },
        { PrimitiveType.Sphere, 1, 1, 1 },
        { PrimitiveType.Cylinder, 1, 2, 1 },
        { PrimitiveType.Capsule, 1, 2, 1 },
        { PrimitiveType.Cone, 1, 1, 1 },
        { PrimitiveType.Plane, 10, 0, 10 },
        { PrimitiveType.Quad, 1, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Primitive_is_centred_with_its_documented_size(PrimitiveType type, float x, float y, float z)
    {
        var m = Mesh.GetPrimitive(type);
        AssertNear(new Vector3(x, y, z), m.Bounds.Size);
        AssertNear(Vector3.Zero, m.Bounds.Center);
    }

    public static TheoryData<PrimitiveType> All => new(Enum.GetValues<PrimitiveType>());

    [Theory]
    [MemberData(nameof(All))]
    public void Every_triangle_faces_outward_and_normals_are_unit(PrimitiveType type)
    {
        var m = Mesh.GetPrimitive(type);
        var v = m.Vertices;
        var n = m.Normals;
        var t = m.Triangles;
        // Normals and UVs are stored per vertex, so both arrays must be exactly as long as the
        // vertex array.
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, m.UV.Length);
        Assert.True(t.Length > 0 && t.Length % 3 == 0);
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]];
            var b = v[t[i + 1]];
            var c = v[t[i + 2]];
            // Front faces wind clockwise seen from outside: (b-a)x(c-a) points away from the shape.
            var face = Vector3.Cross(b - a, c - a);
            // The solid shapes surround the origin, so a triangle's centre, seen as a vector,
            // points outward. For Plane and Quad that centre lies in the face itself and the dot
            // product would be zero, so they need a fixed direction.
            var outward = type switch
            {
                PrimitiveType.Plane => Vector3.UnitY,
                PrimitiveType.Quad => -Vector3.UnitZ,
                _ => (a + b + c) / 3f,
            };
            Assert.True(Vector3.Dot(face, outward) > 0, $"{type}: triangle {i / 3} faces inward");
        }
        foreach (var normal in n) Assert.InRange(normal.Length(), 0.999f, 1.001f);
    }

    [Fact]
    public void Shared_primitives_refuse_edits_but_copies_can_be_made()
    {
        // The lower-case name must find the same object as the enum value.
        var cube = Mesh.GetPrimitive("cube");
        Assert.Same(Mesh.GetPrimitive(PrimitiveType.Cube), cube);
        // The mesh is one shared instance, so an edit would change it for all its users; it throws
        // instead.
        Assert.Throws<InvalidOperationException>(() => cube!.SetVertices(new List<Vector3>()));
        Assert.Null(Mesh.GetPrimitive("Teapot"));
    }

    /// <summary>
    /// Allows a distance of 1e-4, since the curved shapes are computed in floating point and seldom
    /// hit whole numbers exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
