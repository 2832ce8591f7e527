using Engine;
using QVM;
using Zorvan.Framework;

namespace Game;

/// <summary>
/// Tells the player, with the message box, that progress could not be saved. A failed save is reported on the
/// saving thread; the box opens on the main thread, and only one such box is up at a time however often the
/// saves keep failing.
/// </summary>
public static class SaveFailedNotice
{
    /// <summary>Language-table text of the notice.</summary>
    public const int kMessageID = 4034;

    private static int sIsShowing;
    private static bool sIsInstalled;

    /// <summary>Starts listening for failed saves (once per process).</summary>
    public static void Install()
    {
        if (sIsInstalled)
        {
            return;
        }

        sIsInstalled = true;
        Settings.SaveFailed += OnSaveFailed;
    }

    internal static void OnSaveFailed(string rWhy)
    {
        if (Interlocked.Exchange(ref sIsShowing, 1) == 0)
        {
            Loom.QueueOnMainThread(Show);
        }
    }

    private static void Show()
    {
        var rLocal = LocalizationManager.Instance;
        MessageBoxManager.Instance.Open(rLocal.GetMultiLanguage(2010), rLocal.GetMultiLanguage(kMessageID).Replace("\\n", "\n"),
            rLocal.GetMultiLanguage(2012), rLocal.GetMultiLanguage(2012), false, null, () => Interlocked.Exchange(ref sIsShowing, 0));
    }
}
