/*
 * Forwards one key and position pair to the audience class: activity and context are fetched
 * first, and the static report method is then called inside the action handed to RunOnUiThread.
 */
using Engine;

namespace QVM;

/// <summary>Audience reports through the publisher's audience class on the device.</summary>
public class QvmReportBridgeAndroid : QvmReportBridge
{
    public override void ReportData(string rKey, string rPosition) => AndroidCalls.Guard("QvmReport.ReportData", () =>
    {
        AndroidObject rActivity = AndroidCalls.CurrentActivity();
        AndroidObject rContext = AndroidCalls.Context(rActivity);
        AndroidCalls.RunOnUiThread(rActivity, QvmSettings.kAudienceReportMethod,
            () => new AndroidClass(QvmSettings.kAudienceClass).CallStatic(QvmSettings.kAudienceReportMethod, rContext, rKey, rPosition));
    });
}
