// Draws particle emitters as camera-facing quads through raylib's batch (additive or alpha blended,
// no depth writes, so glows overlap softly).
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Owns only the fallback dot; textures obtained through the shared cache are not released here.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    private readonly TextureCache _textures;
    /// <summary>
    /// Id 0 means not built yet.
    /// </summary>
    private Texture2D _dot;

    public ParticleRenderer(TextureCache textures) => _textures = textures;

    /// <summary>
    /// Built on first use, because uploading a texture needs an open window, then reused by
    /// emitters without a texture.
    /// </summary>
    private Texture2D Dot
    {
        get
        {
            if (_dot.Id != 0) return _dot;
            // Soft round dot: bright core, smooth falloff to transparent edges.
            const int size = 64;
            var img = GenImageColor(size, size, new Raylib_cs.Color(255, 255, 255, 0));
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    // Maps pixel centres to -1..1 around the middle: x = 0 gives about -0.984, x =
                    // 63 about 0.984.
                    float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    float a = Math.Clamp(1 - d, 0, 1);
                    // Smoothstep flattens both ends of the falloff: 0.25 becomes about 0.156,
                    // while 0.5 stays 0.5.
                    a = a * a * (3 - 2 * a);
                    ImageDrawPixel(ref img, x, y, new Raylib_cs.Color(255, 255, 255, (int)(a * 255)));
                }
            }
            _dot = LoadTextureFromImage(img);
            UnloadImage(img);
            SetTextureFilter(_dot, TextureFilter.Bilinear);
            return _dot;
        }
    }

    /// <summary>Draws every visible emitter for the camera; returns the particles drawn.</summary>
    public int Draw(Camera cam, Frustum frustum, RenderStats stats)
    {
        var emitters = ParticleEmitter.ActiveEmitters;
        if (emitters.Count == 0) return 0;
        int drawn = 0;
        var right = cam.Node.Right;
        var up = cam.Node.Up;
        int mask = cam.CullingMask;
        // Queued geometry is drawn first, since the state changes below take effect at once and
        // would otherwise apply to it too.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int e = 0; e < emitters.Count; e++)
        {
            var em = emitters[e];
            if (!em.IsAlive || !em.IsActiveAndEnabled || em.ParticleCount == 0) continue;
            // The mask has one bit per layer: layer 3 is tested against 8.
            if ((mask & (1 << em.Node.Layer)) == 0) continue;
            var parts = em.Particles;
            bool local = em.SimulationSpace == ParticleSpace.Local;
            var world = em.Node.LocalToWorldMatrix;
            // Local particles take their size scale from the X axis alone; the absolute value
            // keeps quads from vanishing under a mirrored node.
            float scale = local ? MathF.Abs(em.Node.LossyScale.X) : 1f;
            // Cull the whole emitter by the box around its particles.
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < parts.Length; i++)
            {
                var p = local ? Vector3.Transform(parts[i].Position, world) : parts[i].Position;
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            // The box holds only particle centres, so it is widened by a full particle size. A
            // rotated quad's corner reaches about 0.707 of its size from the centre, which this
            // covers.
            float pad = em.StartSize.Max * Math.Max(em.SizeOverLifetime.Min, em.SizeOverLifetime.Max) * scale;
            if (!frustum.Intersects(min - new Vector3(pad), max + new Vector3(pad))) continue;

            var tex = em.Texture is null ? Dot : _textures.Get(em.Texture);
            BeginBlendMode(em.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(tex.Id);
            // One begin/end per emitter: raylib's batch holds thousands of quads.
            Rlgl.CheckRenderBatchLimit(parts.Length * 4);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = 0; i < parts.Length; i++)
            {
                ref readonly var p = ref parts[i];
                float t = p.NormalizedAge;
                var c = ColorUtil.ToRaylib(em.ColorAt(t));
                if (c.A == 0) continue;
                float half = 0.5f * p.Size * em.SizeFactorAt(t) * scale;
                if (half <= 0) continue;
                var pos = local ? Vector3.Transform(p.Position, world) : p.Position;
                float cr = MathF.Cos(p.Rotation), sr = MathF.Sin(p.Rotation);
                // Turns the camera's axes by the particle's rotation, so the quad spins while
                // still facing the camera. A quarter turn makes ax point up and ay point left.
                var ax = (right * cr + up * sr) * half;
                var ay = (up * cr - right * sr) * half;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                // Corners run top left, bottom left, bottom right, top right, with V = 0 at the
                // top edge.
                Rlgl.TexCoord2f(0, 0);
                Vertex(pos - ax + ay);
                Rlgl.TexCoord2f(0, 1);
                Vertex(pos - ax - ay);
                Rlgl.TexCoord2f(1, 1);
                Vertex(pos + ax - ay);
                Rlgl.TexCoord2f(1, 0);
                Vertex(pos + ax + ay);
                drawn++;
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            EndBlendMode();
            stats.DrawCalls++;
            stats.Vertices += parts.Length * 4L;
        }
        // Anything still queued must be drawn before depth writes and culling come back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return drawn;
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    public void Dispose()
    {
        if (_dot.Id != 0) UnloadTexture(_dot);
        // Clearing the id makes a second Dispose harmless.
        _dot = default;
    }
}
