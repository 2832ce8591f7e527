using Engine;

namespace Zorvan.Framework;

/// <summary>A raw image whose texture is chosen by name from the atlases' textures (bind <see cref="SpriteName"/>).</summary>
public sealed class RawImageReplace : Component
{
    [SerializeField]
    private string mSpriteName = "";

    public RawImage? RawImage;

    public string SpriteName
    {
        get => mSpriteName;
        set
        {
            if (string.Equals(mSpriteName, value, StringComparison.Ordinal))
            {
                return;
            }
            mSpriteName = value ?? "";
            Apply();
        }
    }

    protected override void Start()
    {
        RawImage ??= Node.GetOrAddComponent<RawImage>();
        if (RawImage.Texture is { } rShown && string.IsNullOrEmpty(mSpriteName))
        {
            mSpriteName = rShown.Name;
        }
        Apply();
    }

    private void Apply()
    {
        if (EngineObject.Exists(RawImage))
        {
            RawImage.Texture = string.IsNullOrEmpty(mSpriteName) ? null : UIAtlasManager.Instance.LoadTexture(mSpriteName);
        }
    }
}
