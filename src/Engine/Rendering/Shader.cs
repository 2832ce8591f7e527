// Shader handles by name. The backend owns the programs; the engine only knows which names exist
// so that a wrong name is reported once and drawn in a visible fallback colour instead of crashing.
namespace Engine;

public sealed class Shader
{
    /// <summary>The lit surface shader: one directional light, ambient, emission and smoothness.</summary>
    public const string Standard = "Standard";
    public const string UnlitColor = "Unlit/Color";
    public const string UnlitTexture = "Unlit/Texture";
    public const string UIDefault = "UI/Default";
    public const string UIDefaultGray = "UI/Default_Gray";
    public const string ParticlesAdditive = "Particles/Additive";
    public const string ParticlesAlphaBlended = "Particles/Alpha Blended";

    /// <summary>What a missing shader draws with: flat magenta.</summary>
    public const string ErrorShader = "Hidden/InternalError";

    private static readonly Dictionary<string, Shader> Known = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    static Shader()
    {
        foreach (var name in new[] { Standard, UnlitColor, UnlitTexture, UIDefault, UIDefaultGray, ParticlesAdditive, ParticlesAlphaBlended, ErrorShader })
        {
            Known[name] = new Shader(name, true);
        }
        // Common spellings content may use for the lit shader.
        Known["Lit"] = Known[Standard];
        Known["Legacy Shaders/Diffuse"] = Known[Standard];
    }

    private Shader(string name, bool supported)
    {
        Name = name;
        IsSupported = supported;
    }

    public string Name { get; }

    /// <summary>False for a name the renderer does not have; such materials draw magenta.</summary>
    public bool IsSupported { get; }

    /// <summary>True for shaders that blend with what is behind them (drawn after opaque geometry).</summary>
    public bool IsTransparent => Name is ParticlesAdditive or ParticlesAlphaBlended or UIDefault or UIDefaultGray;

    /// <summary>Looks a shader up by name; an unknown name logs one error and gives an unsupported handle.</summary>
    public static Shader Find(string name)
    {
        lock (Known)
        {
            if (Known.TryGetValue(name, out var s)) return s;
            if (Reported.Add(name)) Log.Error($"Shader not found: \"{name}\" (drawing it in magenta).");
            var missing = new Shader(name, false);
            Known[name] = missing;
            return missing;
        }
    }

    public override string ToString() => Name;
}
