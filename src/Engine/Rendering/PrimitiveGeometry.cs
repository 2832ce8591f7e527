// Generators of the built-in primitive meshes. Triangles are oriented from the intended outward
// normal, so every shape winds the engine's way (clockwise seen from outside) without hand-checking.
using System.Numerics;

namespace Engine;

/// <summary>
/// Shared caches one mesh per shape and Create builds a new one: a shape method fills a Builder
/// with vertices and triangles, then Fill hands them to the mesh. Shape methods pass an outward
/// direction with their triangles and leave the winding to Builder.Triangle.
/// </summary>
internal static class PrimitiveGeometry
{
    /// <summary>
    /// Steps around the axis. Rows hold Segments + 1 vertices, because the seam is stored twice to
    /// let u reach 1 there instead of jumping back to 0.
    /// </summary>
    private const int Segments = 24;
    /// <summary>
    /// Must stay even: row Rings / 2 has to lie exactly on the equator, where the capsule is split.
    /// </summary>
    private const int Rings = 12;
    /// <summary>
    /// Indexed by the enum's numeric value, so PrimitiveType has to keep running from 0 without
    /// gaps.
    /// </summary>
    private static readonly Mesh?[] SharedMeshes = new Mesh?[Enum.GetValues<PrimitiveType>().Length];

    public static Mesh Shared(PrimitiveType type)
    {
        // Held while building too, so two threads asking for the same shape get one mesh, and it
        // is marked read-only before either sees it.
        lock (SharedMeshes)
        {
            ref var slot = ref SharedMeshes[(int)type];
            if (slot is null)
            {
                slot = Create(type);
                slot.IsReadOnly = true;
            }
            return slot;
        }
    }

    public static Mesh Create(PrimitiveType type)
    {
        var b = new Builder();
        switch (type)
        {
            case PrimitiveType.Cube: Cube(b); break;
            case PrimitiveType.Sphere: Sphere(b, 0.5f, 0f, 0f); break;
            // Radius 0.5 plus half-height 0.5 puts the poles at y = 1 and -1. Sphere only tests
            // whether vScale is above zero.
            case PrimitiveType.Capsule: Sphere(b, 0.5f, 0.5f, 0.5f); break;
            case PrimitiveType.Cylinder: Cylinder(b, 0.5f, 0.5f, -1f, 1f); break;
            // A cone is a cylinder whose top radius is zero.
            case PrimitiveType.Cone: Cylinder(b, 0.5f, 0f, -0.5f, 0.5f); break;
            case PrimitiveType.Plane: Grid(b, 10f, 10); break;
            case PrimitiveType.Quad: Quad(b); break;
            default: throw new ArgumentOutOfRangeException(nameof(type));
        }
        var mesh = new Mesh(type.ToString());
        b.Fill(mesh);
        return mesh;
    }

    private static void Cube(Builder b)
    {
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes spanning the face; the quad's corners follow from them.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            // n x u makes u x v point along n. The Y faces need X as u, since a u parallel to n
            // would give a zero v.
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            // Faces share no vertices, because a corner needs a different normal on each of its
            // three faces: 24 vertices in all.
            int i0 = b.Add(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 0));
            int i1 = b.Add(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 0));
            int i2 = b.Add(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 1));
            int i3 = b.Add(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 1));
            b.Quad(i0, i1, i2, i3, n);
        }
    }

    /// <summary>A UV sphere; with a half-height above zero the hemispheres split apart into a capsule.</summary>
    private static void Sphere(Builder b, float radius, float halfHeight, float vScale)
    {
        // For the capsule, r = 6 and r = 7 both map to ring 6, offset by +0.5 and -0.5; the band
        // between them is the straight wall.
        int rings = Rings + (halfHeight > 0 ? 1 : 0);
        int start = b.Count;
        for (int r = 0; r <= rings; r++)
        {
            // With a capsule the equator row is doubled: one copy per hemisphere.
            int ring = halfHeight > 0 && r > Rings / 2 ? r - 1 : r;
            float lat = MathF.PI * ring / Rings; // 0 at the top pole
            float y = MathF.Cos(lat), s = MathF.Sin(lat);
            float offset = halfHeight > 0 ? (r <= Rings / 2 ? halfHeight : -halfHeight) : 0f;
            for (int seg = 0; seg <= Segments; seg++)
            {
                float lon = 2 * MathF.PI * seg / Segments;
                var n = new Vector3(s * MathF.Sin(lon), y, s * MathF.Cos(lon));
                var p = n * radius + new Vector3(0, offset, 0);
                // The capsule spreads v evenly over its height, so the wall gets its share: y = 0
                // gives 0.5. The sphere spreads it by latitude, from 1 at the top to 0 at the
                // bottom.
                float v = vScale > 0 ? (p.Y + radius + halfHeight) / (2 * (radius + halfHeight)) : 1f - (float)ring / Rings;
                b.Add(p, n, new Vector2((float)seg / Segments, v));
            }
        }
        int row = Segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int seg = 0; seg < Segments; seg++)
            {
                int a = start + r * row + seg, c = a + row;
                var n = b.Normal(a) + b.Normal(a + 1) + b.Normal(c) + b.Normal(c + 1);
                if (n.LengthSquared() < 1e-6f) n = b.Position(a) + b.Position(c + 1);
                // At a pole two corners coincide, so Triangle drops one half of the quad and the
                // other closes the tip.
                b.Quad(a, a + 1, c + 1, c, n);
            }
        }
    }

    /// <summary>A cylinder or cone along y, with flat caps.</summary>
    private static void Cylinder(Builder b, float bottomRadius, float topRadius, float y0, float y1)
    {
        // Tilts the side normals to stay perpendicular to the wall: the cone gives 0.5 / 1 = 0.5,
        // the cylinder 0. y1 must differ from y0.
        float slope = (bottomRadius - topRadius) / (y1 - y0);
        int start = b.Count;
        for (int seg = 0; seg <= Segments; seg++)
        {
            float lon = 2 * MathF.PI * seg / Segments;
            var dir = new Vector3(MathF.Sin(lon), 0, MathF.Cos(lon));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            b.Add(dir * bottomRadius + new Vector3(0, y0, 0), n, new Vector2((float)seg / Segments, 0));
            b.Add(dir * topRadius + new Vector3(0, y1, 0), n, new Vector2((float)seg / Segments, 1));
        }
        for (int seg = 0; seg < Segments; seg++)
        {
            // Vertices alternate bottom, top: a and a + 2 are bottom neighbours, a + 1 and a + 3
            // the ones above. On a cone the top two coincide and one triangle is dropped.
            int a = start + seg * 2;
            var n = b.Normal(a) + b.Normal(a + 2);
            b.Quad(a, a + 2, a + 3, a + 1, n);
        }
        // Caps add their own rim vertices with a vertical normal, which keeps the edge hard
        // instead of shading it into the side.
        Cap(b, bottomRadius, y0, -Vector3.UnitY);
        if (topRadius > 0) Cap(b, topRadius, y1, Vector3.UnitY);
    }

    private static void Cap(Builder b, float radius, float y, Vector3 n)
    {
        int centre = b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = b.Count;
        for (int seg = 0; seg <= Segments; seg++)
        {
            float lon = 2 * MathF.PI * seg / Segments;
            float sx = MathF.Sin(lon), cz = MathF.Cos(lon);
            b.Add(new Vector3(sx * radius, y, cz * radius), n, new Vector2(0.5f + sx * 0.5f, 0.5f + cz * 0.5f));
        }
        // A fan around the centre. Both caps list the rim in the same direction; n makes Triangle
        // flip the one that needs it.
        for (int seg = 0; seg < Segments; seg++) b.Triangle(centre, first + seg, first + seg + 1, n);
    }

    private static void Grid(Builder b, float size, int cells)
    {
        int start = b.Count;
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
            {
                float u = (float)x / cells, v = (float)z / cells;
                b.Add(new Vector3((u - 0.5f) * size, 0, (v - 0.5f) * size), Vector3.UnitY, new Vector2(u, v));
            }
        }
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                // Rows have cells + 1 vertices: with 10 cells, x = 2 and z = 1 give a = 13, and c
                // = 24 is the vertex one row further along z.
                int a = start + z * (cells + 1) + x, c = a + cells + 1;
                b.Quad(a, a + 1, c + 1, c, Vector3.UnitY);
            }
        }
    }

    private static void Quad(Builder b)
    {
        var n = -Vector3.UnitZ;
        int i0 = b.Add(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 0));
        int i1 = b.Add(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 0));
        int i2 = b.Add(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 1));
        int i3 = b.Add(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 1));
        // These corners run counter to the normal: their cross product points to +z, so Triangle
        // swaps both halves to face -z.
        b.Quad(i0, i1, i2, i3, n);
    }

    /// <summary>
    /// Collects one mesh. Positions, normals and UVs are parallel lists sharing one vertex index,
    /// so vertices must go in through Add.
    /// </summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _indices = new();

        public int Count => _positions.Count;

        public Vector3 Normal(int i) => _normals[i];

        public Vector3 Position(int i) => _positions[i];

        public int Add(Vector3 p, Vector3 n, Vector2 uv)
        {
            _positions.Add(p);
            _normals.Add(n);
            _uv.Add(uv);
            return _positions.Count - 1;
        }

        /// <summary>
        /// Corners must follow the perimeter in either direction, since the split runs along a-c; a
        /// crossed order would make the halves overlap.
        /// </summary>
        public void Quad(int a, int b, int c, int d, Vector3 outward)
        {
            Triangle(a, b, c, outward);
            Triangle(a, c, d, outward);
        }

        /// <summary>Adds the triangle wound so that (b-a)x(c-a) points along <paramref name="outward"/>.</summary>
        public void Triangle(int a, int b, int c, Vector3 outward)
        {
            var n = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            if (n.LengthSquared() < 1e-12f) return; // degenerate (pole) triangle
            // Only the sign counts, so outward need not be unit length, but it must not be
            // perpendicular to the true normal. Swapping two corners reverses the winding.
            if (Vector3.Dot(n, outward) < 0) (b, c) = (c, b);
            _indices.Add(a);
            _indices.Add(b);
            _indices.Add(c);
        }

        public void Fill(Mesh mesh) => mesh.SetAll(_positions.ToArray(), _normals.ToArray(), _uv.ToArray(), _indices.ToArray());
    }
}
