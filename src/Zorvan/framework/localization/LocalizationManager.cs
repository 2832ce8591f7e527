// Localization: every user-visible text the code asks for is named by an integer text ID and looked up
// through the installed source; without one (early in boot) the ID itself is shown.
using System.Globalization;

namespace Zorvan.Framework;

/// <summary>Looks texts up by ID through the installed <see cref="ILocalization"/>.</summary>
public sealed class LocalizationManager
{
    private static LocalizationManager? mInstance;

    private ILocalization? mLocal;

    private LocalizationManager()
    {
    }

    public static LocalizationManager Instance => mInstance ??= new LocalizationManager();

    /// <summary>Installs <paramref name="rLocal"/> as the source, replacing any earlier one (null removes it).</summary>
    public void Initialize(ILocalization? rLocal) => mLocal = rLocal;

    /// <summary>The installed source's text, or the ID as decimal text when no source is installed.</summary>
    public string GetMultiLanguage(int nMultiLangID) =>
        mLocal != null ? mLocal.GetMultiLanguage(nMultiLangID) : nMultiLangID.ToString(CultureInfo.InvariantCulture);
}
