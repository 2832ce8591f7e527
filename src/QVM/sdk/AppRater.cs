/*
 * Static entry point for the rating prompt, forwarding both calls to the bridge
 * AppRaterBridge.Instance picks.
 */
namespace QVM;

/// <summary>The publisher's app-rating prompt.</summary>
public static class AppRater
{
    public static void ShowRatingDialog() => AppRaterBridge.Instance.ShowRatingDialog();

    public static void SetFirstShowTime(int nHours) => AppRaterBridge.Instance.SetFirstShowTime(nHours);
}
