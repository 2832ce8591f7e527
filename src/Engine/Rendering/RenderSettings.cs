namespace Engine;

/// <summary>Scene-wide lighting: ambient colour and distance fog (set by a <see cref="RenderEnvironment"/> in scenes).</summary>
public static class RenderSettings
{
    public static Color AmbientLight { get; set; } = new(0.25f, 0.27f, 0.35f);
    public static bool Fog { get; set; }
    public static Color FogColor { get; set; } = new(0.05f, 0.06f, 0.1f);
    public static float FogStartDistance { get; set; } = 40f;
    public static float FogEndDistance { get; set; } = 150f;
}
