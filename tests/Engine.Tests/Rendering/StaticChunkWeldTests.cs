/*
 * Checks when a static chunk may share one vertex between the faces meeting at a corner, and that
 * doing so leaves the geometry alone. The tests start from one flat emissive material, change a
 * single property at a time, and add cubes through a StaticBatcher in a headless host. Vertex
 * counts show whether the chunk was welded, and reading triangles back through the index buffer
 * shows that they still lie where the source mesh puts them.
 */
using System.Numerics;
using Engine;
using Engine.Raylib.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Flat emissive chunks drawn from welded corners: the same triangles in the same places, and only
/// for materials whose colour cannot depend on the normal or the UV.</summary>
public sealed class StaticChunkWeldTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The base case that can be welded: Standard shader, black main colour, no smoothness, light
    /// from emission alone. The other tests each spoil one of these conditions.
    /// </summary>
    private static Material FlatEmissive()
    {
        var m = new Material(Shader.Find(Shader.Standard));
        m.SetColor(Material.MainColorProperty, new Color(0f, 0f, 0f, 1f));
        m.SetColor(Material.EmissionColorProperty, new Color(0f, 0.9f, 1f, 1f));
        m.SetFloat(Material.EmissionPowerProperty, 1f);
        m.SetFloat(Material.SmoothnessProperty, 0f);
        return m;
    }

    /// <summary>
    /// The uneven scale and the yaw make each world matrix distinctive, so corners written with
    /// another member's matrix would not match. The state is stored in BackendData because removal
    /// looks it up there.
    /// </summary>
    private static MeshRenderer Add(StaticBatcher batcher, Mesh mesh, Material material, Vector3 position, float yaw)
    {
        var node = new Node("seg") { Position = position, Rotation = MathUtil.Euler(0, yaw, 0), LocalScale = new Vector3(0.12f, 0.5f, 1.3f) };
        var r = node.AddComponent<MeshRenderer>();
        var state = new RendererState();
        r.BackendData = state;
        batcher.Add(r, state, mesh, material, node.LocalToWorldMatrix);
        return r;
    }

    // Every member's triangles, read through the chunk's index buffer, are the source mesh's triangles in world space.
    private static unsafe void AssertSameTriangles(StaticChunk chunk, Mesh mesh)
    {
        var verts = mesh.Vertices;
        var tris = mesh.Triangles;
        var gpu = chunk.Gpu;
        // Vertices per member, taken from the chunk since a weld changes it: 320 / 40 gives 8 for
        // the cubes below. The chunk must not be empty.
        int stride = chunk.VertexCount / chunk.Count;
        for (int k = 0; k < chunk.Count; k++)
        {
            var world = chunk.Members[k].Node.LocalToWorldMatrix;
            for (int j = 0; j < tris.Length; j++)
            {
                // Welding renumbers vertices, so positions are compared corner by corner through
                // the indices, in the source triangle order.
                int o = gpu.Indices[k * tris.Length + j];
                // A member may index only its own block: with a stride of 8, member 2 uses 16 to
                // 23. An index left behind by a move between slots would fall outside.
                Assert.InRange(o, k * stride, (k + 1) * stride - 1);
                var expected = Vector3.Transform(verts[tris[j]], world);
                Assert.Equal(expected, new Vector3(gpu.Vertices[o * 3], gpu.Vertices[o * 3 + 1], gpu.Vertices[o * 3 + 2]));
            }
        }
    }

    [Fact]
    public void A_flat_emissive_cube_costs_its_eight_corners_and_keeps_every_triangle()
    {
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        using var batcher = new StaticBatcher();
        var material = FlatEmissive();
        var all = new List<MeshRenderer>();
        // Spread over x 1 to 7 and z 1 to 6, close enough together that one chunk takes all 40.
        for (int i = 0; i < 40; i++) all.Add(Add(batcher, cube, material, new Vector3(1 + i % 7, 0.25f, 1 + i / 7), i * 37));
        var chunk = Assert.Single(batcher.Chunks);
        Assert.True(chunk.Welded);
        Assert.Equal(40 * 8, chunk.VertexCount);
        AssertSameTriangles(chunk, cube);

        // Removing from the middle moves the last member's corners into the hole.
        batcher.Remove((RendererState)all[5].BackendData!);
        // The second removal takes slot 0, so both a middle slot and the first one get refilled.
        batcher.Remove((RendererState)all[0].BackendData!);
        Assert.Equal(38 * 8, chunk.VertexCount);
        AssertSameTriangles(chunk, cube);
    }

    [Fact]
    public void Materials_that_shade_by_the_normal_or_uv_keep_every_vertex()
    {
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        // Each variant differs from the flat material in one respect, so a refusal can be put down
        // to that one property.
        var white = FlatEmissive();
        white.SetColor(Material.MainColorProperty, Color.White);
        var glossy = FlatEmissive();
        glossy.SetFloat(Material.SmoothnessProperty, 0.3f);
        var textured = FlatEmissive();
        // Even a single white texel counts as a texture and rules the weld out.
        textured.MainTexture = new Texture(1, 1, [new Color32(255, 255, 255)]);
        var keyword = FlatEmissive();
        keyword.EnableKeyword("DISTANCE_FADE");
        // Black like the flat material's main colour, but the shader is a different one.
        var unlit = new Material(Shader.UnlitColor) { Color = Color.Black };
        foreach (var material in new[] { white, glossy, textured, keyword, unlit })
        {
            Assert.False(StaticChunk.CanWeld(material));
            // A new batcher per material, so the single chunk found is this material's own.
            using var batcher = new StaticBatcher();
            Add(batcher, cube, material, new Vector3(2, 0.25f, 2), 10);
            var chunk = Assert.Single(batcher.Chunks);
            Assert.False(chunk.Welded);
            Assert.Equal(cube.VertexCount, chunk.VertexCount);
        }
    }

    [Fact]
    public void A_material_that_stops_being_flat_breaks_the_weld_and_new_members_get_real_normals()
    {
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        using var batcher = new StaticBatcher();
        var material = FlatEmissive();
        Add(batcher, cube, material, new Vector3(2, 0.25f, 2), 0);
        var welded = Assert.Single(batcher.Chunks);
        // WeldBroken compares the chunk with its material as it is now, so the test edits the
        // material after the merge and asks again.
        Assert.False(welded.WeldBroken());

        material.SetColor(Material.EmissionColorProperty, Color.Red); // still flat
        Assert.False(welded.WeldBroken());
        material.SetColor(Material.MainColorProperty, Color.White);
        Assert.True(welded.WeldBroken());

        Add(batcher, cube, material, new Vector3(3, 0.25f, 2), 0);
        // Mesh and material are the same objects as before, yet the new member must not join the
        // welded chunk, which has no separate normals per face. The old chunk stays first in the
        // list.
        Assert.Equal(2, batcher.Chunks.Count);
        var plain = batcher.Chunks[1];
        Assert.False(plain.Welded);
        Assert.Equal(cube.VertexCount, plain.VertexCount);
    }
}
