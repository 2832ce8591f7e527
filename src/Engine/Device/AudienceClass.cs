using System.Text.Json.Nodes;

namespace Engine.Device;

/// <summary>The publisher's audience class: audience reports, the reward dialog and the reward page.
/// The dialog greets the player once per calendar day, as a publisher's daily gift does; the day it last
/// showed is kept in a JSON file of the data folder.</summary>
internal sealed class AudienceClass : DeviceClass
{
    public const string FileName = "qvm_audience.json";

    private readonly object _gate = new();
    private readonly string _path;

    public AudienceClass(SimulatedDevice device) : base(DeviceClassNames.Audience)
    {
        _path = Path.Combine(device.DataFolder, FileName);
        Static(DeviceClassNames.AudienceReportMethod, a =>
        {
            device.Analytics.Append("audience", "report", ("key", (string?)a[1]), ("position", (string?)a[2]));
            return null;
        }, typeof(ContextObject), typeof(string), typeof(string));
        Static("showRewardDialog", _ =>
        {
            if (FirstTimeToday())
                device.Overlays.Post(() => device.Overlays.Show(new DialogOverlay("Device/RewardDialog", "DAILY GIFTS",
                    "Free rewards are waiting for you\non the reward page.",
                    ("Open", "OPEN", () => ShowPage(device)), ("Later", "LATER", null))));
            return null;
        }, typeof(ActivityObject));
        Static("showRewardActivity", _ => { device.Overlays.Post(() => ShowPage(device)); return null; }, typeof(ActivityObject));
    }

    private bool FirstTimeToday()
    {
        string today = DateOnly.FromDateTime(DateTime.Now).ToString("yyyy-MM-dd");
        lock (_gate)
        {
            string? last = null;
            try { last = DeviceFile.Load(_path)?["rewardDialogDay"]?.GetValue<string>(); }
            catch (InvalidOperationException) { DeviceFile.KeepAside(_path, "unexpected content"); }
            if (last == today) return false;
            DeviceFile.Save(_path, new JsonObject { ["rewardDialogDay"] = today });
            return true;
        }
    }

    private static void ShowPage(SimulatedDevice device) =>
        device.Overlays.Show(new RewardPageOverlay(offer => device.Analytics.Append("audience", "offer", ("offer", offer))));
}
