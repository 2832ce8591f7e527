namespace Engine;

/// <summary>A material written inline in a template. Renderers with equal settings share one material,
/// so identical props and trail segments batch together.</summary>
public sealed class SurfaceSettings
{
    public string Shader = Engine.Shader.Standard;
    public Color MainColor = Color.White;
    public Color EmissionColor = Color.Black;
    public float EmissionPower;
    public float Smoothness = 0.5f;
    public Texture? MainTexture;
    public string[]? Keywords;
    public int RenderQueue = -1;

    private static readonly Dictionary<string, Material> Cache = new(StringComparer.Ordinal);

    /// <summary>The shared material for these settings (created once per distinct description).</summary>
    public Material GetSharedMaterial()
    {
        var key = string.Join('|', Shader, MainColor, EmissionColor, EmissionPower, Smoothness,
            MainTexture?.Path ?? MainTexture?.GetHashCode().ToString() ?? "", string.Join(',', Keywords ?? []), RenderQueue);
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var m) && m.IsAlive) return m;
            m = new Material(Engine.Shader.Find(Shader));
            m.SetColor(Material.MainColorProperty, MainColor);
            if (m.Shader.Name == Engine.Shader.Standard)
            {
                m.SetColor(Material.EmissionColorProperty, EmissionColor);
                m.SetFloat(Material.EmissionPowerProperty, EmissionPower);
                m.SetFloat(Material.SmoothnessProperty, Smoothness);
            }
            if (MainTexture is not null) m.MainTexture = MainTexture;
            foreach (var k in Keywords ?? []) m.EnableKeyword(k);
            m.RenderQueue = RenderQueue;
            Cache[key] = m;
            return m;
        }
    }
}
