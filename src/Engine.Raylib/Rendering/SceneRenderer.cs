// Draws the engine's world: keeps still renderers merged in static chunks, instances movers that
// share mesh and material, culls by bounds per camera, and runs each camera's post-processing.
using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib.Rendering;

internal sealed partial class SceneRenderer : IDisposable
{
    /// <summary>Frames without change before a renderer is merged into a static chunk.</summary>
    public const int StillFramesToMerge = 2;
    /// <summary>Meshes above this size are drawn on their own (merging them saves no draw calls worth the copy).</summary>
    public const int MaxMergedVertices = 2048;
    /// <summary>Movers sharing mesh and material are instanced from this many on.</summary>
    public const int MinInstances = 4;

    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _dynamic = new();
    private readonly Action<MeshRenderer> _onUnregistered;
    private Engine.Material? _errorMaterial;
    private int _cameraStamp;

    public SceneRenderer()
    {
        Shaders = new ShaderLibrary();
        Meshes = new MeshCache();
        Textures = new TextureCache();
        Static = new StaticBatcher();
        Post = new PostProcessor(Shaders);
        Particles = new ParticleRenderer(Textures);
        _onUnregistered = OnRendererUnregistered;
        MeshRenderer.Unregistered += _onUnregistered;
    }

    public ShaderLibrary Shaders { get; }
    public MeshCache Meshes { get; }
    public TextureCache Textures { get; }
    public StaticBatcher Static { get; }
    public PostProcessor Post { get; }
    public ParticleRenderer Particles { get; }
    public RenderStats Stats { get; } = new();

    /// <summary>Switch for measurements: with false every renderer is drawn on its own path (no static chunks).</summary>
    public bool StaticBatching { get; set; } = true;

    private Engine.Material ErrorMaterial => _errorMaterial ??= new Engine.Material(Engine.Shader.Find(Engine.Shader.ErrorShader));

    /// <summary>Renders every enabled camera into its target; screen cameras into <paramref name="screen"/>.</summary>
    public void Render(RenderTexture2D screen, IReadOnlyList<IRaylibWorldPass> worldPasses)
    {
        Stats.Reset();
        Sync();
        Static.Flush();
        Stats.StaticChunks = Static.Chunks.Count;
        Stats.StaticRenderers = Static.MemberCount;
        Stats.DynamicRenderers = _dynamic.Count;

        Camera.GetAllCameras(_cameras);
        bool screenCleared = false;
        foreach (var cam in _cameras)
        {
            if (!cam.IsAlive || !cam.IsActiveAndEnabled) continue;
            var target = cam.TargetTexture is { IsReleased: false } rt ? Textures.GetTarget(rt) : screen;
            if (cam.TargetTexture is null && !screenCleared && cam.ClearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing)
            {
                ClearTarget(screen);
            }
            if (cam.TargetTexture is null) screenCleared = true;
            DrawCamera(cam, target, worldPasses);
            Stats.Cameras++;
            if (cam.GetComponent<PostProcessStack>() is { IsActiveAndEnabled: true } stack) Post.Bloom(target, stack, Stats);
            if (cam.GetComponent<BlurEffect>() is { IsActiveAndEnabled: true } blur) Post.Blur(target, blur, Stats);
        }
        if (!screenCleared) ClearTarget(screen);
        Meshes.EndFrame();
        Textures.Collect();
    }

    private static void ClearTarget(RenderTexture2D target)
    {
        Raylib_cs.Raylib.BeginTextureMode(target);
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib_cs.Raylib.EndTextureMode();
    }

    // Classifies renderers: unchanged for a few frames -> static chunk; changed -> back to dynamic.
    private void Sync()
    {
        _dynamic.Clear();
        var all = MeshRenderer.ActiveRenderers;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!r.IsAlive || !r.IsActiveAndEnabled) continue;
            var state = r.BackendData as RendererState;
            if (state is null)
            {
                state = new RendererState();
                r.BackendData = state;
            }
            var mesh = r.Mesh;
            var material = r.SharedMaterial ?? ErrorMaterial;
            if (mesh is null)
            {
                if (r.Filter is not { MissingMesh: true }) continue;
                mesh = Engine.Mesh.GetPrimitive(PrimitiveType.Cube);
                material = ErrorMaterial;
            }
            var node = r.Node;
            int tv = node.TransformVersion;
            bool same = tv == state.TransformVersion && ReferenceEquals(mesh, state.Mesh) && mesh.Version == state.MeshVersion
                && ReferenceEquals(material, state.Material) && material.Version == state.MaterialVersion && node.Layer == state.Layer;
            if (state.Chunk is not null)
            {
                if (same) continue;
                Static.Remove(state);
            }
            state.StillFrames = same ? state.StillFrames + 1 : 0;
            state.TransformVersion = tv;
            state.Mesh = mesh;
            state.MeshVersion = mesh.Version;
            state.Material = material;
            state.MaterialVersion = material.Version;
            state.Layer = node.Layer;
            if (StaticBatching && state.StillFrames >= StillFramesToMerge && CanMerge(mesh, material))
            {
                Static.Add(r, state, mesh, material, node.LocalToWorldMatrix);
                continue;
            }
            _dynamic.Add(r);
        }
    }

    private static bool CanMerge(Engine.Mesh mesh, Engine.Material material) =>
        !mesh.IsDynamic && mesh.VertexCount > 0 && mesh.VertexCount <= MaxMergedVertices && mesh.TriangleSpan.Length > 0 && !material.IsTransparent;

    private void OnRendererUnregistered(MeshRenderer r)
    {
        if (r.BackendData is RendererState { Chunk: not null } state) Static.Remove(state);
        if (r.BackendData is RendererState s) s.TransformVersion = int.MinValue;
    }

    public void Dispose()
    {
        MeshRenderer.Unregistered -= _onUnregistered;
        foreach (var r in MeshRenderer.ActiveRenderers)
        {
            if (r.BackendData is RendererState) r.BackendData = null;
        }
        Particles.Dispose();
        Post.Dispose();
        Static.Dispose();
        Meshes.Dispose();
        Textures.Dispose();
        Shaders.Dispose();
    }
}
