using Engine;

namespace Zorvan.Framework;

/// <summary>A raw image whose texture is chosen by name from the atlases' textures (bind <see cref="NamedImageReplace.SpriteName"/>).</summary>
public sealed class RawImageReplace : NamedImageReplace
{
    public RawImage? RawImage;

    protected override string? FindGraphicShowing()
    {
        RawImage ??= Node.GetOrAddComponent<RawImage>();
        return RawImage.Texture?.Name;
    }

    protected override void Show(string rSpriteName)
    {
        if (EngineObject.Exists(RawImage))
        {
            RawImage.Texture = string.IsNullOrEmpty(rSpriteName) ? null : UIAtlasManager.Instance.LoadTexture(rSpriteName);
        }
    }
}
