/*
 * Copies an engine mesh into raylib-allocated arrays, flattening vectors to floats, then uploads
 * them and returns the raylib struct. The caller owns the result and must release it with
 * UnloadMesh.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>A raylib mesh built from engine data (positions, normals, uvs, 16-bit indices).</summary>
internal static unsafe class GpuMesh
{
    /// <summary>Uploads the mesh; meshes past the 16-bit index range are expanded to plain triangles.</summary>
    public static Raylib_cs.Mesh Upload(Engine.Mesh source, bool dynamic)
    {
        var v = source.VertexSpan;
        var n = source.NormalSpan;
        var uv = source.UVSpan;
        var tri = source.TriangleSpan;
        // At most 65535 vertices means a highest index of 65534, which fits a ushort.
        bool indexed = v.Length <= ushort.MaxValue;
        // Expanded meshes store one vertex per triangle corner: 70000 vertices with 300 indices
        // upload 300 vertices.
        int count = indexed ? v.Length : tri.Length;
        var mesh = new Raylib_cs.Mesh
        {
            VertexCount = count,
            TriangleCount = tri.Length / 3,
            Vertices = (float*)MemAlloc((uint)(Math.Max(1, count) * 12)),
            Normals = (float*)MemAlloc((uint)(Math.Max(1, count) * 12)),
            TexCoords = (float*)MemAlloc((uint)(Math.Max(1, count) * 8)),
        };
        for (int i = 0; i < count; i++)
        {
            int s = indexed ? i : tri[i];
            var p = v[s];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            // Normals that do not match the vertex count are replaced by straight up.
            var nn = n.Length == v.Length ? n[s] : System.Numerics.Vector3.UnitY;
            mesh.Normals[i * 3] = nn.X;
            mesh.Normals[i * 3 + 1] = nn.Y;
            mesh.Normals[i * 3 + 2] = nn.Z;
            var t = uv.Length == v.Length ? uv[s] : default;
            mesh.TexCoords[i * 2] = t.X;
            mesh.TexCoords[i * 2 + 1] = 1f - t.Y; // images load top row first
        }
        if (indexed && tri.Length > 0)
        {
            mesh.Indices = (ushort*)MemAlloc((uint)(tri.Length * 2));
            for (int i = 0; i < tri.Length; i++) mesh.Indices[i] = (ushort)tri[i];
        }
        // Upload writes the GPU ids into this struct, so it must come before the return copies it.
        UploadMesh(&mesh, dynamic);
        return mesh;
    }
}
