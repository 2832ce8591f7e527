using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Raylib textures for engine textures, for helpers that draw with raylib directly (the UI).</summary>
public static class RaylibTextures
{
    internal static Rendering.TextureCache? Cache { get; set; }

    /// <summary>The GPU texture of a texture asset (magenta when it cannot be loaded). A <see cref="Engine.RenderTexture"/>
    /// gives its colour buffer, which is stored upside down: see <see cref="IsFlipped"/>.</summary>
    public static Texture2D Get(Engine.Texture texture) => Require().Get(texture);

    /// <summary>The raylib render target behind a camera's render texture.</summary>
    public static RenderTexture2D GetRenderTexture(Engine.RenderTexture texture) => Require().GetTarget(texture);

    /// <summary>True when the texture's rows are bottom-up (render textures): draw it with a negative source height.</summary>
    public static bool IsFlipped(Engine.Texture texture) => texture is Engine.RenderTexture;

    private static Rendering.TextureCache Require() =>
        Cache ?? throw new InvalidOperationException("No window: textures need a running RaylibBackend.");
}
