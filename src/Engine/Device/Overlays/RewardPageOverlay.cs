/*
 * Builds a fixed list of offer cards, each with a GET button that passes the offer's title to the
 * callback given at construction. Taking an offer leaves the page up, so several can be taken in
 * one visit. The CLOSE button and Back both end in the same Close call, which reports nothing to
 * the callback.
 */
using System.Numerics;

namespace Engine.Device;

/// <summary>The publisher's reward page: its offers (other games of the publisher) and a close button.</summary>
internal sealed class RewardPageOverlay : Overlay
{
    private static readonly (string Title, string Text)[] Offers =
    [
        ("Neon Drift", "Reach stage 5 and earn a gift box"),
        ("Sky Hopper", "Play 3 days in a row for bonus gems"),
        ("Tile Town", "Build your first district"),
    ];

    private readonly Action<string> _opened;

    public RewardPageOverlay(Action<string> opened) : base("Device/RewardPage") => _opened = opened;

    protected override void Build(Node root)
    {
        var p = Card(root, "Panel", Vector2.Zero, new Vector2(980, 1500)).Node;
        Title(p, "REWARDS", new Vector2(0, 640), new Vector2(900, 120), 84);
        Label(p, "Body", "Try our other games and collect rewards", new Vector2(0, 530), new Vector2(900, 70), 40, Muted);
        float y = 330f;
        for (int i = 0; i < Offers.Length; i++)
        {
            var (title, text) = Offers[i];
            var card = Card(p, "Offer" + i, new Vector2(0, y), new Vector2(880, 240), "panel_cell").Node;
            // The texts keep a margin inside the card's left edge, clear of the GET button on the right.
            Label(card, "Title", title, new Vector2(-100, 50), new Vector2(600, 80), 52, Color.White, TextAnchor.MiddleLeft).FontStyle = FontStyle.Bold;
            Label(card, "Text", text, new Vector2(-100, -40), new Vector2(600, 70), 34, Muted, TextAnchor.MiddleLeft);
            string offer = title;
            // Declared before the assignment because the handler uses the button that the call has
            // yet to return. Both captured variables live inside the loop, so each handler keeps
            // its own card's button and title.
            OverlayButton? get = null;
            get = Button(card, "Get" + i, "GET", new Vector2(320, 0), new Vector2(200, 110), ButtonLook.Gold, () =>
            {
                get!.Interactable = false;
                get.Label.text = "✓";
                _opened(offer);
            });
            // Cards land at y 330, 60 and -210; a height of 240 and a step of 270 leave 30 between
            // them. A fourth would sit at -480, crowding CLOSE at -630.
            y -= 270f;
        }
        Button(p, "Close", "CLOSE", new Vector2(0, -630), new Vector2(520, 140), ButtonLook.Primary, Close);
    }

    internal override string? MainButton => "Close";

    internal override void Back() => Close();
}
