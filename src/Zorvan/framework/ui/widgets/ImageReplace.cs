/*
 * Supplies the image side of the base class, whose Start first calls FindGraphicShowing to find or
 * add the image and read its sprite's name, and then Show.
 */
using Engine;

namespace Zorvan.Framework;

/// <summary>An image whose sprite is chosen by name from the sprite atlases (bind <see cref="NamedImageReplace.SpriteName"/>).</summary>
public sealed class ImageReplace : NamedImageReplace
{
    public Image? Image;

    public bool IsSetNativeSize;

    public bool IsPeserveAspect;

    protected override string? FindGraphicShowing()
    {
        Image ??= Node.GetOrAddComponent<Image>();
        return Image.Sprite?.Name;
    }

    protected override void Show(string rSpriteName)
    {
        // When SpriteName is set before there is an image, nothing is shown yet; the base class
        // keeps the name and its Start shows it.
        if (!EngineObject.Exists(Image))
        {
            return;
        }
        if (string.IsNullOrEmpty(rSpriteName))
        {
            Image.Sprite = null;
            return;
        }
        Image.Sprite = UIAtlasManager.Instance.LoadSprite(rSpriteName);
        if (IsSetNativeSize)
        {
            Image.SetNativeSize();
        }
        Image.PreserveAspect = IsPeserveAspect;
    }
}
