/*
 * Snapshots the main light, ambient, fog and camera position into one value, so programs drawn in
 * a camera pass can share the same inputs.
 */
using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>Per-camera values every lit program needs, captured once per camera pass.</summary>
internal struct FrameLighting
{
    public Vector3 LightDirection;
    public Vector3 LightColor;
    public Vector3 Ambient;
    public Vector3 ViewPosition;
    public Vector3 FogColor;
    /// <summary>
    /// Start distance in X, end in Y; both are zero when fog is off.
    /// </summary>
    public Vector2 FogRange;

    public static FrameLighting Capture(Camera camera)
    {
        // Without a main light the colour is zero, but the direction is still a unit vector.
        var light = Light.Main;
        return new FrameLighting
        {
            LightDirection = light is not null ? light.Direction : Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)),
            LightColor = light is not null ? ColorUtil.ToVector3(light.Color) * light.Intensity : Vector3.Zero,
            Ambient = ColorUtil.ToVector3(RenderSettings.AmbientLight),
            ViewPosition = camera.Node.Position,
            FogColor = ColorUtil.ToVector3(RenderSettings.FogColor),
            FogRange = RenderSettings.Fog ? new Vector2(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance) : Vector2.Zero,
        };
    }
}
