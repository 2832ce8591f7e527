using System.Numerics;
using Engine;

namespace Zorvan.Core;

/// <summary>
/// Shows a shape as a flat mesh in one colour for debugging: owns its mesh and its "Unlit/Color"
/// material and rebuilds the mesh every frame from CreateVertices, so the shape follows its data.
/// </summary>
public class GraphBase : Component
{
    public MeshFilter? MeshFilter;
    public MeshRenderer? MeshRenderer;
    public Mesh? Mesh;
    public Material? Material;
    public Color MainColor = Color.Red;

    protected List<Vector3> mVertexes = new();
    protected List<int> mIndices = new();

    protected override void Start()
    {
        MeshFilter = GetComponent<MeshFilter>() ?? Node.AddComponent<MeshFilter>();
        MeshRenderer = GetComponent<MeshRenderer>() ?? Node.AddComponent<MeshRenderer>();
        CreateMaterail();
        CreateMesh();
    }

    protected override void Update()
    {
        UpdateMesh();
    }

    // The mesh and material are this component's own and have no lifecycle: release them at once.
    protected override void OnDestroy()
    {
        EngineObject.DestroyImmediate(Mesh);
        EngineObject.DestroyImmediate(Material);
    }

    public virtual void CreateMesh()
    {
        EngineObject.DestroyImmediate(Mesh);
        mVertexes = new List<Vector3>();
        mIndices = new List<int>();
        Mesh = new Mesh(Node.Name + " (Graph)");
        Mesh.MarkDynamic();
        if (MeshFilter != null)
        {
            MeshFilter.Mesh = Mesh;
        }
        CreateVertices();
        Mesh.SetVertices(mVertexes);
        Mesh.SetTriangles(mIndices);
    }

    public virtual void UpdateMesh()
    {
        // Only after Start has built the mesh and material.
        if (Mesh == null || Material == null)
        {
            return;
        }
        CreateVertices();
        Mesh.Clear();
        Mesh.SetVertices(mVertexes);
        Mesh.SetTriangles(mIndices);
        // Colour changes show at the next frame.
        Material.Color = MainColor;
    }

    public virtual void CreateMaterail()
    {
        EngineObject.DestroyImmediate(Material);
        Material = new Material(Shader.Find(Shader.UnlitColor));
        Material.Color = MainColor;
        if (MeshRenderer != null)
        {
            MeshRenderer.Material = Material;
        }
    }

    public virtual void CreateVertices()
    {
    }
}
