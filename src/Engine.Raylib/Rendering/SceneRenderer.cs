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
    private readonly Action<MeshRenderer> _onRegistered;
    private readonly List<MeshRenderer> _loose = new();
    private int _checkChunk;
    private int _checkMember;

    /// <summary>Merged renderers re-checked per frame, a backstop for changes made behind the engine's back: every
    /// change the engine knows of (pose, mesh, material, layer, disable, destroy) is pushed, so this stays small.</summary>
    public const int MergedChecksPerFrame = 128;
    private Engine.Material? _errorMaterial;
    private int _cameraStamp;

    public SceneRenderer()
    {
        Shaders = new ShaderLibrary();
        Meshes = new MeshCache();
        Textures = new TextureCache();
        Static = new StaticBatcher();
        Dynamic = new DynamicBatcher();
        Post = new PostProcessor(Shaders);
        Particles = new ParticleRenderer(Textures);
        _onUnregistered = OnRendererUnregistered;
        _onRegistered = OnRendererRegistered;
        MeshRenderer.Unregistered += _onUnregistered;
        MeshRenderer.Registered += _onRegistered;
        foreach (var r in MeshRenderer.ActiveRenderers)
        {
            if (r.IsAlive && r.IsActiveAndEnabled) AddLoose(r);
        }
    }

    public ShaderLibrary Shaders { get; }
    public MeshCache Meshes { get; }
    public TextureCache Textures { get; }
    public StaticBatcher Static { get; }
    public DynamicBatcher Dynamic { get; }
    public PostProcessor Post { get; }
    public ParticleRenderer Particles { get; }
    public RenderStats Stats { get; } = new();

    /// <summary>Glow of the last screen camera, added by <see cref="PostProcessor.Present"/>.</summary>
    public RenderTexture2D? PendingGlow { get; private set; }
    public PostProcessStack? PendingGlowSettings { get; private set; }

    /// <summary>Switch for measurements: with false every renderer is drawn on its own path (no static chunks).</summary>
    public bool StaticBatching { get; set; } = true;

    /// <summary>Side of the grid cells still renderers are grouped by (for comparisons): a change re-merges everything.</summary>
    public float StaticCellSize
    {
        get => Static.CellSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value) || value == Static.CellSize) return;
            foreach (var chunk in Static.Chunks) RequeueChunk(chunk);
            Static.Reset(value);
        }
    }

    private Engine.Material ErrorMaterial => _errorMaterial ??= new Engine.Material(Engine.Shader.Find(Engine.Shader.ErrorShader)) { Color = Engine.Color.Magenta };

    /// <summary>Renders every enabled camera into its target; screen cameras into <paramref name="screen"/>.</summary>
    public void Render(RenderTexture2D screen, IReadOnlyList<IRaylibWorldPass> worldPasses)
    {
        Stats.Reset();
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Sync();
        Static.Flush();
        BuildDynamicBatches();
        Stats.SyncMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        Stats.StaticChunks = Static.Chunks.Count;
        Stats.StaticRenderers = Static.MemberCount;
        Stats.DynamicRenderers = _dynamic.Count;

        Camera.GetAllCameras(_cameras);
        bool screenCleared = false;
        PendingGlow = null;
        PendingGlowSettings = null;
        foreach (var cam in _cameras)
        {
            if (!cam.IsAlive || !cam.IsActiveAndEnabled) continue;
            bool toScreen = cam.TargetTexture is not { IsReleased: false };
            var target = toScreen ? screen : Textures.GetTarget(cam.TargetTexture!);
            if (toScreen && PendingGlow is { } glow)
            {
                // A later camera draws over the screen: the earlier glow goes in now, under it.
                Post.Composite(screen, glow, PendingGlowSettings!, Stats);
                PendingGlow = null;
                PendingGlowSettings = null;
            }
            if (cam.TargetTexture is null && !screenCleared && cam.ClearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing)
            {
                ClearTarget(screen);
            }
            if (cam.TargetTexture is null) screenCleared = true;
            long tc = System.Diagnostics.Stopwatch.GetTimestamp();
            DrawCamera(cam, target, worldPasses);
            long tp = System.Diagnostics.Stopwatch.GetTimestamp();
            Stats.CameraMilliseconds += System.Diagnostics.Stopwatch.GetElapsedTime(tc, tp).TotalMilliseconds;
            Stats.Cameras++;
            if (cam.GetComponent<PostProcessStack>() is { IsActiveAndEnabled: true } stack)
            {
                var g = Post.BloomTexture(target, stack, Stats);
                if (toScreen)
                {
                    // Added while presenting, saving a full-size pass.
                    PendingGlow = g;
                    PendingGlowSettings = stack;
                }
                else
                {
                    Post.Composite(target, g, stack, Stats);
                }
            }
            if (cam.GetComponent<BlurEffect>() is { IsActiveAndEnabled: true } blur)
            {
                if (toScreen && PendingGlow is { } pg)
                {
                    Post.Composite(target, pg, PendingGlowSettings!, Stats);
                    PendingGlow = null;
                    PendingGlowSettings = null;
                }
                Post.Blur(target, blur, Stats);
            }
            Stats.PostMilliseconds += System.Diagnostics.Stopwatch.GetElapsedTime(tp).TotalMilliseconds;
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

    // Unmerged renderers are checked every frame; still ones join a static chunk. Merged renderers
    // cost nothing per frame: moves, material, mesh and layer changes are pushed to ChangedMerged, and
    // a small slice of them is re-checked each frame as a backstop.
    private void Sync()
    {
        var changed = MeshRenderer.ChangedMerged;
        for (int i = 0; i < changed.Count; i++)
        {
            var r = changed[i];
            r.ClearChangeQueued();
            Unmerge(r);
        }
        changed.Clear();
        if (!StaticBatching && Static.MemberCount > 0)
        {
            // Switched off: every renderer goes back to its own path.
            foreach (var chunk in Static.Chunks) RequeueChunk(chunk);
        }
        ValidateMergedSlice();

        _dynamic.Clear();
        for (int i = 0; i < _loose.Count; i++)
        {
            var r = _loose[i];
            if (!r.IsAlive || !r.IsActiveAndEnabled)
            {
                RemoveLoose(r);
                i--;
                continue;
            }
            var state = (RendererState)r.BackendData!;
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
                && ReferenceEquals(material, state.Material) && node.Layer == state.Layer;
            state.StillFrames = same ? state.StillFrames + 1 : 0;
            state.TransformVersion = tv;
            state.Mesh = mesh;
            state.MeshVersion = mesh.Version;
            state.Material = material;
            state.MaterialVersion = material.Version;
            state.Layer = node.Layer;
            if (StaticBatching && state.StillFrames >= StillFramesToMerge && CanMerge(mesh, material))
            {
                RemoveLoose(r);
                i--;
                Static.Add(r, state, mesh, material, node.LocalToWorldMatrix);
                r.IsMerged = true;
                continue;
            }
            _dynamic.Add(r);
        }
        // Meshes edited in place, or welded chunks whose material now needs real normals: their chunks are
        // rebuilt from the members' current poses.
        foreach (var chunk in Static.Chunks)
        {
            if (chunk.Count > 0 && (chunk.SourceVersion != chunk.Source.Version || chunk.WeldBroken())) RequeueChunk(chunk);
        }
    }

    private void ValidateMergedSlice()
    {
        var chunks = Static.Chunks;
        if (chunks.Count == 0) return;
        int budget = MergedChecksPerFrame;
        int visitedChunks = 0;
        while (budget > 0 && visitedChunks <= chunks.Count)
        {
            if (_checkChunk >= chunks.Count)
            {
                _checkChunk = 0;
                _checkMember = 0;
            }
            var chunk = chunks[_checkChunk];
            var members = chunk.Members;
            while (_checkMember < members.Count && budget > 0)
            {
                var r = members[_checkMember];
                var state = chunk.States[_checkMember];
                budget--;
                // Also drops members that stopped drawing without the backend hearing of it.
                if (!r.IsAlive || !r.IsActiveAndEnabled || !ReferenceEquals(r.BackendData, state) || r.Node.Layer != state.Layer || !ReferenceEquals(r.Mesh, state.Mesh)
                    || !ReferenceEquals(r.SharedMaterial ?? ErrorMaterial, state.Material))
                {
                    Unmerge(r, state); // swap-removes: the member now at this index is checked next
                    continue;
                }
                _checkMember++;
            }
            if (_checkMember >= members.Count)
            {
                _checkChunk++;
                _checkMember = 0;
                visitedChunks++;
            }
        }
    }

    private void RequeueChunk(StaticChunk chunk)
    {
        for (int i = chunk.Count - 1; i >= 0; i--) Unmerge(chunk.Members[i], chunk.States[i]);
    }

    private void Unmerge(MeshRenderer r)
    {
        if (r.BackendData is RendererState state) Unmerge(r, state);
    }

    // The chunk's record of the state wins: a renderer whose BackendData was overwritten gets it back.
    private void Unmerge(MeshRenderer r, RendererState state)
    {
        if (state.Chunk is not null) Static.Remove(state);
        r.BackendData = state;
        r.IsMerged = false;
        state.StillFrames = 0;
        state.TransformVersion = int.MinValue;
        if (r.IsAlive && r.IsActiveAndEnabled) AddLoose(r);
    }

    private void AddLoose(MeshRenderer r)
    {
        if (r.BackendData is not RendererState state)
        {
            state = new RendererState();
            r.BackendData = state;
        }
        if (state.LooseIndex >= 0 || state.Chunk is not null) return;
        state.LooseIndex = _loose.Count;
        _loose.Add(r);
    }

    private void RemoveLoose(MeshRenderer r)
    {
        if (r.BackendData is not RendererState state || state.LooseIndex < 0) return;
        int i = state.LooseIndex, last = _loose.Count - 1;
        var moved = _loose[last];
        _loose[i] = moved;
        ((RendererState)moved.BackendData!).LooseIndex = i;
        _loose.RemoveAt(last);
        state.LooseIndex = -1;
    }

    private void OnRendererRegistered(MeshRenderer r) => AddLoose(r);

    private void OnRendererUnregistered(MeshRenderer r)
    {
        if (r.BackendData is not RendererState state) return;
        if (state.Chunk is not null) Static.Remove(state);
        r.IsMerged = false;
        RemoveLoose(r);
        state.TransformVersion = int.MinValue;
        state.StillFrames = 0;
    }

    // Small opaque movers go into this frame's CPU batches; the rest stay in _dynamic for the draw pass.
    private void BuildDynamicBatches()
    {
        Dynamic.Begin();
        if (!StaticBatching) return;
        int kept = 0;
        for (int i = 0; i < _dynamic.Count; i++)
        {
            var r = _dynamic[i];
            var state = (RendererState)r.BackendData!;
            if (DynamicBatcher.CanBatch(state.Mesh!, state.Material!))
            {
                Dynamic.Add(state.Mesh!, state.Material!, state.Layer, r.Node.LocalToWorldMatrix);
                Stats.BatchedMovers++;
            }
            else
            {
                _dynamic[kept++] = r;
            }
        }
        _dynamic.RemoveRange(kept, _dynamic.Count - kept);
        Dynamic.Flush();
    }

    private static bool CanMerge(Engine.Mesh mesh, Engine.Material material) =>
        !mesh.IsDynamic && mesh.VertexCount > 0 && mesh.VertexCount <= MaxMergedVertices && mesh.TriangleSpan.Length > 0 && !material.IsTransparent;

    public void Dispose()
    {
        MeshRenderer.Unregistered -= _onUnregistered;
        MeshRenderer.Registered -= _onRegistered;
        foreach (var r in MeshRenderer.ActiveRenderers)
        {
            r.IsMerged = false;
            if (r.BackendData is RendererState) r.BackendData = null;
        }
        // Queued renderers must be able to queue again under the next renderer.
        foreach (var r in MeshRenderer.ChangedMerged) r.ClearChangeQueued();
        MeshRenderer.ChangedMerged.Clear();
        Particles.Dispose();
        Post.Dispose();
        Static.Dispose();
        Dynamic.Dispose();
        Meshes.Dispose();
        Textures.Dispose();
        Shaders.Dispose();
    }
}
