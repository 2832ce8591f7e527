/*
 * Decides when to ask for a rating and remembers the answer. A show request is posted to the
 * publisher's looper, where MaybeShow checks the state, then to the overlays, which show the
 * dialog; its buttons come back through Decide. The state is loaded on first use and saved after
 * each change.
 */
using System.Text.Json.Nodes;

namespace Engine.Device;

/// <summary>The publisher's app rater: "showRatingDialogUntilPermit" asks for a rating until the player rates
/// or declines for good, not before the first-show delay has passed since the first run, and at most once
/// per run. Its state is a JSON file of the data folder.</summary>
internal sealed class AppRaterClass : DeviceClass
{
    public const string FileName = "qvm_apprater.json";

    private readonly SimulatedDevice _device;
    /// <summary>
    /// Guards the fields below and the file, since callers, the publisher's looper and the dialog's
    /// buttons may use them from different threads.
    /// </summary>
    private readonly object _gate = new();
    private readonly string _path;
    private DateTime _firstRun;
    private int _firstShowHours;
    /// <summary>
    /// "open" allows asking; "rated" and "declined" both end it for good.
    /// </summary>
    private string _state = "open";
    private bool _shownThisRun;
    private bool _loaded;

    public AppRaterClass(SimulatedDevice device) : base(DeviceClassNames.AppRater)
    {
        _device = device;
        _path = Path.Combine(device.DataFolder, FileName);
        Static("setFirstShowTime", a =>
        {
            lock (_gate) { EnsureLoaded(); _firstShowHours = Math.Max(0, (int)a[0]!); Save(); }
            return null;
        }, typeof(int));
        Static("showRatingDialogUntilPermit", _ => { device.Publisher.Post(MaybeShow); return null; }, typeof(ActivityObject));
    }

    private void MaybeShow()
    {
        lock (_gate)
        {
            EnsureLoaded();
            if (_state != "open" || _shownThisRun) return;
            // With 24 hours set and a first run at noon on Monday, requests are ignored until noon
            // on Tuesday; 0 hours adds no delay.
            if (DateTime.UtcNow - _firstRun < TimeSpan.FromHours(_firstShowHours)) return;
            _shownThisRun = true;
        }
        _device.Overlays.Post(() => _device.Overlays.Show(new DialogOverlay("Device/RatingDialog", "ENJOYING QUORIX?",
            "★ ★ ★ ★ ★\nA rating helps us a lot.",
            ("Rate", "RATE", () => Decide("rated")), ("Never", "NO THANKS", () => Decide("declined")), ("Later", "LATER", null))));
    }

    /// <summary>
    /// Relies on MaybeShow having loaded the state before the dialog exists. LATER has no action,
    /// so the state stays "open" and the next run may ask again.
    /// </summary>
    private void Decide(string state)
    {
        lock (_gate) { _state = state; Save(); }
        _device.Analytics.Append("rater", state);
    }

    /// <summary>
    /// Call with _gate held.
    /// </summary>
    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        _firstRun = DateTime.UtcNow;
        var o = DeviceFile.Load(_path);
        try
        {
            if (o is not null)
            {
                // Keeps the time in UTC, as MaybeShow subtracts it from UtcNow. A missing
                // "firstRun" throws here and is handled below as unexpected content.
                _firstRun = DateTime.Parse(o["firstRun"]!.GetValue<string>(), System.Globalization.CultureInfo.InvariantCulture,
                    System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal);
                _firstShowHours = Math.Max(0, o["firstShowHours"]?.GetValue<int>() ?? 0);
                _state = o["state"]?.GetValue<string>() ?? "open";
                return;
            }
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException or FormatException)
        {
            DeviceFile.KeepAside(_path, "unexpected content");
            _firstRun = DateTime.UtcNow;
            _state = "open";
        }
        // Reached when there was no usable file: storing the first-run time now keeps the delay
        // from starting over at each launch.
        Save();
    }

    private void Save() => DeviceFile.Save(_path, new JsonObject
    {
        ["firstRun"] = _firstRun.ToString("o"),
        ["firstShowHours"] = _firstShowHours,
        ["state"] = _state,
    });
}
