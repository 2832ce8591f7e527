// The sprite atlases of the UI, loaded from their descriptions at boot; sprites and textures by name.
using Engine;

namespace Zorvan.Framework;

public sealed class UIAtlasManager
{
    private static UIAtlasManager? sInstance;

    static UIAtlasManager() => Resources.RegisterLoader<UIAtlas>([".uiatlas"], (full, path) => UIAtlas.Parse(File.ReadAllText(full), path));

    private UIAtlasManager()
    {
    }

    public static UIAtlasManager Instance => sInstance ??= new UIAtlasManager();

    public List<UIAtlas> Atlases { get; private set; } = new();

    /// <summary>Replaces the atlases with every description in the folder ("GUI/Config").</summary>
    public void Load(string rAtlasConfigABName) => Atlases = new List<UIAtlas>(Resources.LoadAll<UIAtlas>(rAtlasConfigABName));

    /// <summary>The first sprite of that name, atlases in list order; none when no atlas has it.</summary>
    public Sprite? LoadSprite(string rSpriteName)
    {
        foreach (UIAtlas rAtlas in Atlases)
        {
            foreach (Sprite s in rAtlas.Sprites)
            {
                if (s.Name == rSpriteName)
                {
                    return s;
                }
            }
        }
        return null;
    }

    public Texture? LoadTexture(string rTexName)
    {
        foreach (UIAtlas rAtlas in Atlases)
        {
            int nIndex = rAtlas.TextureNames.IndexOf(rTexName);
            if (nIndex >= 0)
            {
                return rAtlas.Textures[nIndex];
            }
        }
        return null;
    }
}
