/*
 * Reaches the device's rank class for opening the leaderboard, reporting data and reading the
 * rank. The three calls without a result fetch the activity on the caller's thread and post the
 * rest to the UI thread. GetRank instead runs directly, because its caller needs the answer.
 */
using Engine;

namespace QVM;

/// <summary>Leaderboard through the publisher's rank class on the device.</summary>
public class QvmRankBridgeAndroid : QvmRankBridge
{
    public AndroidObject? currentActivity;

    public override void GoToRankPage() => AndroidCalls.Guard("GoToRankPage", () =>
    {
        currentActivity = AndroidCalls.CurrentActivity();
        AndroidObject rContext = AndroidCalls.Context(currentActivity);
        AndroidCalls.RunOnUiThread(currentActivity, "startRankActivity", () =>
        {
            var rRank = new AndroidClass(QvmSettings.kRankClass);
            // Registered before the page starts, so a reward granted there finds a listener; the
            // proxy looks up QvmRank.RewardedCallback only when the reward arrives.
            rRank.CallStatic("addRewardCallback", new QvmRankBridgeListenerProxy());
            rRank.CallStatic("startRankActivity", rContext);
        });
    });

    public override void ReportData(string rUserName, long nScore) => AndroidCalls.Guard("ReportData", () =>
    {
        currentActivity = AndroidCalls.CurrentActivity();
        AndroidObject rContext = AndroidCalls.Context(currentActivity);
        AndroidCalls.RunOnUiThread(currentActivity, "reportData",
            () => new AndroidClass(QvmSettings.kRankClass).CallStatic("reportData", rContext, rUserName, nScore));
    });

    public override void ReportEntryApp() => AndroidCalls.Guard("ReportEntryApp", () =>
    {
        currentActivity = AndroidCalls.CurrentActivity();
        // The lambda uses this local, so a later call replacing currentActivity does not affect
        // work already posted.
        AndroidObject rActivity = currentActivity;
        AndroidCalls.RunOnUiThread(rActivity, "reportEntryApp",
            () => new AndroidClass(QvmSettings.kRankClass).CallStatic("reportEntryApp", rActivity));
    });

    /// <summary>
    /// An interop failure is logged and yields 0, the same value the desktop bridge returns.
    /// </summary>
    public override int GetRank() => AndroidCalls.Guard("GetRank", () =>
    {
        AndroidObject rContext = AndroidCalls.Context(AndroidCalls.CurrentActivity());
        return new AndroidClass(QvmSettings.kRankClass).CallStatic<int>("getRank", rContext);
    }, 0);
}
