using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Registers the rendering asset types with the resource store when the engine loads.</summary>
internal static class RenderingAssets
{
#pragma warning disable CA2255 // the engine library owns the resource store, so it registers its own types
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() =>
        Resources.RegisterLoader<Texture>([".png", ".jpg", ".jpeg", ".bmp", ".tga"], (full, _) => Texture.FromFile(full));
}
