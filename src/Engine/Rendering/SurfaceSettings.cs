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

    private static readonly Dictionary<Key, Material> Cache = new();

    /// <summary>The shared material for these settings (created once per distinct description).</summary>
    public Material GetSharedMaterial()
    {
        // Every trail segment asks once: the lookup builds no strings.
        var key = new Key(this);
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
            // The cache keeps its own copy of the keywords: the caller may reuse the array.
            Cache[key with { Keywords = Keywords is { Length: > 0 } ? (string[])Keywords.Clone() : null }] = m;
            return m;
        }
    }

    // A texture loaded from the assets is known by its path, one made in code by itself.
    private readonly record struct Key(string Shader, Color MainColor, Color EmissionColor, float EmissionPower, float Smoothness,
        object? Texture, string[]? Keywords, int RenderQueue)
    {
        public Key(SurfaceSettings s)
            : this(s.Shader, s.MainColor, s.EmissionColor, s.EmissionPower, s.Smoothness,
                s.MainTexture is { Path.Length: > 0 } t ? t.Path : s.MainTexture, s.Keywords, s.RenderQueue)
        {
        }

        public bool Equals(Key other) =>
            Shader == other.Shader && MainColor.Equals(other.MainColor) && EmissionColor.Equals(other.EmissionColor)
            && EmissionPower.Equals(other.EmissionPower) && Smoothness.Equals(other.Smoothness) && Equals(Texture, other.Texture)
            && RenderQueue == other.RenderQueue && Keywords.AsSpan().SequenceEqual(other.Keywords);

        public override int GetHashCode()
        {
            var hash = new HashCode();
            hash.Add(Shader);
            hash.Add(MainColor);
            hash.Add(EmissionColor);
            hash.Add(EmissionPower);
            hash.Add(Smoothness);
            hash.Add(Texture);
            hash.Add(RenderQueue);
            foreach (var k in Keywords ?? []) hash.Add(k);
            return hash.ToHashCode();
        }
    }
}
