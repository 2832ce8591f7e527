using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Registers the UI's asset types with the resource store when the engine assembly loads.</summary>
internal static class UIAssetLoaders
{
    // The resource store has no plug-in discovery; registering here means Resources.Load<Font>/<SpriteAtlas>/<Sprite>
    // work before any UI type has been touched.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        Resources.RegisterLoader<Font>([".ttf", ".otf"], (full, path) => Font.FromFile(full, path));
        Resources.RegisterLoader<SpriteAtlas>([".atlas"], (full, path) => SpriteAtlas.Load(full, path));
        Resources.RegisterLoader<Sprite>([".png"], (full, path) => Sprite.FromImageFile(full, path));
    }
}
