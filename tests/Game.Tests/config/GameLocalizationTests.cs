/*
 * Checks that the localization manager answers with the bare ID until a GameLocalization is
 * installed, and from the loaded language table afterwards. The manager is process-wide, so
 * Dispose installs null again for the tests that follow.
 */
using Zorvan.Framework;

namespace Game.Tests.config;

[Collection(LoadedTables.Name)]
public sealed class GameLocalizationTests : IDisposable
{
    public void Dispose() => LocalizationManager.Instance.Initialize(null);

    [Fact]
    public void InstalledGameLocalizationAnswersFromTheLanguageTableAsStored()
    {
        Assert.Equal("61", LocalizationManager.Instance.GetMultiLanguage(61));

        LocalizationManager.Instance.Initialize(new GameLocalization());

        Assert.Equal(LoadedTables.Manager.RofLanguageTable!.GetDataByID(60)!.English, LocalizationManager.Instance.GetMultiLanguage(60));
        // Row 9002 exists with an empty text, whereas 123456 below has no row and comes back as
        // its ID.
        Assert.Equal("", LocalizationManager.Instance.GetMultiLanguage(9002));
        Assert.Equal("Play {1} matches to unlock\\nProgress: {0}/{1}", LocalizationManager.Instance.GetMultiLanguage(2015));
        Assert.Equal("123456", LocalizationManager.Instance.GetMultiLanguage(123456));
    }
}
