using Engine;

namespace Zorvan.Framework;

/// <summary>A graphic whose picture is chosen by name from the atlases (bind <see cref="SpriteName"/>); without a
/// name set, it takes the name of the picture it already shows.</summary>
public abstract class NamedImageReplace : Component
{
    [SerializeField]
    private string mSpriteName = "";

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
            Show(mSpriteName);
        }
    }

    protected override void Start()
    {
        if (FindGraphicShowing() is { } rShown && string.IsNullOrEmpty(mSpriteName))
        {
            mSpriteName = rShown;
        }
        Show(mSpriteName);
    }

    /// <summary>Finds or adds the graphic; returns the name of what it shows now, if anything.</summary>
    protected abstract string? FindGraphicShowing();

    /// <summary>Shows the picture of that name (empty: none) on the graphic, if it still exists.</summary>
    protected abstract void Show(string rSpriteName);
}
