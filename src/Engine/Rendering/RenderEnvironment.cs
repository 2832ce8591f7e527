namespace Engine;

/// <summary>Scene data for <see cref="RenderSettings"/>: applied when enabled, so each scene brings its own mood.</summary>
public sealed class RenderEnvironment : Component
{
    public Color AmbientLight = new(0.25f, 0.27f, 0.35f);
    public bool Fog;
    public Color FogColor = new(0.05f, 0.06f, 0.1f);
    public float FogStartDistance = 40f;
    public float FogEndDistance = 150f;

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        RenderSettings.AmbientLight = AmbientLight;
        RenderSettings.Fog = Fog;
        RenderSettings.FogColor = FogColor;
        RenderSettings.FogStartDistance = FogStartDistance;
        RenderSettings.FogEndDistance = FogEndDistance;
    }
}
