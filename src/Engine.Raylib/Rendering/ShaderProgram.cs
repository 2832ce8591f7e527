using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

using Shader = Raylib_cs.Shader;
using Material = Raylib_cs.Material;

/// <summary>One compiled shader variant with its uniform locations cached by name.</summary>
internal sealed unsafe class ShaderProgram
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    public ShaderProgram(string name, Shader shader, bool instanced)
    {
        Name = name;
        Shader = shader;
        Instanced = instanced;
        Material = LoadMaterialDefault();
        Material.Shader = shader;
        MainColor = Loc("_MainColor");
        EmissionColor = Loc("_EmissionColor");
        EmissionPower = Loc("_EmissionPower");
        Smoothness = Loc("_Smoothness");
        LightDirection = Loc("lightDirection");
        LightColor = Loc("lightColor");
        AmbientColor = Loc("ambientColor");
        ViewPosition = Loc("viewPosition");
        FogColor = Loc("fogColor");
        FogRange = Loc("fogRange");
    }

    public string Name { get; }
    public Shader Shader { get; }
    public bool Instanced { get; }

    /// <summary>A raylib material carrying this shader; its diffuse map slot holds the main texture per draw.</summary>
    public Material Material;

    public int MainColor { get; }
    public int EmissionColor { get; }
    public int EmissionPower { get; }
    public int Smoothness { get; }
    public int LightDirection { get; }
    public int LightColor { get; }
    public int AmbientColor { get; }
    public int ViewPosition { get; }
    public int FogColor { get; }
    public int FogRange { get; }

    /// <summary>Frame (camera) uniforms were last set for this frame stamp.</summary>
    public int FrameStamp = -1;

    /// <summary>Material whose values are currently loaded, and its version then.</summary>
    public Engine.Material? BoundMaterial;
    public int BoundVersion = -1;

    public int Loc(string uniform)
    {
        if (!_locations.TryGetValue(uniform, out var loc))
        {
            loc = GetShaderLocation(Shader, uniform);
            _locations[uniform] = loc;
        }
        return loc;
    }

    public void Set(int loc, Vector4 v)
    {
        if (loc >= 0) SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);
    }

    public void Set(int loc, Vector3 v)
    {
        if (loc >= 0) SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    }

    public void Set(int loc, Vector2 v)
    {
        if (loc >= 0) SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2);
    }

    public void Set(int loc, float v)
    {
        if (loc >= 0) SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
    }

    public void Unload()
    {
        // The material's shader is ours: detach it so UnloadMaterial frees only the maps.
        Material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        UnloadMaterial(Material);
        UnloadShader(Shader);
    }
}
