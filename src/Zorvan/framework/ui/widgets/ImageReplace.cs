using Engine;

namespace Zorvan.Framework;

/// <summary>An image whose sprite is chosen by name from the sprite atlases (bind <see cref="SpriteName"/>).</summary>
public sealed class ImageReplace : Component
{
    [SerializeField]
    private string mSpriteName = "";

    public Image? Image;

    public bool IsSetNativeSize;

    public bool IsPeserveAspect;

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
        Image ??= Node.GetOrAddComponent<Image>();
        if (Image.Sprite is { } rShown && string.IsNullOrEmpty(mSpriteName))
        {
            mSpriteName = rShown.Name;
        }
        Apply();
    }

    private void Apply()
    {
        if (!EngineObject.Exists(Image))
        {
            return;
        }
        if (string.IsNullOrEmpty(mSpriteName))
        {
            Image.Sprite = null;
            return;
        }
        Image.Sprite = UIAtlasManager.Instance.LoadSprite(mSpriteName);
        if (IsSetNativeSize)
        {
            Image.SetNativeSize();
        }
        Image.PreserveAspect = IsPeserveAspect;
    }
}
