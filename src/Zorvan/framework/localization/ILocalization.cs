namespace Zorvan.Framework;

/// <summary>A source of user-visible texts by text ID.</summary>
public interface ILocalization
{
    string GetMultiLanguage(int nMultiLangID);
}
