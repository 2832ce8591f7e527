using System.Numerics;

namespace Engine.Device;

/// <summary>An interstitial advertisement: a full-screen card with a close button ("Close"); tapping the
/// card's button counts as a click ("Open").</summary>
internal sealed class InterstitialOverlay : Overlay
{
    private readonly InterstitialObject _ad;

    public InterstitialOverlay(InterstitialObject ad) : base("Device/Interstitial") => _ad = ad;

    protected override void Build(Node root)
    {
        root.GetComponent<Image>()!.Color = new Color(0.02f, 0.03f, 0.06f, 0.97f);
        var card = Card(root, "Card", new Vector2(0, 40), new Vector2(900, 1300), tint: new Color(0.6f, 1f, 1f, 1f));
        Title(card.Node, "SKY HOPPER", new Vector2(0, 380), new Vector2(820, 140), 92);
        Label(card.Node, "Body", "Jump between floating islands.\nNew levels every week.", new Vector2(0, 150), new Vector2(820, 200), 42, Color.White);
        Label(card.Node, "Sponsor", "Advertisement", new Vector2(0, -580), new Vector2(860, 60), 32, Muted);
        Button(card.Node, "Open", "PLAY NOW", new Vector2(0, -300), new Vector2(560, 140), ButtonLook.Gold, _ad.ReportClicked);
        Button(root, "Close", "✕", new Vector2(440, 860), new Vector2(120, 120), ButtonLook.Close, Dismiss);
    }

    // Enter closes the advertisement: a key press must never count as a click on it.
    internal override string? MainButton => "Close";

    internal override void Back() => Dismiss();

    private void Dismiss()
    {
        if (!IsOpen) return;
        _ad.ReportDismissed();
        Close();
    }
}
