using System.Numerics;

namespace Engine;

public sealed partial class Camera
{
    /// <summary>Pixel size of what the camera draws into: its texture, or the screen region of its viewport.</summary>
    public Vector2 PixelSize
    {
        get
        {
            if (TargetTexture is { } t) return new Vector2(t.Width, t.Height);
            var r = Rect.Clamped();
            return new Vector2(Screen.Width * r.Width, Screen.Height * r.Height);
        }
    }

    public float Aspect
    {
        get
        {
            var s = PixelSize;
            return s.Y > 0 ? s.X / s.Y : 1f;
        }
    }

    /// <summary>World to view: the camera at the origin looking down +z, +x right, +y up (left-handed, like the world).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Node.Rotation);
            world.Translation = Node.Position;
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>View to clip space with depth 0 (near) to 1 (far) and +x to the right of the screen.</summary>
    public Matrix4x4 ProjectionMatrix => ProjectionFor(Aspect);

    public Matrix4x4 ProjectionFor(float aspect)
    {
        float n = MathF.Max(NearClipPlane, 1e-4f), f = MathF.Max(FarClipPlane, n + 1e-3f);
        if (Orthographic)
        {
            float h = OrthographicSize, w = h * aspect;
            return new Matrix4x4(
                1 / w, 0, 0, 0,
                0, 1 / h, 0, 0,
                0, 0, 1 / (f - n), 0,
                0, 0, -n / (f - n), 1);
        }
        float y = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f), x = y / aspect;
        // Row-vector convention (v * M): clip.w = view z, so +z (forward) is in front.
        return new Matrix4x4(
            x, 0, 0, 0,
            0, y, 0, 0,
            0, 0, f / (f - n), 1,
            0, 0, -n * f / (f - n), 0);
    }

    /// <summary>The culling volume for the current viewport.</summary>
    public Frustum GetFrustum() => Frustum.FromViewProjection(WorldToCameraMatrix * ProjectionMatrix);

    /// <summary>World point to screen pixels (origin bottom left) and z = distance along the view in world units.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-8f ? 1e-8f : clip.W;
        var ndc = new Vector2(clip.X / w, clip.Y / w);
        var (ox, oy, sw, sh) = ScreenRegion();
        return new Vector3(ox + (ndc.X + 1) * 0.5f * sw, oy + (ndc.Y + 1) * 0.5f * sh, view.Z);
    }

    /// <summary>Screen pixels (origin bottom left) and a distance along the view to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y), out var dirView);
        return ray.Origin + ray.Direction * (screen.Z / MathF.Max(dirView, 1e-6f));
    }

    /// <summary>The ray from the camera through a screen pixel (origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(screen, out _);

    private Ray ScreenPointToRay(Vector2 screen, out float forwardComponent)
    {
        var (ox, oy, sw, sh) = ScreenRegion();
        float nx = (screen.X - ox) / sw * 2 - 1, ny = (screen.Y - oy) / sh * 2 - 1;
        Matrix4x4.Invert(WorldToCameraMatrix * ProjectionMatrix, out var inv);
        var near = Unproject(new Vector4(nx, ny, 0, 1), inv);
        var far = Unproject(new Vector4(nx, ny, 1, 1), inv);
        var dir = Vector3.Normalize(far - near);
        forwardComponent = Vector3.Dot(dir, Node.Forward);
        var origin = Orthographic ? near : Node.Position;
        return new Ray(origin, dir);
    }

    private static Vector3 Unproject(Vector4 clip, Matrix4x4 inv)
    {
        var p = Vector4.Transform(clip, inv);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    private (float X, float Y, float W, float H) ScreenRegion()
    {
        if (TargetTexture is { } t) return (0, 0, t.Width, t.Height);
        var r = Rect.Clamped();
        return (r.X * Screen.Width, r.Y * Screen.Height, MathF.Max(1, r.Width * Screen.Width), MathF.Max(1, r.Height * Screen.Height));
    }
}
