/*
 * Both public methods funnel into Show, which calls the named static method on the audience class
 * with the activity as its only argument.
 */
using Engine;

namespace QVM;

/// <summary>Reward dialog and page through the publisher's audience class on the device.</summary>
public class QvmRewardBridgeAndroid : QvmRewardBridge
{
    public AndroidObject? currentActivity;

    public override void ShowRewardDialog() => Show("showRewardDialog", "showRewardDialog");

    public override void ShowRewardPage() => Show("showRewardActivity", "showRewardActivity");

    private void Show(string rLogLine, string rMethod) => AndroidCalls.Guard(rMethod, () =>
    {
        currentActivity = AndroidCalls.CurrentActivity();
        // The local ties the UI-thread action to this call's activity, even if a later call
        // replaces the field.
        AndroidObject rActivity = currentActivity;
        AndroidCalls.RunOnUiThread(rActivity, rMethod, () =>
        {
            Log.Info(rLogLine);
            new AndroidClass(QvmSettings.kAudienceClass).CallStatic(rMethod, rActivity);
        });
    });
}
