/*
 * Checks the meshes and materials that GraphFan and GraphLine build on a node. Each test adds the
 * component, lets a headless engine run a frame and only then reads the mesh, since the frame is
 * what brings the public fields into the drawn result. Later field changes are followed by another
 * frame for the same reason. The last test follows the generated assets through a rebuild and
 * through destruction of their node.
 */
using System.Numerics;
using Engine;
using Zorvan.Core;

namespace Zorvan.Tests.Geometry;

public class GraphTests
{
    private readonly EngineHost mHost = EngineHost.CreateHeadless();

    [Fact]
    public void GraphFan_draws_a_triangle_fan_from_the_apex_over_the_arc()
    {
        var rNode = new Node("Racer__GraphFan__");
        var rGraph = rNode.AddComponent<GraphFan>();
        rGraph.Fan = new Fan { Position = new Vector3(1f, 0.1f, 2f), Angle = 60f, Radius = 3f };
        mHost.Frame(0.02);

        Assert.Same(rNode.GetComponent<MeshFilter>(), rGraph.MeshFilter);
        Assert.Same(rNode.GetComponent<MeshRenderer>(), rGraph.MeshRenderer);
        Mesh rMesh = rGraph.MeshFilter!.Mesh!;
        Assert.Same(rGraph.Mesh, rMesh);
        Assert.True(rMesh.IsDynamic);
        Vector3[] rVerts = rMesh.Vertices;
        Assert.Equal(8, rVerts.Length);
        Assert.Equal(rGraph.Fan.Position, rVerts[0]);
        Assert.Equal(rGraph.Fan.FanPoints, rVerts.Skip(1));
        // All six triangles start at vertex 0, the apex. The counts fit one arc point per 10 units
        // of angle plus a closing one: 60 / 10 + 1 = 7 points, and the apex makes 8 vertices.
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3, 0, 3, 4, 0, 4, 5, 0, 5, 6, 0, 6, 7 }, rMesh.Triangles);
        Assert.Equal(Shader.UnlitColor, rGraph.Material!.Shader.Name);
        Assert.Equal(Color.Red, rGraph.Material.Color);
    }

    [Fact]
    public void GraphFan_follows_its_sector_and_colour_every_frame()
    {
        var rNode = new Node("g");
        var rGraph = rNode.AddComponent<GraphFan>();
        mHost.Frame(0.02);
        // The default fan also has 8 vertices, so the drop to 4 below (20 / 10 + 1 = 3 arc points
        // plus the apex) shows that the mesh was rebuilt.
        Assert.Equal(8, rGraph.Mesh!.VertexCount);

        rGraph.Fan.Angle = 20f;
        rGraph.Fan.Position = new Vector3(5f, 0f, 5f);
        rGraph.MainColor = Color.Blue;
        mHost.Frame(0.02);

        Assert.Equal(4, rGraph.Mesh.VertexCount);
        Assert.Equal(new Vector3(5f, 0f, 5f), rGraph.Mesh.Vertices[0]);
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, rGraph.Mesh.Triangles);
        Assert.Equal(Color.Blue, rGraph.Material!.Color);
    }

    [Fact]
    public void GraphLine_draws_a_quad_whose_width_grows_with_the_piece()
    {
        var rNode = new Node("line");
        var rGraph = rNode.AddComponent<GraphLine>();
        rGraph.Width = 800f;
        rGraph.Line = new Line { Pos1 = Vector3.Zero, Pos2 = new Vector3(10f, 0f, 0f) };
        mHost.Frame(0.02);

        // cross((10,0,0), up) = (0,0,10); times 800/8000/2 gives half a unit each side.
        Assert.Equal(new[]
        {
            new Vector3(0f, 0f, 0.5f), new Vector3(10f, 0f, 0.5f), new Vector3(10f, 0f, -0.5f), new Vector3(0f, 0f, -0.5f),
        }, rGraph.Mesh!.Vertices);
        // Both triangles share the diagonal from vertex 1 to vertex 3.
        Assert.Equal(new[] { 0, 1, 3, 1, 2, 3 }, rGraph.Mesh.Triangles);
    }

    [Fact]
    public void Existing_mesh_components_are_reused_and_owned_assets_die_with_the_graph()
    {
        var rNode = new Node("g");
        // Filter and renderer exist before the graph is added, so a graph that added its own would
        // fail the Single check below.
        var rFilter = rNode.AddComponent<MeshFilter>();
        var rRenderer = rNode.AddComponent<MeshRenderer>();
        var rGraph = rNode.AddComponent<GraphFan>();
        mHost.Frame(0.02);
        Assert.Same(rFilter, rGraph.MeshFilter);
        Assert.Same(rRenderer, rGraph.MeshRenderer);
        Assert.Single(rNode.GetComponents<MeshFilter>());
        Mesh rMesh = rGraph.Mesh!;
        Material rMaterial = rGraph.Material!;

        // Rebuilding replaces, and releases, the previous mesh and material.
        rGraph.CreateMesh();
        rGraph.CreateMaterail();
        mHost.Frame(0.02);
        Assert.False(rMesh.IsAlive);
        Assert.False(rMaterial.IsAlive);

        // The rebuild made new assets, so they are read again before the node is destroyed.
        Mesh rCurrentMesh = rGraph.Mesh!;
        Material rCurrentMaterial = rGraph.Material!;
        EngineObject.Destroy(rNode);
        mHost.Frame(0.02);
        Assert.False(rCurrentMesh.IsAlive);
        Assert.False(rCurrentMaterial.IsAlive);
    }
}
