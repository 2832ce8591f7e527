/*
 * Posts both app-rater calls to the device's UI thread, with a guard around the posting and
 * another inside the posted work, so an interop failure on either thread becomes an error line.
 */
using Engine;

namespace QVM;

/// <summary>App rating through the publisher's app rater on the device.</summary>
public class AppRaterBridgeAndroid : AppRaterBridge
{
    public AndroidObject? currentActivity;

    public override void ShowRatingDialog() => AndroidCalls.Guard("ShowRatingDialog", () =>
    {
        currentActivity = AndroidCalls.CurrentActivity();
        // The posted lambda captures this local, so a later call that reassigns the field cannot
        // change its argument.
        AndroidObject rActivity = currentActivity;
        AndroidCalls.RunOnUiThread(rActivity, "showRatingDialogUntilPermit",
            () => new AndroidClass(QvmSettings.kAppRaterClass).CallStatic("showRatingDialogUntilPermit", rActivity));
    });

    public override void SetFirstShowTime(int nHours) => AndroidCalls.Guard("SetFirstShowTime", () =>
        AndroidCalls.RunOnUiThread(AndroidCalls.CurrentActivity(), "setFirstShowTime",
            () => new AndroidClass(QvmSettings.kAppRaterClass).CallStatic("setFirstShowTime", nHours)));
}
