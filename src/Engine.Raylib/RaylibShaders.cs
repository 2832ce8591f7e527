namespace Engine.Raylib;

/// <summary>Raylib shader programs of the engine's shaders, for helpers that draw with raylib directly
/// (the UI draws sprites with "UI/Default_Gray" and its "UI_GRAY" keyword through raylib's batch).</summary>
public static class RaylibShaders
{
    internal static Rendering.ShaderLibrary? Library { get; set; }

    /// <summary>The program for a shader name and keywords; unknown names give the magenta error program.</summary>
    public static Raylib_cs.Shader Get(string shaderName, params string[] keywords) =>
        Require().Get(Engine.Shader.Find(shaderName), keywords, instanced: false).Shader;

    /// <summary>The program a material draws with (its shader and enabled keywords).</summary>
    public static Raylib_cs.Shader Get(Engine.Material material) =>
        Require().Get(material.Shader, material.ShaderKeywords, instanced: false).Shader;

    private static Rendering.ShaderLibrary Require() =>
        Library ?? throw new InvalidOperationException("No window: shaders need a running RaylibBackend.");
}
