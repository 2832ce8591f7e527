using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

internal sealed partial class SceneRenderer
{
    private readonly List<(MeshRenderer R, float Distance)> _transparent = new();
    private readonly List<(StaticChunk Chunk, float Distance)> _visibleChunks = new();
    private Matrix4x4 _glProjection;
    private Matrix4x4 _glView;
    private readonly Dictionary<(Engine.Mesh, Engine.Material), List<Matrix4x4>> _groups = new();
    private readonly List<List<Matrix4x4>> _listPool = new();
    private Matrix4x4[] _instanceBuffer = new Matrix4x4[256];

    /// <summary>The camera's viewport in target pixels, origin at the bottom left (GL convention).</summary>
    public static (int X, int Y, int W, int H) ViewportPixels(Camera cam, int targetW, int targetH)
    {
        var r = cam.TargetTexture is null ? cam.Rect.Clamped() : ViewportRect.Full;
        int x = (int)MathF.Round(r.X * targetW), y = (int)MathF.Round(r.Y * targetH);
        int w = Math.Max(1, (int)MathF.Round(r.Width * targetW)), h = Math.Max(1, (int)MathF.Round(r.Height * targetH));
        return (x, y, w, h);
    }

    private void DrawCamera(Camera cam, RenderTexture2D target, IReadOnlyList<IRaylibWorldPass> worldPasses)
    {
        int tw = target.Texture.Width, th = target.Texture.Height;
        var (vx, vy, vw, vh) = ViewportPixels(cam, tw, th);
        float aspect = (float)vw / vh;
        _cameraStamp++;

        BeginTextureMode(target);
        Clear(cam, tw, th, vx, vy, vw, vh, Shaders);

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(vx, vy, vw, vh);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        _glProjection = GlProjection(cam, aspect);
        _glView = GlView(cam);
        Rlgl.SetMatrixProjection(_glProjection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(_glView);
        Rlgl.EnableDepthTest();
        // The mirrored projection flips screen winding: cull front-wound faces to drop the back sides.
        Rlgl.SetCullFace(0);
        Rlgl.EnableBackfaceCulling();

        var frustum = Frustum.FromViewProjection(cam.WorldToCameraMatrix * cam.ProjectionFor(aspect));
        var lighting = FrameLighting.Capture(cam);
        DrawOpaque(cam, frustum, lighting);
        if (cam.ClearFlags == CameraClearFlags.Skybox) DrawSky(cam, vy, vh);
        foreach (var pass in worldPasses)
        {
            try { pass.DrawWorld(cam); }
            catch (Exception e) { Log.Exception(e); }
        }
        Rlgl.DrawRenderBatchActive();
        DrawTransparent(cam, frustum, lighting);
        Stats.Particles += Particles.Draw(cam, frustum, Stats);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.EnableDepthMask();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, tw, th);
        EndTextureMode();
    }

    private static void Clear(Camera cam, int tw, int th, int vx, int vy, int vw, int vh, ShaderLibrary shaders)
    {
        // raylib's 2D space inside a texture has its origin at the top left.
        int top = th - vy - vh;
        bool full = vx == 0 && vy == 0 && vw == tw && vh == th;
        if (!full) BeginScissorMode(vx, top, vw, vh);
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                ClearBackground(ColorUtil.ToRaylib(cam.BackgroundColor.WithAlpha(1)));
                break;
            case CameraClearFlags.Skybox:
                // The gradient is drawn after opaque geometry, only where nothing covers the far plane.
                ClearBackground(ColorUtil.ToRaylib(cam.SkyBottomColor.WithAlpha(1)));
                break;
            case CameraClearFlags.Depth:
                // glClear honours the colour mask: this clears depth only.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
        if (!full) EndScissorMode();
    }

    // A quad at the far plane in clip space: the depth test keeps it behind everything drawn.
    private void DrawSky(Camera cam, int vy, int vh)
    {
        var sky = Shaders.GetScreen("sky.fs.glsl");
        sky.Set(sky.Loc("skyTop"), ColorUtil.ToVector(cam.SkyTopColor.WithAlpha(1)));
        sky.Set(sky.Loc("skyBottom"), ColorUtil.ToVector(cam.SkyBottomColor.WithAlpha(1)));
        sky.Set(sky.Loc("viewport"), new Vector2(vy, vh));
        Rlgl.DrawRenderBatchActive();
        // Set the matrices directly: rlgl's push in model-view mode only stacks a separate transform.
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        BeginShaderMode(sky.Shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // Just inside the far plane: the cleared depth (1) passes a less-than test, anything drawn is nearer.
        const float z = 0.99999f;
        Rlgl.Vertex3f(-1, -1, z);
        Rlgl.Vertex3f(1, -1, z);
        Rlgl.Vertex3f(1, 1, z);
        Rlgl.Vertex3f(-1, 1, z);
        Rlgl.End();
        EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(_glProjection);
        Rlgl.SetMatrixModelView(_glView);
        Stats.DrawCalls++;
    }

    /// <summary>GL view matrix (raylib layout) of the camera node.</summary>
    public static Matrix4x4 GlView(Camera cam)
    {
        var n = cam.Node;
        var pos = n.Position;
        return Raymath.MatrixLookAt(pos, pos + n.Forward, n.Up);
    }

    /// <summary>GL projection (raylib layout), mirrored in x so world +x shows on the right.</summary>
    public static Matrix4x4 GlProjection(Camera cam, float aspect)
    {
        double near = Math.Max(cam.NearClipPlane, 1e-4f), far = Math.Max(cam.FarClipPlane, near + 1e-3);
        Matrix4x4 p;
        if (cam.Orthographic)
        {
            double h = cam.OrthographicSize, w = h * aspect;
            p = Raymath.MatrixOrtho(-w, w, -h, h, near, far);
        }
        else
        {
            p = Raymath.MatrixPerspective(cam.FieldOfView * Math.PI / 180.0, aspect, near, far);
        }
        return Raymath.MatrixMultiply(p, Raymath.MatrixScale(-1, 1, 1));
    }
}
