// Draws the mesh of the node's MeshFilter with a material. Renderers register while enabled so the
// backend can batch them: ones that stay still are merged into static chunks, movers are instanced.
using System.Numerics;

namespace Engine;

public sealed class MeshRenderer : Component, ITransformListener
{
    private static readonly List<MeshRenderer> Active = new();

    // Copies of the node share the material reference, but each makes its own instance on first write.
    [SerializeField] private Material? _sharedMaterial;
    private bool _ownsMaterial;
    private MeshFilter? _filter;
    private int _registryIndex = -1;
    private bool _changeQueued;

    /// <summary>Inline material for templates; used when no material was assigned in code.</summary>
    public SurfaceSettings? Surface;

    /// <summary>The material shared with every other renderer that uses it.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterial ?? ResolveSurface();
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = false;
            NotifyChanged();
        }
    }

    /// <summary>This renderer's own material: the first read copies the shared one, so writes affect only this renderer.</summary>
    public Material? Material
    {
        get
        {
            var shared = SharedMaterial;
            if (shared is null || _ownsMaterial) return shared;
            _sharedMaterial = new Material(shared);
            _ownsMaterial = true;
            NotifyChanged();
            return _sharedMaterial;
        }
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = value is not null;
            NotifyChanged();
        }
    }

    /// <summary>Backend-owned cache slot (batch membership, uploaded versions).</summary>
    [NonSerializedMember] public object? BackendData { get; set; }

    public MeshFilter? Filter => _filter is not null && _filter.IsAlive ? _filter : _filter = GetComponent<MeshFilter>();

    /// <summary>The mesh to draw, or null when the node has none.</summary>
    public Mesh? Mesh => Filter?.SharedMesh;

    /// <summary>World-space box around the drawn mesh.</summary>
    public Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            var local = mesh is not null ? mesh.Bounds : new Bounds(Vector3.Zero, Vector3.One);
            return TransformBounds(local, Node.LocalToWorldMatrix);
        }
    }

    /// <summary>Enabled renderers on active nodes (the backend prunes stale entries while iterating).</summary>
    public static IReadOnlyList<MeshRenderer> ActiveRenderers => Active;

    /// <summary>Set by the backend while the renderer is merged into a static batch: changes are then pushed, not polled.</summary>
    internal bool IsMerged { get; set; }

    /// <summary>Merged renderers whose transform, mesh or material changed since the backend last looked.</summary>
    internal static readonly List<MeshRenderer> ChangedMerged = new();

    /// <summary>Raised when a renderer starts drawing (enabled on an active node).</summary>
    internal static event Action<MeshRenderer>? Registered;

    /// <summary>Raised when a renderer stops drawing (disabled, node deactivated or destroyed) so batches drop it.</summary>
    internal static event Action<MeshRenderer>? Unregistered;

    protected override void OnEnable()
    {
        if (_registryIndex >= 0) return;
        _registryIndex = Active.Count;
        Active.Add(this);
        Registered?.Invoke(this);
    }

    void ITransformListener.OnTransformChanged() => NotifyChanged();

    /// <summary>Tells the backend that a merged renderer must be drawn on its own again (it moved or changed).</summary>
    internal void NotifyChanged()
    {
        if (!IsMerged || _changeQueued) return;
        _changeQueued = true;
        ChangedMerged.Add(this);
    }

    internal void ClearChangeQueued() => _changeQueued = false;

    protected override void OnDisable() => Unregister();

    protected override void OnDestroy()
    {
        Unregister();
        if (_ownsMaterial && _sharedMaterial is not null) DestroyMaterial(_sharedMaterial);
    }

    private void Unregister()
    {
        int i = _registryIndex;
        if (i < 0) return;
        // Swap-remove: tens of thousands of trail segments come and go.
        int last = Active.Count - 1;
        if (i < Active.Count && ReferenceEquals(Active[i], this))
        {
            Active[i] = Active[last];
            Active[i]._registryIndex = i;
            Active.RemoveAt(last);
        }
        else
        {
            Active.Remove(this);
        }
        _registryIndex = -1;
        Unregistered?.Invoke(this);
    }

    private Material? ResolveSurface()
    {
        if (Surface is null) return null;
        _sharedMaterial = Surface.GetSharedMaterial();
        return _sharedMaterial;
    }

    private static void DestroyMaterial(Material m) => m.MarkDestroyed();

    public static Bounds TransformBounds(Bounds local, Matrix4x4 m)
    {
        var c = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, ext * 2);
    }
}
