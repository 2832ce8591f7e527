// Drives the device gallery scene (assets/Scenes/DeviceGallery.json): a column of buttons that open each of
// the simulated device's screens through the interop, the way the publisher bridges do, over a backdrop
// that keeps moving so the pause beneath an overlay shows.
using System.Numerics;

namespace Engine.Device;

/// <summary>
/// Start builds the buttons and, when a device exists, creates the ads and one listener for both.
/// Buttons and StartPage lead to Open, which makes the interop call for the page; the listener's
/// callbacks report back through Say.
/// </summary>
public sealed class DeviceGalleryDemo : Component
{
    /// <summary>
    /// Each name is both a button's label and a case in Open, so a new page needs a case there or
    /// its button does nothing.
    /// </summary>
    private static readonly string[] Pages = ["Video", "Interstitial", "Leaderboard", "RewardDialog", "RewardPage", "Rating"];

    /// <summary>A page to open at start (one of the button names), for screenshots; empty opens nothing.</summary>
    public string StartPage = "";

    private Text? _status;
    private Node? _spinner;
    private AndroidObject? _video;
    private AndroidObject? _interstitial;
    private GalleryListener? _listener;
    /// <summary>
    /// Unscaled time at which StartPage opens; negative means nothing is scheduled.
    /// </summary>
    private float _openAt = -1f;

    protected override void Start()
    {
        var canvas = new Node("DeviceGalleryCanvas") { Layer = Layers.NameToLayer("UI") };
        canvas.SetParent(Node, false);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<EventSystem>();
        canvas.AddComponent<Image>().Color = new Color(0.03f, 0.05f, 0.1f);
        var title = Overlay.Label(canvas, "Title", "SIMULATED DEVICE", new Vector2(0, 780), new Vector2(1000, 120), 80, Overlay.Gold);
        title.FontStyle = FontStyle.Bold;
        _status = Overlay.Label(canvas, "Status", "", new Vector2(0, 660), new Vector2(1000, 80), 40, Overlay.Muted);
        _spinner = Overlay.Panel(canvas, "Spinner", new Vector2(0, -760), new Vector2(80, 80), Overlay.Accent).Node;
        // Rows step down by 170 from 460, so the six plates sit at 460, 290, 120, -50, -220 and
        // -390. Being 130 high, they leave gaps of 40.
        float y = 460f;
        foreach (var page in Pages)
        {
            var plate = Overlay.Panel(canvas, page, new Vector2(0, y), new Vector2(640, 130), new Color(1f, 1f, 1f, 0.1f));
            Overlay.Label(plate.Node, "Label", page, Vector2.Zero, new Vector2(640, 130), 48, Color.White).FontStyle = FontStyle.Bold;
            string name = page;
            plate.Node.AddComponent<Button>().OnClick.AddListener(() => Open(name));
            y -= 170f;
        }
        // Checked after the layout is built, so the scene still appears without a device; _video
        // stays null and Open ignores the buttons.
        if (SimulatedDevice.Current is null)
        {
            _status.text = "No device: run without --platform editor";
            return;
        }
        var activity = AndroidRuntime.CurrentActivity();
        var context = activity.Call<AndroidObject>("getApplicationContext");
        _listener = new GalleryListener(this);
        _video = new AndroidClass(DeviceClassNames.VideoManager).CallStatic<AndroidObject>("getVideo", context, 1);
        // Set before loading, so that no callback of the first load is missed.
        _video.Call("setListener", _listener);
        _video.Call("load");
        _interstitial = new AndroidObject(DeviceClassNames.InterstitialAd, context, 2);
        _interstitial.Call("setInterstitialListener", _listener);
        _interstitial.Call("fill");
        // The L suffix matters: the device matches value types exactly, and an int is not taken
        // for a long.
        new AndroidClass(DeviceClassNames.Rank).CallStatic("reportData", context, "You", 180L);
        _status.text = "Loading a video…";
        // After the first loads have had their moment.
        if (StartPage.Length > 0) _openAt = Time.UnscaledTime + 1f;
    }

    protected override void Update()
    {
        // Game time: stands still while an overlay pauses the game.
        if (_spinner is not null) _spinner.LocalEulerAngles = new Vector3(0, 0, -Time.GameTime * 90f);
        // Unscaled time, unlike the spinner's. A start at 2.0 opens the page on the first frame at
        // or after 3.0, and the reset below makes it happen once.
        if (_openAt >= 0f && Time.UnscaledTime >= _openAt)
        {
            _openAt = -1f;
            Open(StartPage);
        }
    }

    private void Open(string page)
    {
        if (SimulatedDevice.Current is null || _video is null) return;
        var activity = AndroidRuntime.CurrentActivity();
        var context = activity.Call<AndroidObject>("getApplicationContext");
        switch (page)
        {
            case "Video": _video.Call("playTarn", context); break;
            // Fills again straight after showing, so that a later press can have an ad to show.
            case "Interstitial": _interstitial!.Call("show"); _interstitial.Call("fill"); break;
            case "Leaderboard": new AndroidClass(DeviceClassNames.Rank).CallStatic("startRankActivity", context); break;
            // AudienceClass shows this dialog once per calendar day, so further presses on the
            // same day open nothing.
            case "RewardDialog": new AndroidClass(DeviceClassNames.Audience).CallStatic("showRewardDialog", activity); break;
            case "RewardPage": new AndroidClass(DeviceClassNames.Audience).CallStatic("showRewardActivity", activity); break;
            case "Rating":
                var rater = new AndroidClass(DeviceClassNames.AppRater);
                // Removes the first-run delay before asking; the zero is also saved to the rater's
                // file. The dialog still stays away once it was shown in this run, or after the
                // player rated or declined.
                rater.CallStatic("setFirstShowTime", 0);
                rater.CallStatic("showRatingDialogUntilPermit", activity);
                break;
        }
    }

    /// <summary>
    /// Posts the change to the overlays' queue instead of touching the label from the callback. The
    /// label may be gone by the time the work runs, hence the check inside it; without a device the
    /// text is dropped.
    /// </summary>
    private void Say(string text) => SimulatedDevice.Current?.Overlays.Post(() => { if (_status is not null && _status.IsAlive) _status.text = text; });

    /// <summary>
    /// Declares the video listener's interface but also carries the interstitial's callbacks,
    /// because Start passes the same instance to both ads. Callbacks with empty bodies leave the
    /// status text as it is.
    /// </summary>
    private sealed class GalleryListener : AndroidProxy
    {
        private readonly DeviceGalleryDemo _demo;

        public GalleryListener(DeviceGalleryDemo demo) : base(DeviceClassNames.VideoListener) => _demo = demo;

        public void onPlayable() => _demo.Say("Video ready");
        public void onStart() => _demo.Say("Video playing");
        /// <summary>
        /// The reward depends on the result object and not on the video having ended: a view closed
        /// early also arrives here, with isSuccessfulView false.
        /// </summary>
        public void onEnd(AndroidObject result) => _demo.Say(result.Get<bool>("isSuccessfulView") ? "Watched: rewarded" : "Closed early: no reward");
        public void onError(AndroidObject error) => _demo.Say("Video error " + error.Call<int>("getErrorCode"));
        public void onClose() { }
        public void onCompleted() { }
        public void onClick() { }
        public void onPresent() => _demo.Say("Interstitial shown");
        public void onDismissed() => _demo.Say("Interstitial dismissed");
        public void onClicked() { }
        /// <summary>
        /// Receives the bare code as an int, whereas onError gets an object and has to ask it for
        /// the code.
        /// </summary>
        public void onShowFail(int code) => _demo.Say("Interstitial not ready (" + code + ")");
    }
}
