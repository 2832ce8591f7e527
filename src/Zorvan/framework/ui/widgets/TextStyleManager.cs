using Engine;

namespace Zorvan.Framework;

/// <summary>The game's text styles; the first manager created is <see cref="Instance"/>.</summary>
public sealed class TextStyleManager : Component
{
    private static TextStyleManager? sInstance;

    public List<TextStyle> TextStyles = new();

    public static TextStyleManager? Instance => EngineObject.Exists(sInstance) ? sInstance : null;

    public TextStyle? GetStyle(int nID) => TextStyles.Find(s => s.ID == nID);

    protected override void Awake()
    {
        if (!EngineObject.Exists(sInstance))
        {
            sInstance = this;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(sInstance, this))
        {
            sInstance = null;
        }
    }
}
