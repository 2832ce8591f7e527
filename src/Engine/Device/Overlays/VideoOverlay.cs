/*
 * Plays a timed advertisement in two phases, each with its own node: _playing with the countdown
 * and skip cross, then _done with the closing panel. Tick adds up the elapsed time and, when it
 * reaches _seconds, swaps the two nodes and sets _completed. That flag decides which exit is open,
 * OnSkip before it and OnClose after it, and Back picks between them. The outcome goes to the
 * VideoObject, which passes it on to the listener from the publisher's thread.
 */
using System.Numerics;

namespace Engine.Device;

/// <summary>A rewarded video: a full-screen advertisement with a countdown. Skipping ("Skip") ends it
/// unrewarded; once the countdown runs out the completed view offers "Close" and the view counts.</summary>
public sealed class VideoOverlay : Overlay
{
    private readonly VideoObject _video;
    private readonly float _seconds;
    private float _elapsed;
    private bool _completed;
    /// <summary>
    /// Kept until the end, because the closing report carries it along with the watched flag.
    /// </summary>
    private bool _clicked;
    private Text _countdown = null!;
    private Image _progress = null!;
    private Node _playing = null!;
    private Node _done = null!;
    private Image _stripe = null!;

    internal VideoOverlay(VideoObject video, float seconds) : base("Device/VideoAd")
    {
        _video = video;
        _seconds = seconds;
    }

    public float Remaining => Math.Max(0f, _seconds - _elapsed);

    public bool Completed => _completed;

    protected override void Build(Node root)
    {
        root.GetComponent<Image>()!.Color = new Color(0.02f, 0.02f, 0.05f, 1f);
        // The "video": a promo card for another game, with a light sweep running across it.
        var card = Card(root, "Video", new Vector2(0, 120), new Vector2(960, 1200), tint: new Color(1f, 0.6f, 1f, 1f));
        _stripe = Panel(card.Node, "Sweep", new Vector2(-420, 0), new Vector2(120, 1200), new Color(1f, 1f, 1f, 0.08f));
        Title(card.Node, "NEON DRIFT", new Vector2(0, 300), new Vector2(860, 140), 96);
        Label(card.Node, "Tagline", "Race the night. Free to play.", new Vector2(0, 160), new Vector2(900, 80), 44, Color.White);
        Label(card.Node, "Sponsor", "Sponsored video", new Vector2(0, -520), new Vector2(900, 60), 32, Muted);
        Button(card.Node, "Install", "INSTALL", new Vector2(0, -300), new Vector2(520, 140), ButtonLook.Gold, OnInstall);

        _playing = Stretch(root, "Playing");
        _countdown = Label(_playing, "Countdown", "", new Vector2(300, 860), new Vector2(400, 90), 40, Color.White, TextAnchor.MiddleRight);
        Button(_playing, "Skip", "✕", new Vector2(-440, 860), new Vector2(120, 120), ButtonLook.Close, OnSkip);
        var track = Panel(_playing, "Progress", new Vector2(0, -900), new Vector2(1080, 12), new Color(1f, 1f, 1f, 0.15f));
        _progress = Panel(track.Node, "Fill", Vector2.Zero, new Vector2(1080, 12), Accent);
        _progress.Type = ImageType.Filled;
        _progress.FillMethod = FillMethod.Horizontal;
        _progress.FillAmount = 0f;

        _done = Stretch(root, "Completed");
        Panel(_done, "Shade", Vector2.Zero, new Vector2(1080, 1920), new Color(0f, 0f, 0f, 0.55f));
        var panel = Card(_done, "Panel", new Vector2(0, 0), new Vector2(860, 580));
        Title(panel.Node, "REWARD GRANTED", new Vector2(0, 160), new Vector2(760, 110), 72);
        Label(panel.Node, "Body", "Thanks for watching!", new Vector2(0, 30), new Vector2(800, 80), 40, Color.White);
        Button(panel.Node, "Close", "CLOSE", new Vector2(0, -150), new Vector2(520, 140), ButtonLook.Primary, OnClose);
        _done.SetActive(false);
        // Needs _countdown and _progress, so it comes after both are built; it replaces the empty
        // label before the first Tick.
        UpdateCountdown();
    }

    internal override void Tick(float realSeconds)
    {
        var sweep = _stripe.RectTransform;
        float x = sweep.AnchoredPosition.X + realSeconds * 600f;
        // Runs from -420 to 420 at 600 units a second, about 1.4 s a pass, then jumps back. It
        // stands before the completed check, so the sweep goes on behind the closing panel.
        sweep.AnchoredPosition = new Vector2(x > 420f ? -420f : x, 0f);
        if (_completed) return;
        _elapsed += realSeconds;
        // Entered once, since the check above returns from then on. With a length of zero the
        // first Tick completes the view.
        if (_elapsed >= _seconds)
        {
            _completed = true;
            _video.ReportCompleted();
            _playing.SetActive(false);
            _done.SetActive(true);
        }
        UpdateCountdown();
    }

    internal override void Back()
    {
        if (_completed) OnClose(); else OnSkip();
    }

    // While it plays, Enter does nothing: skipping loses the reward, so it takes Esc or the cross.
    internal override string? MainButton => _completed ? "Close" : null;

    private void UpdateCountdown()
    {
        // Rounded up, so 4.2 s left shows 5 and 0 appears only when no time remains.
        int left = (int)MathF.Ceiling(Remaining);
        _countdown.text = $"Reward in {left} s";
        // A length of zero or less shows a full bar instead of dividing by it.
        _progress.FillAmount = _seconds > 0f ? Math.Clamp(_elapsed / _seconds, 0f, 1f) : 1f;
    }

    private void OnInstall()
    {
        _clicked = true;
        _video.ReportClick();
    }

    /// <summary>
    /// Every exit must call ReportClosed: it takes the VideoObject out of Playing and starts the
    /// next load. Without it, later plays would be answered with AlreadyShowing.
    /// </summary>
    private void OnSkip()
    {
        if (_completed || !IsOpen) return;
        _video.ReportClosed(watched: false, _clicked);
        Close();
    }

    private void OnClose()
    {
        if (!_completed || !IsOpen) return;
        _video.ReportClosed(watched: true, _clicked);
        Close();
    }
}
