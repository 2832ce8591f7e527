namespace Engine.Device;

/// <summary>The publisher's audience class: audience reports, the reward dialog and the reward page.
/// The dialog shows at most once per run, as a publisher's nag would.</summary>
internal sealed class AudienceClass : DeviceClass
{
    private int _dialogShown;

    public AudienceClass(SimulatedDevice device) : base(DeviceClassNames.Audience)
    {
        Static(DeviceClassNames.AudienceReportMethod, a =>
        {
            device.Analytics.Append("audience", "report", ("key", (string?)a[1]), ("position", (string?)a[2]));
            return null;
        }, typeof(ContextObject), typeof(string), typeof(string));
        Static("showRewardDialog", _ =>
        {
            if (Interlocked.Exchange(ref _dialogShown, 1) == 0)
                device.Overlays.Post(() => device.Overlays.Show(new DialogOverlay("Device/RewardDialog", "DAILY GIFTS",
                    "Free rewards are waiting for you\non the reward page.",
                    ("Open", "OPEN", () => ShowPage(device)), ("Later", "LATER", null))));
            return null;
        }, typeof(ActivityObject));
        Static("showRewardActivity", _ => { device.Overlays.Post(() => ShowPage(device)); return null; }, typeof(ActivityObject));
    }

    private static void ShowPage(SimulatedDevice device) =>
        device.Overlays.Show(new RewardPageOverlay(offer => device.Analytics.Append("audience", "offer", ("offer", offer))));
}
