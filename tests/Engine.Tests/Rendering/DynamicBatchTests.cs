using System.Numerics;
using Engine;
using Engine.Raylib.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// A per-frame batch of movers rewrites positions and normals every frame but keeps the texture coordinates
/// while the same meshes come in the same order: frame after frame, its vertex arrays must hold exactly what
/// a fresh batch would, whatever the movers, their order, their meshes' edits and the batch's growth.
/// </summary>
public sealed class DynamicBatchTests : IClassFixture<WindowFixture>
{
    private readonly WindowFixture window;

    public DynamicBatchTests(WindowFixture window) => this.window = window;

    private static readonly Mesh Cube = Mesh.GetPrimitive(PrimitiveType.Cube);

    // Mirrored texture coordinates and a single face: other coordinates, other vertex counts.
    private static readonly Mesh Mirrored = Edited(Cube, "Mirrored", uv => new Vector2(1 - uv.X, uv.Y));
    private static readonly Mesh Face = FaceOf(Cube);

    private static Mesh Edited(Mesh source, string name, Func<Vector2, Vector2> uv) =>
        new(name) { Vertices = source.Vertices, Normals = source.Normals, UV = source.UV.Select(uv).ToArray(), Triangles = source.Triangles };

    private static Mesh FaceOf(Mesh source)
    {
        var normals = source.Normals;
        var top = source.Triangles.Chunk(3).Where(t => t.All(i => normals[i].Y > 0.5f)).SelectMany(t => t).ToArray();
        return new Mesh("Face") { Vertices = source.Vertices, Normals = normals, UV = source.UV, Triangles = top };
    }

    // Frames of movers by mesh: C cube, M mirrored, F face; "*" edits the next mesh's coordinates first.
    public static TheoryData<string, string[]> Frames => new()
    {
        { "same movers every frame", ["CMF", "CMF", "CMF"] },
        { "two movers trade places", ["CM", "MC", "CM"] },
        { "a mover leaves, then comes back", ["CMF", "CM", "CMF"] },
        // Last frame's movers past the change sat at other offsets: they must not count as in place.
        { "fewer movers after a change, then the old tail again", ["CCFM", "FC", "FCFM"] },
        { "a mover's mesh is edited in place", ["CE", "C*E", "CE"] },
        { "the batch grows past its first arrays mid-frame", ["CCCCCCCCCCCCCCCCCCCC", new string('C', 48), new string('C', 48)] },
        { "an empty frame between", ["CM", "", "CM"] },
    };

    [DisplayTheory]
    [MemberData(nameof(Frames))]
    public void Each_frame_holds_what_a_fresh_batch_would(string name, string[] frames)
    {
        _ = window.Backend; // the batch uploads into the window's context
        var edited = Edited(Cube, "Editable", uv => uv);
        var batch = new DynamicBatch(new Material(Shader.Standard), 0);
        try
        {
            for (int f = 0; f < frames.Length; f++)
            {
                var movers = new List<(Mesh Mesh, Matrix4x4 World)>();
                var script = frames[f];
                for (int i = 0; i < script.Length; i++)
                {
                    if (script[i] == '*')
                    {
                        edited.SetUVs(edited.UV.Select(uv => new Vector2(uv.Y, uv.X)).ToArray());
                        continue;
                    }
                    var mesh = script[i] switch { 'C' => Cube, 'M' => Mirrored, 'F' => Face, _ => edited };
                    movers.Add((mesh, Pose(f, movers.Count)));
                }
                batch.Begin();
                foreach (var (mesh, world) in movers) Assert.True(batch.TryAdd(mesh, world));
                batch.Flush();
                AssertHolds(batch, movers, $"{name}, frame {f}");
            }
        }
        finally
        {
            batch.Dispose();
        }
    }

    // Every second mover is scaled unevenly, so both ways of finding its normals are covered.
    private static Matrix4x4 Pose(int frame, int mover)
    {
        var scale = mover % 2 == 0 ? Matrix4x4.CreateScale(1.5f) : Matrix4x4.CreateScale(1f, 2f, 0.5f);
        return scale * Matrix4x4.CreateFromYawPitchRoll(0.3f * frame + mover, 0.2f * mover, 0.1f) * Matrix4x4.CreateTranslation(mover, frame, 0);
    }

    private static unsafe void AssertHolds(DynamicBatch batch, List<(Mesh Mesh, Matrix4x4 World)> movers, string where)
    {
        var gpu = batch.Gpu;
        int o = 0;
        foreach (var (mesh, world) in movers)
        {
            Vector3[] v = mesh.Vertices, n = mesh.Normals;
            Vector2[] uv = mesh.UV;
            foreach (int s in mesh.Triangles)
            {
                var p = Vector3.Transform(v[s], world);
                var nn = Vector3.Normalize(Vector3.TransformNormal(n[s], world));
                Assert.True(Vector3.Distance(p, new Vector3(gpu.Vertices[o * 3], gpu.Vertices[o * 3 + 1], gpu.Vertices[o * 3 + 2])) < 1e-4f, $"{where}: position {o}");
                Assert.True(Vector3.Distance(nn, new Vector3(gpu.Normals[o * 3], gpu.Normals[o * 3 + 1], gpu.Normals[o * 3 + 2])) < 1e-4f, $"{where}: normal {o}");
                Assert.Equal(new Vector2(uv[s].X, 1f - uv[s].Y), new Vector2(gpu.TexCoords[o * 2], gpu.TexCoords[o * 2 + 1]));
                o++;
            }
        }
        Assert.Equal(o, batch.VertexCount);
    }
}
