/*
 * Draws one camera's meshes: the opaque ones first, then, after the sky and world passes, the
 * transparent ones. DrawOpaque goes through merged chunks, this frame's CPU batches and the
 * remaining movers, and sets transparent movers aside in _transparent. DrawTransparent reads that
 * list, so it must follow DrawOpaque for the same camera. Both get their shader program from Bind,
 * which skips uniforms already loaded; this relies on DrawCamera raising _cameraStamp before
 * either runs.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

internal sealed partial class SceneRenderer
{
    private void DrawOpaque(Camera cam, Frustum frustum, in FrameLighting lighting)
    {
        int mask = cam.CullingMask;
        var eye = cam.Node.Position;
        _visibleChunks.Clear();
        foreach (var chunk in Static.Chunks)
        {
            // CullingMask holds one bit per layer: layer 3 is drawn only if bit 8 is set.
            if (chunk.Count == 0 || (mask & (1 << chunk.Layer)) == 0) continue;
            if (!frustum.Intersects(chunk.Min, chunk.Max)) continue;
            // Distance from the eye to the chunk's box (0 inside it).
            var d = Vector3.Max(Vector3.Max(chunk.Min - eye, eye - chunk.Max), Vector3.Zero);
            // Squared length keeps the order without a root. With a box from 0 to 2 and the eye at
            // 5 on one axis, max(0 - 5, 5 - 2, 0) gives 3, stored as 9.
            _visibleChunks.Add((chunk, d.LengthSquared()));
        }
        // Near to far: the depth test then rejects hidden pixels before they are shaded (a software
        // rasteriser shades on the CPU, so overdraw is the main cost of big props and walls). Wide chunks
        // (the floor, its lines, the walls) go last: the eye is always close to their box, yet they lie
        // behind nearly everything else, and the floor alone covers most of the screen.
        _visibleChunks.Sort(static (a, b) => a.Chunk.Wide != b.Chunk.Wide ? a.Chunk.Wide.CompareTo(b.Chunk.Wide) : a.Distance.CompareTo(b.Distance));
        foreach (var (chunk, _) in _visibleChunks)
        {
            var program = Bind(chunk.Material, false, lighting, staticBatch: true);
            SetCulling(chunk.Material);
            // Members were added with their world matrices, so the chunk needs no transform of its
            // own.
            DrawMesh(chunk.Gpu, program.Material, Matrix4x4.Identity);
            Stats.DrawCalls++;
            Stats.Vertices += chunk.VertexCount;
            Stats.StaticChunksDrawn++;
        }

        foreach (var batch in Dynamic.Active)
        {
            if (batch.VertexCount == 0 || (mask & (1 << batch.Layer)) == 0) continue;
            if (!frustum.Intersects(batch.Min, batch.Max)) continue;
            var program = Bind(batch.Material, false, lighting, staticBatch: true);
            SetCulling(batch.Material);
            DrawMesh(batch.Gpu, program.Material, Matrix4x4.Identity);
            Stats.DrawCalls++;
            Stats.Vertices += batch.VertexCount;
        }

        _transparent.Clear();
        // Lists go back to the pool emptied but with their capacity, so regrouping for the next
        // camera rarely allocates. They must be cleared here because they are handed out again as
        // they are.
        foreach (var list in _groups.Values)
        {
            list.Clear();
            _listPool.Add(list);
        }
        _groups.Clear();
        var camPos = cam.Node.Position;
        foreach (var r in _dynamic)
        {
            if ((mask & (1 << r.Node.Layer)) == 0) continue;
            // Sync stores a mesh and material in the state before it puts a renderer in _dynamic,
            // so neither is null here.
            var state = (RendererState)r.BackendData!;
            var mesh = state.Mesh!;
            var world = r.Node.LocalToWorldMatrix;
            var b = MeshRenderer.TransformBounds(mesh.Bounds, world);
            if (!frustum.Intersects(b))
            {
                // Counted per camera: a mover outside the view of two cameras adds two.
                Stats.CulledRenderers++;
                continue;
            }
            var material = state.Material!;
            if (material.IsTransparent)
            {
                // Sorting uses the centre of the world bounds, not the node's position, which may
                // lie far from the visible mesh.
                _transparent.Add((r, Vector3.DistanceSquared(camPos, b.Center)));
                continue;
            }
            var key = (mesh, material);
            if (!_groups.TryGetValue(key, out var group))
            {
                group = _listPool.Count > 0 ? _listPool[^1] : new List<Matrix4x4>();
                if (_listPool.Count > 0) _listPool.RemoveAt(_listPool.Count - 1);
                _groups[key] = group;
            }
            group.Add(world);
        }
        foreach (var ((mesh, material), worlds) in _groups)
        {
            if (!Meshes.TryGet(mesh, out var gpu)) continue;
            SetCulling(material);
            // Three movers sharing mesh and material cost three draw calls, four cost one. Dynamic
            // meshes are drawn singly whatever their number.
            bool instanced = worlds.Count >= MinInstances && !mesh.IsDynamic;
            var program = Bind(material, instanced, lighting);
            if (instanced)
            {
                // Grows at least twofold, so slowly rising counts don't reallocate each time: 300
                // movers with a buffer of 256 give 512. Old contents are not copied, as the loop
                // below refills what is drawn.
                if (_instanceBuffer.Length < worlds.Count) _instanceBuffer = new Matrix4x4[Math.Max(worlds.Count, _instanceBuffer.Length * 2)];
                // The engine's matrices keep translation in the last row; raylib expects the
                // transpose.
                for (int i = 0; i < worlds.Count; i++) _instanceBuffer[i] = Matrix4x4.Transpose(worlds[i]);
                DrawMeshInstanced(gpu, program.Material, _instanceBuffer, worlds.Count);
                Stats.InstancedBatches++;
                Stats.DrawCalls++;
                // Widened before multiplying, so a large mesh times many instances cannot overflow
                // an int.
                Stats.Vertices += (long)gpu.VertexCount * worlds.Count;
            }
            else
            {
                foreach (var w in worlds)
                {
                    DrawMesh(gpu, program.Material, Matrix4x4.Transpose(w));
                    Stats.DrawCalls++;
                    Stats.Vertices += gpu.VertexCount;
                }
            }
        }
    }

    private void DrawTransparent(Camera cam, Frustum frustum, in FrameLighting lighting)
    {
        if (_transparent.Count == 0) return;
        // Far to near, because blending mixes each surface with what is already drawn behind it.
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DisableBackfaceCulling();
        // Depth is still tested against opaque geometry but not written, so a transparent surface
        // cannot hide another one drawn after it.
        Rlgl.DisableDepthMask();
        foreach (var (r, _) in _transparent)
        {
            var state = (RendererState)r.BackendData!;
            if (!Meshes.TryGet(state.Mesh!, out var gpu)) continue;
            var material = state.Material!;
            bool additive = material.Shader.Name == Engine.Shader.ParticlesAdditive;
            BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            var program = Bind(material, false, lighting);
            DrawMesh(gpu, program.Material, Matrix4x4.Transpose(r.Node.LocalToWorldMatrix));
            EndBlendMode();
            Stats.DrawCalls++;
            Stats.Vertices += gpu.VertexCount;
        }
        // Later drawing, including the next camera's depth clear, needs depth writes on again.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    // Flat debug meshes (unlit) may be wound either way: draw both sides.
    private static void SetCulling(Engine.Material material)
    {
        if (material.Shader.Name == Engine.Shader.Standard) Rlgl.EnableBackfaceCulling();
        else Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Loads camera and material uniforms into the program for the material (skipping what is current).</summary>
    private unsafe ShaderProgram Bind(Engine.Material material, bool instanced, in FrameLighting lighting, bool staticBatch = false)
    {
        var p = Shaders.Get(material, instanced, material.MainTexture is not null, staticBatch);
        // Programs are shared by materials, so camera values are loaded once per program and
        // camera, on its first use.
        if (p.FrameStamp != _cameraStamp)
        {
            p.FrameStamp = _cameraStamp;
            p.Set(p.LightDirection, lighting.LightDirection);
            p.Set(p.LightColor, lighting.LightColor);
            p.Set(p.AmbientColor, lighting.Ambient);
            p.Set(p.ViewPosition, lighting.ViewPosition);
            p.Set(p.FogColor, lighting.FogColor);
            p.Set(p.FogRange, lighting.FogRange);
        }
        // Uniforms stay in the program between draws. They are reloaded when another material used
        // it last or when this one's Version has moved on.
        if (!ReferenceEquals(p.BoundMaterial, material) || p.BoundVersion != material.Version)
        {
            p.BoundMaterial = material;
            p.BoundVersion = material.Version;
            bool error = !material.Shader.IsSupported || material.Shader.Name == Engine.Shader.ErrorShader;
            p.Set(p.MainColor, error ? new Vector4(1, 0, 1, 1) : ColorUtil.ToVector(material.Color));
            p.Set(p.EmissionColor, ColorUtil.ToVector(material.GetColor(Engine.Material.EmissionColorProperty)));
            p.Set(p.EmissionPower, material.GetFloat(Engine.Material.EmissionPowerProperty));
            p.Set(p.Smoothness, material.GetFloat(Engine.Material.SmoothnessProperty));
            // The material's colour already travels in MainColor, so the map's own tint stays
            // neutral.
            p.Material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        }
        // Looked up every draw: a texture's pixels can change (re-upload) without the material changing.
        var tex = material.MainTexture;
        // An unsupported shader gets the white texture even if the material has one, so the
        // magenta set above shows plainly.
        p.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex is null || !material.Shader.IsSupported ? Textures.White : Textures.Get(tex);
        return p;
    }
}
