namespace Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same node draws. Templates name a built-in
/// shape with <see cref="MeshName"/> ("Cube", "Sphere", "Cylinder", "Cone", "Capsule", "Plane", "Quad").</summary>
public sealed class MeshFilter : Component
{
    [SerializeField] private Mesh? _mesh;
    [SerializeField] private string? _meshName;
    [SerializeField] private bool _missingMesh;

    public Mesh? SharedMesh
    {
        get => _mesh;
        set => SetMesh(value);
    }

    /// <summary>Same as <see cref="SharedMesh"/> (meshes are never copied behind the caller's back).</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set => SetMesh(value);
    }

    private void SetMesh(Mesh? mesh)
    {
        if (ReferenceEquals(_mesh, mesh)) return;
        _mesh = mesh;
        // The renderer draws this mesh whether or not the filter itself is enabled.
        GetComponent<MeshRenderer>()?.NotifyChanged();
    }

    // The renderer falls back to another filter or to no mesh.
    protected override void OnDestroy() => GetComponent<MeshRenderer>()?.NotifyChanged();

    /// <summary>Built-in shape by name; an unknown name logs an error and the renderer draws the magenta fallback.</summary>
    public string? MeshName
    {
        get => _meshName;
        set
        {
            _meshName = value;
            if (string.IsNullOrEmpty(value)) return;
            var m = Engine.Mesh.GetPrimitive(value);
            if (m is null)
            {
                Log.Error($"Mesh not found: \"{value}\" on '{Name}' (drawing a magenta cube).");
                _missingMesh = true;
                SetMesh(null);
            }
            else
            {
                _missingMesh = false;
                SetMesh(m);
            }
        }
    }

    /// <summary>True after a mesh name that does not exist; the renderer shows the fallback instead of nothing.</summary>
    public bool MissingMesh => _missingMesh;
}
