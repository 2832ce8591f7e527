using System.Numerics;

namespace Engine.Device;

/// <summary>The store's page for the "remove ads" product: what it does, its price, BUY and CANCEL. BUY starts
/// the store's processing (both buttons wait) and the page closes once the store confirms; CANCEL and the back
/// key close it at once, as long as no payment is under way.</summary>
public sealed class StorePageOverlay : Overlay
{
    private readonly float _seconds;
    private readonly Action _bought;
    private readonly Action _cancelled;
    private OverlayButton _buy = null!;
    private OverlayButton _cancel = null!;
    private Text _status = null!;
    private float _processing = -1f;

    internal StorePageOverlay(float seconds, Action bought, Action cancelled) : base("Device/StorePage")
    {
        _seconds = Math.Max(0f, seconds);
        _bought = bought;
        _cancelled = cancelled;
    }

    /// <summary>Whether BUY was pressed and the store is completing the payment.</summary>
    public bool Processing => _processing >= 0f;

    protected override void Build(Node root)
    {
        var p = Card(root, "Panel", Vector2.Zero, new Vector2(940, 1240)).Node;
        Title(p, "REMOVE ADS", new Vector2(0, 500), new Vector2(860, 130), 84);
        Label(p, "Store", "Quorix · in-app purchase", new Vector2(0, 400), new Vector2(860, 60), 34, Muted);
        var offer = Card(p, "Offer", new Vector2(0, 140), new Vector2(840, 380), "panel_cell").Node;
        Label(offer, "Effect", "No more advertisements between matches.", new Vector2(0, 70), new Vector2(760, 120), 44, Color.White).FontStyle = FontStyle.Bold;
        Label(offer, "Keeps", "Rewarded videos stay: they are always your choice, for coins, boosts and a second life.",
            new Vector2(0, -60), new Vector2(760, 140), 36, Muted);
        Label(p, "Price", StoreClass.RemoveAdsPrice, new Vector2(0, -130), new Vector2(600, 110), 80, Gold).FontStyle = FontStyle.Bold;
        _status = Label(p, "Status", "One-time purchase", new Vector2(0, -220), new Vector2(860, 60), 34, Muted);
        _buy = Button(p, "Buy", "BUY", new Vector2(0, -360), new Vector2(680, 140), ButtonLook.Gold, Buy);
        _cancel = Button(p, "Cancel", "CANCEL", new Vector2(0, -520), new Vector2(520, 120), ButtonLook.Secondary, Cancel);
    }

    internal override string? MainButton => "Buy";

    internal override void Back() => Cancel();

    internal override void Tick(float realSeconds)
    {
        if (!Processing || !IsOpen) return;
        _processing += realSeconds;
        if (_processing < _seconds) return;
        Close();
        _bought();
    }

    private void Buy()
    {
        if (!IsOpen || Processing) return;
        _processing = 0f;
        _buy.Interactable = false;
        _cancel.Interactable = false;
        // CANCEL fades: a payment under way cannot be taken back from here.
        _cancel.Plate.Color = _cancel.Plate.Color with { A = 0.4f };
        _cancel.Label.Color = _cancel.Label.Color with { A = 0.4f };
        _buy.Label.text = "PROCESSING…";
        _status.text = "Contacting the store…";
    }

    private void Cancel()
    {
        if (!IsOpen || Processing) return;
        Close();
        _cancelled();
    }
}
