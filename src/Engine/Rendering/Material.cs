// Surface description shared by renderers: a shader plus named colour, float and texture properties
// ("_MainColor", "_EmissionColor", "_EmissionPower", "_Smoothness", "_MainTex") and shader keywords.
namespace Engine;

/// <summary>
/// Keeps a surface's values in one dictionary per value type, keyed by property name, and its
/// keywords in a set, all compared case-sensitively. The named getters and setters pass through
/// Canonical, so "_Color" and "_MainColor" reach the same entry, whereas keywords are matched
/// exactly as given. Changes to the shader, a property or a keyword raise Version, which tells a
/// renderer that what it read earlier is stale. Construction stores the shader first, because the
/// defaults depend on its name.
/// </summary>
public sealed class Material : EngineObject
{
    public const string MainColorProperty = "_MainColor";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string EmissionPowerProperty = "_EmissionPower";
    public const string SmoothnessProperty = "_Smoothness";
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private Shader _shader;

    public Material(Shader shader, string? name = null)
    {
        _shader = shader;
        Name = name ?? shader.Name;
        SetDefaults();
    }

    public Material(string shaderName) : this(Shader.Find(shaderName)) { }

    /// <summary>A copy with the same shader, properties and keywords (what a renderer's own material starts as).</summary>
    public Material(Material source) : this(source._shader, source.Name + " (Instance)")
    {
        // The chained constructor has already filled in the defaults, which the source's entries
        // now overwrite. The entries go into this material's own collections, so later sets on
        // either one don't reach the other.
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        foreach (var k in source._keywords) _keywords.Add(k);
        RenderQueue = source.RenderQueue;
    }

    public string Name { get; set; }

    public Shader Shader
    {
        get => _shader;
        // Only the shader is swapped: properties and keywords stay as they were, and the new
        // shader's defaults are not filled in.
        set { _shader = value; Version++; }
    }

    /// <summary>Bumped on every change; the renderer re-reads the properties only when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>Draw order bucket: below 2500 opaque, from 2500 transparent (drawn back to front). -1 = from the shader.</summary>
    public int RenderQueue { get; set; } = -1;

    /// <summary>
    /// An explicit queue wins over the shader: 3000 is transparent and 2000 opaque, whatever the
    /// shader says. Any negative value defers to the shader.
    /// </summary>
    public bool IsTransparent => RenderQueue >= 0 ? RenderQueue >= 2500 : _shader.IsTransparent;

    public Color Color
    {
        get => GetColor(MainColorProperty);
        set => SetColor(MainColorProperty, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public IReadOnlyCollection<string> ShaderKeywords => _keywords;

    public bool HasProperty(string name)
    {
        name = Canonical(name);
        return _colors.ContainsKey(name) || _floats.ContainsKey(name) || _textures.ContainsKey(name);
    }

    /// <summary>
    /// A missing colour reads as Color.Clear rather than throwing; use HasProperty to tell an unset
    /// colour from one stored as clear.
    /// </summary>
    public Color GetColor(string name) => _colors.TryGetValue(Canonical(name), out var c) ? c : Color.Clear;

    public void SetColor(string name, Color value)
    {
        _colors[Canonical(name)] = value;
        Version++;
    }

    public float GetFloat(string name) => _floats.TryGetValue(Canonical(name), out var f) ? f : 0f;

    public void SetFloat(string name, float value)
    {
        _floats[Canonical(name)] = value;
        Version++;
    }

    public Texture? GetTexture(string name) => _textures.TryGetValue(Canonical(name), out var t) ? t : null;

    public void SetTexture(string name, Texture? value)
    {
        // Null is stored as an entry, not removed, so HasProperty still returns true for the name
        // afterwards.
        _textures[Canonical(name)] = value;
        Version++;
    }

    public void EnableKeyword(string keyword)
    {
        // Add returns false for a keyword already present, so enabling it again costs the renderer
        // no re-read. The property setters differ: they raise Version even for an equal value.
        if (_keywords.Add(keyword)) Version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (_keywords.Remove(keyword)) Version++;
    }

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>Copies every property and keyword of another material (the shader stays).</summary>
    public void CopyPropertiesFromMaterial(Material other)
    {
        // Clearing first drops entries the other material lacks, so the result is a replacement
        // and not a merge. Name and RenderQueue are left alone, like the shader.
        _colors.Clear();
        _floats.Clear();
        _textures.Clear();
        _keywords.Clear();
        foreach (var kv in other._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in other._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in other._textures) _textures[kv.Key] = kv.Value;
        foreach (var k in other._keywords) _keywords.Add(k);
        Version++;
    }

    internal IReadOnlyDictionary<string, Color> Colors => _colors;
    internal IReadOnlyDictionary<string, float> Floats => _floats;

    // "_Color" is the usual name of the main colour in content written for other engines.
    private static string Canonical(string name) => name == "_Color" ? MainColorProperty : name;

    private void SetDefaults()
    {
        _colors[MainColorProperty] = Color.White;
        // Other shaders start with the main colour only; their emission and smoothness floats read
        // as 0 until set.
        if (_shader.Name == Shader.Standard)
        {
            _colors[EmissionColorProperty] = Color.Black;
            _floats[EmissionPowerProperty] = 0f;
            _floats[SmoothnessProperty] = 0.5f;
        }
    }

    public override string ToString() => $"{Name} ({_shader.Name})";
}
