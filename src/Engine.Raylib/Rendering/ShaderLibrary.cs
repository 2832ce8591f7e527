// Compiles the engine's shaders on demand, one program per (name, keywords, instanced) variant.
// Unknown names resolve to the magenta error program; each problem is logged once.
using Engine.Raylib.Shaders;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

using Shader = Raylib_cs.Shader;

internal sealed class ShaderLibrary : IDisposable
{
    private readonly Dictionary<string, ShaderProgram> _programs = new(StringComparer.Ordinal);
    private readonly Dictionary<(string File, string Keywords), ShaderProgram> _screenPrograms = new();
    private readonly Dictionary<(Engine.Material Material, int Variant), (int Version, ShaderProgram Program)> _materialPrograms = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <summary>The program for a material's shader and keywords.</summary>
    public ShaderProgram Get(Engine.Shader shader, IReadOnlyCollection<string> keywords, bool instanced, bool textured = false, bool staticBatch = false)
    {
        var name = shader.IsSupported ? shader.Name : Engine.Shader.ErrorShader;
        textured &= shader.IsSupported;
        staticBatch &= !instanced;
        string key = name + (instanced ? "#I" : "#") + (textured ? "T" : "") + (staticBatch ? "S" : "") + (keywords.Count == 0 ? "" : string.Join(',', keywords.Order(StringComparer.Ordinal)));
        if (_programs.TryGetValue(key, out var p)) return p;
        var defines = new List<string>(keywords);
        if (textured) defines.Add("MAIN_TEXTURE");
        if (staticBatch) defines.Add("STATIC_BATCH");
        p = Compile(name, defines, instanced);
        _programs[key] = p;
        return p;
    }

    /// <summary>The program for a material, remembered per material and variant until the material changes: asked
    /// for every draw, so the lookup must not build a key string each time.</summary>
    public ShaderProgram Get(Engine.Material material, bool instanced, bool textured, bool staticBatch)
    {
        int variant = (instanced ? 1 : 0) | (textured ? 2 : 0) | (staticBatch ? 4 : 0);
        if (_materialPrograms.TryGetValue((material, variant), out var known) && known.Version == material.Version) return known.Program;
        IReadOnlyCollection<string> keywords = material.ShaderKeywords;
        if (IsEmissionOnly(material)) keywords = [.. keywords, EmissionOnlyKeyword];
        var p = Get(material.Shader, keywords, instanced, textured, staticBatch);
        _materialPrograms[(material, variant)] = (material.Version, p);
        return p;
    }

    /// <summary>Lit-shader variant for materials whose light terms all come to nothing (see <see cref="IsEmissionOnly"/>).</summary>
    public const string EmissionOnlyKeyword = "EMISSION_ONLY";

    /// <summary>True for the lit shader with a black untextured base and no smoothness: diffuse, ambient, highlight
    /// and rim all scale to zero, so the pixel is emission and fog alone (the trails' look). A software rasteriser
    /// shades on the CPU, and trails cover much of the screen many times over, so their pixels skip the light maths.</summary>
    public static bool IsEmissionOnly(Engine.Material material)
    {
        if (material.Shader.Name != Engine.Shader.Standard || !material.Shader.IsSupported || material.MainTexture is not null) return false;
        var c = material.GetColor(Engine.Material.MainColorProperty);
        return c.R == 0f && c.G == 0f && c.B == 0f && material.GetFloat(Engine.Material.SmoothnessProperty) == 0f;
    }

    public ShaderProgram Get(string name, bool instanced = false) => Get(Engine.Shader.Find(name), Array.Empty<string>(), instanced, false);

    /// <summary>A post-processing or sprite program by fragment file.</summary>
    public ShaderProgram GetScreen(string fragmentFile, params string[] keywords)
    {
        // Asked for every pass of every frame: the lookup must not build a key string each time.
        var screenKey = (fragmentFile, keywords.Length == 0 ? "" : keywords.Length == 1 ? keywords[0] : string.Join(',', keywords));
        if (_screenPrograms.TryGetValue(screenKey, out var p)) return p;
        string key = "screen:" + fragmentFile + ":" + screenKey.Item2;
        var shader = Load("sprite.vs.glsl", fragmentFile, keywords, key);
        p = new ShaderProgram(key, shader, false);
        _programs[key] = p;
        _screenPrograms[screenKey] = p;
        return p;
    }

    private unsafe ShaderProgram Compile(string name, IReadOnlyCollection<string> keywords, bool instanced)
    {
        var defines = new List<string>(keywords);
        if (instanced) defines.Add("INSTANCED");
        string fs = name switch
        {
            Engine.Shader.Standard => "lit.fs.glsl",
            Engine.Shader.UIDefault or Engine.Shader.UIDefaultGray => "ui_gray.fs.glsl",
            _ => "unlit.fs.glsl",
        };
        string vs = fs == "ui_gray.fs.glsl" ? "sprite.vs.glsl" : "lit.vs.glsl";
        var shader = Load(vs, fs, defines, name);
        if (vs == "lit.vs.glsl")
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instanced
                ? GetShaderLocationAttrib(shader, "instanceTransform")
                : GetShaderLocation(shader, "matModel");
        }
        var p = new ShaderProgram(name, shader, instanced);
        if (name == Engine.Shader.ErrorShader) p.Set(p.MainColor, new System.Numerics.Vector4(1, 0, 1, 1));
        if (vs == "sprite.vs.glsl") p.Set(p.Loc("colDiffuse"), System.Numerics.Vector4.One);
        return p;
    }

    private Shader Load(string vsFile, string fsFile, IEnumerable<string> defines, string label)
    {
        var list = defines.ToList();
        var shader = LoadShaderFromMemory(ShaderSource.WithDefines(vsFile, list), ShaderSource.WithDefines(fsFile, list));
        // raylib falls back to its default shader (or id 0) instead of failing; say so once.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            if (_reported.Add(label)) Log.Error($"Shader \"{label}\" failed to compile; drawing with the default shader.");
        }
        return shader;
    }

    public void Dispose()
    {
        foreach (var p in _programs.Values)
        {
            if (p.Shader.Id != 0 && p.Shader.Id != Rlgl.GetShaderIdDefault()) p.Unload();
        }
        _programs.Clear();
    }
}
