/*
 * Drives a StaticBatcher directly, with nodes and renderers living in a headless host, and checks
 * what it holds after each change. Both tests build the same 1,000-vertex mesh, hand every
 * renderer a RendererState, and add it with its node's world matrix. The batcher is then read back
 * through its chunks: member and state lists, slot numbers, bounds and the vertex arrays behind
 * Gpu. A state must stay reachable from its renderer, because that is what a later removal is
 * given.
 */
using System.Numerics;
using CsCheck;
using Engine;
using Engine.Raylib.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Chunk bookkeeping without a window: members, their slots and the vertex data stay in step.</summary>
public sealed class StaticChunkTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test, so each one gets its own host, disposed
    /// after it.
    /// </summary>
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    // 1,000 vertices: 65 members fill a chunk, so a few dozen renderers already spill into a second one.
    private static Mesh BigMesh()
    {
        // The fixed seed gives the same mesh on every run, so a failing sample can be repeated
        // from its own seed alone.
        var rng = new System.Random(3);
        var v = new List<Vector3>();
        var uv = new List<Vector2>();
        var n = new List<Vector3>();
        for (int i = 0; i < 1000; i++)
        {
            v.Add(new Vector3((float)rng.NextDouble(), (float)rng.NextDouble(), (float)rng.NextDouble()) - new Vector3(0.5f));
            // U differs for every vertex, so a vertex copied to the wrong place shows up in the
            // texture coordinates.
            uv.Add(new Vector2(i / 1000f, (i % 7) / 7f));
            n.Add(Vector3.Normalize(v[^1] + new Vector3(0.01f)));
        }
        var m = new Mesh("big");
        m.SetVertices(v);
        m.SetNormals(n);
        m.SetUVs(uv);
        // Indices 0 to 998 make 333 triangles; vertex 999 belongs to none of them but still takes
        // its place in the chunk.
        m.SetTriangles(Enumerable.Range(0, 999).ToList());
        return m;
    }

    /// <summary>
    /// Walks each chunk slot by slot and recomputes from the source mesh what the slot should hold.
    /// It expects one full copy of the mesh per member, so it suits unwelded chunks only, and nodes
    /// that have not moved since they were added.
    /// </summary>
    private static unsafe void AssertConsistent(StaticBatcher batcher, Mesh mesh, IReadOnlyCollection<MeshRenderer> expected)
    {
        var seen = new HashSet<MeshRenderer>();
        int stride = mesh.VertexCount;
        Vector3[] verts = mesh.Vertices, normals = mesh.Normals;
        Vector2[] uvs = mesh.UV;
        foreach (var chunk in batcher.Chunks)
        {
            Assert.Equal(chunk.Members.Count, chunk.States.Count);
            for (int k = 0; k < chunk.Count; k++)
            {
                var r = chunk.Members[k];
                var state = chunk.States[k];
                Assert.True(seen.Add(r), "a renderer sits in two slots");
                // The link must hold both ways: the chunk lists the state, and the state names
                // that chunk and slot. Removing a member can shift another into its slot, which
                // would leave a stale ChunkSlot here.
                Assert.Same(chunk, state.Chunk);
                Assert.Equal(k, state.ChunkSlot);
                var world = r.Node.LocalToWorldMatrix;
                var gpu = chunk.Gpu;
                // Samples 11 of the 1,000 vertices (0, 97, ... 970) to keep the check cheap enough
                // to run after every step.
                for (int i = 0; i < stride; i += 97)
                {
                    // Member k owns the vertices from k * stride: slot 2, vertex 97 is vertex
                    // 2097, whose position starts at float 6291 and texture coordinates at 4194.
                    int o = k * stride + i;
                    var p = Vector3.Transform(verts[i], world);
                    Assert.Equal(p, new Vector3(gpu.Vertices[o * 3], gpu.Vertices[o * 3 + 1], gpu.Vertices[o * 3 + 2]));
                    var nn = Vector3.Normalize(Vector3.TransformNormal(normals[i], world));
                    // Normals are compared with a tolerance, positions exactly: the position must
                    // equal the same transform done here.
                    Assert.True(Vector3.Distance(nn, new Vector3(gpu.Normals[o * 3], gpu.Normals[o * 3 + 1], gpu.Normals[o * 3 + 2])) < 1e-5f);
                    // V is stored flipped, so 0.25 in the mesh is 0.75 in the chunk.
                    Assert.Equal(new Vector2(uvs[i].X, 1 - uvs[i].Y), new Vector2(gpu.TexCoords[o * 2], gpu.TexCoords[o * 2 + 1]));
                    // Holds when p lies inside the box on each axis; a box larger than needed
                    // passes too.
                    Assert.True(Vector3.Min(p, chunk.Min) == chunk.Min && Vector3.Max(p, chunk.Max) == chunk.Max, "vertex outside the chunk box (culled)");
                }
            }
        }
        Assert.Equal(expected.Count, batcher.MemberCount);
        // With the duplicate check above, set equality proves that each expected renderer has
        // exactly one slot.
        Assert.True(seen.SetEquals(expected), "members differ from the renderers added and not removed");
    }

    [Fact]
    public void Random_adds_and_removes_keep_members_slots_and_vertices_in_step()
    {
        var mesh = BigMesh();
        var material = new Material(Shader.UnlitColor);
        Gen.Int.Sample(seed =>
        {
            var rng = new System.Random(seed);
            using var batcher = new StaticBatcher();
            var live = new List<MeshRenderer>();
            for (int step = 0; step < 300; step++)
            {
                // Two steps in three add, so 300 steps leave about 100 renderers, enough to pass
                // the 65 that fit one chunk.
                if (live.Count == 0 || rng.Next(3) > 0)
                {
                    // All in one grid cell: chunks fill and overflow.
                    var node = new Node("seg") { Position = new Vector3(rng.Next(14), 0, rng.Next(14)), Rotation = MathUtil.Euler(0, rng.Next(360), 0) };
                    var r = node.AddComponent<MeshRenderer>();
                    var state = new RendererState();
                    r.BackendData = state;
                    batcher.Add(r, state, mesh, material, node.LocalToWorldMatrix);
                    live.Add(r);
                }
                else
                {
                    int k = rng.Next(live.Count);
                    var r = live[k];
                    // Read before the wipe below, which may pick this very renderer and clear its
                    // BackendData.
                    var state = (RendererState)r.BackendData!;
                    // Another system overwrote the slot of a still-merged renderer: the chunk keeps its own record.
                    if (rng.Next(4) == 0 && live.Count > 1) live[rng.Next(live.Count)].BackendData = null;
                    batcher.Remove(state);
                    batcher.Remove(state); // a second remove is a no-op
                    live.RemoveAt(k);
                    EngineObject.DestroyImmediate(r.Node);
                }
                // Runs before the wiped slots are restored, so the chunk's own lists must be right
                // without BackendData.
                AssertConsistent(batcher, mesh, live);
                foreach (var r in live)
                {
                    // Puts the state back from the chunk's record; a later step that removes this
                    // renderer reads it from here.
                    if (r.BackendData is null) r.BackendData = FindState(batcher, r);
                }
            }
            // The samples share one host, so the nodes left over are destroyed before the next
            // sample starts.
            foreach (var r in live) EngineObject.DestroyImmediate(r.Node);
        }, iter: 20, threads: 1); // the scene graph is single-threaded
    }

    /// <summary>
    /// Searches by reference and throws if no slot holds the renderer, so a lost member fails the
    /// test here.
    /// </summary>
    private static RendererState FindState(StaticBatcher batcher, MeshRenderer r)
    {
        foreach (var c in batcher.Chunks)
            for (int k = 0; k < c.Count; k++)
                if (ReferenceEquals(c.Members[k], r)) return c.States[k];
        throw new Xunit.Sdk.XunitException("renderer lost from its chunk");
    }

    [Fact]
    public void A_full_chunk_spills_into_a_second_and_a_freed_slot_is_reused()
    {
        var mesh = BigMesh();
        var material = new Material(Shader.UnlitColor);
        using var batcher = new StaticBatcher();
        var all = new List<MeshRenderer>();
        for (int i = 0; i < 70; i++)
        {
            var node = new Node("seg") { Position = new Vector3(2 + i % 10, 0, 2 + i / 10) };
            var r = node.AddComponent<MeshRenderer>();
            var state = new RendererState();
            r.BackendData = state;
            batcher.Add(r, state, mesh, material, node.LocalToWorldMatrix);
            all.Add(r);
        }
        // 70 members of 1,000 vertices split into 65 and 5.
        Assert.Equal(2, batcher.Chunks.Count);
        Assert.True(batcher.Chunks[0].IsFull);
        Assert.Equal(5, batcher.Chunks[1].Count);

        // A removal from the full chunk makes room there for the next renderer.
        var first = all[3];
        batcher.Remove((RendererState)first.BackendData!);
        all.Remove(first);
        var extra = new Node("extra") { Position = new Vector3(3, 0, 3) }.AddComponent<MeshRenderer>();
        var es = new RendererState();
        extra.BackendData = es;
        batcher.Add(extra, es, mesh, material, extra.Node.LocalToWorldMatrix);
        all.Add(extra);
        // The second chunk has room as well, so this also pins the order: the gap in the first is
        // filled before the second grows.
        Assert.Same(batcher.Chunks[0], es.Chunk);
        AssertConsistent(batcher, mesh, all);
    }
}
