using Engine;
using Zorvan.Core;

namespace Zorvan.Framework;

/// <summary>The game's text styles; the first manager created is <see cref="Instance"/>.</summary>
public sealed class TextStyleManager : SceneSingleton<TextStyleManager>
{
    public List<TextStyle> TextStyles = new();

    public TextStyle? GetStyle(int nID) => TextStyles.Find(s => s.ID == nID);
}
