/*
 * Checks that LocalizationManager passes a text ID to the source given to Initialize, and without
 * a source returns the ID's own digits. The source sits in a process-wide singleton, so the class
 * belongs to a collection that does not run in parallel, and Dispose removes the source after each
 * test.
 */
using Zorvan.Framework;

namespace Zorvan.Tests.framework.localization;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LocalizationCollection
{
    public const string Name = "Localization source";
}

[Collection(LocalizationCollection.Name)]
public sealed class LocalizationManagerTests : IDisposable
{
    private sealed class Texts : ILocalization
    {
        private readonly string mPrefix;

        public Texts(string rPrefix) => mPrefix = rPrefix;

        /// <summary>
        /// The prefix tells which source answered. ID 0 gives an empty text, which shows that the
        /// manager returns it unchanged and does not fall back to "0".
        /// </summary>
        public string GetMultiLanguage(int nMultiLangID) => nMultiLangID == 0 ? "" : mPrefix + nMultiLangID;
    }

    public void Dispose() => LocalizationManager.Instance.Initialize(null);

    [Fact]
    public void WithoutASourceTheIDIsShown()
    {
        LocalizationManager.Instance.Initialize(null);

        Assert.Equal("2010", LocalizationManager.Instance.GetMultiLanguage(2010));
        Assert.Equal("-3", LocalizationManager.Instance.GetMultiLanguage(-3));
    }

    [Fact]
    public void TheInstalledSourceAnswersAndALaterOneReplacesIt()
    {
        LocalizationManager.Instance.Initialize(new Texts("a"));
        Assert.Equal("a60", LocalizationManager.Instance.GetMultiLanguage(60));
        Assert.Equal("", LocalizationManager.Instance.GetMultiLanguage(0));

        LocalizationManager.Instance.Initialize(new Texts("b"));

        Assert.Equal("b60", LocalizationManager.Instance.GetMultiLanguage(60));
        Assert.Same(LocalizationManager.Instance, LocalizationManager.Instance);
    }
}
