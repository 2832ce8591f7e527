using Zorvan.Framework;

namespace Game;

/// <summary>The game's text source: the English column of the language table, or the ID when a row is missing.</summary>
public sealed class GameLocalization : ILocalization
{
    public string GetMultiLanguage(int nMultiLangID) => RofManager.Instance.GetMultiLanguage(nMultiLangID);
}
