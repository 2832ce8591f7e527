/*
 * Draws the leaderboard from values passed in when the page is created, so the rows and the rank
 * don't change while it is open. Build lays out the rank line, the rows from the top down, and the
 * claim and close buttons. Claiming leaves the page open: OnClaim updates the button in place and
 * passes the claim on to the RankClass object.
 */
using System.Numerics;

namespace Engine.Device;

/// <summary>The leaderboard page: the top of the board, the player's row and rank, the daily reward.</summary>
internal sealed class LeaderboardOverlay : Overlay
{
    private const int kShownRows = 10;
    private readonly RankClass _rank;
    private readonly IReadOnlyList<LeaderboardEntry> _entries;
    private readonly int _playerRank;
    private readonly bool _canClaim;

    public LeaderboardOverlay(RankClass rank, IReadOnlyList<LeaderboardEntry> entries, int playerRank, bool canClaim) : base("Device/Leaderboard")
    {
        _rank = rank;
        _entries = entries;
        _playerRank = playerRank;
        _canClaim = canClaim;
    }

    protected override void Build(Node root)
    {
        var panel = Card(root, "Panel", new Vector2(0, 0), new Vector2(980, 1700));
        var p = panel.Node;
        Title(p, "LEADERBOARD", new Vector2(0, 740), new Vector2(900, 120), 84);
        Label(p, "Rank", _playerRank > 0 ? $"Your rank: #{_playerRank} of {_entries.Count}" : "Report a score to get ranked",
            new Vector2(0, 630), new Vector2(900, 70), 44, Accent);

        // The y position of the next row's centre, moving down 90 for each 80-high row.
        float y = 520f;
        int shown = 0;
        foreach (var e in _entries)
        {
            // Past the first ten, only the player's row still passes. A player ranked 15th comes
            // eleventh in the drawing: ten rows bring y from 520 to -380, the gap mark goes there,
            // and the row lands at -450, clear of the buttons at -740.
            bool show = shown < kShownRows || e.IsPlayer;
            if (!show) continue;
            if (shown == kShownRows && e.IsPlayer)
            {
                Label(p, "Gap", "…", new Vector2(0, y), new Vector2(900, 60), 40, Muted);
                y -= 70f;
            }
            Row(p, e, y);
            y -= 90f;
            shown++;
        }

        var claim = Button(p, "DailyReward", _canClaim ? "DAILY REWARD" : "REWARD CLAIMED", new Vector2(-230, -740), new Vector2(420, 130),
            _canClaim ? ButtonLook.Gold : ButtonLook.Secondary, OnClaim);
        // A disabled button is also left out of the focus order and of pointer hits.
        claim.Interactable = _canClaim;
        Button(p, "Close", "CLOSE", new Vector2(230, -740), new Vector2(420, 130), ButtonLook.Primary, Close);
    }

    private static void Row(Node parent, LeaderboardEntry e, float y)
    {
        var plate = Card(parent, e.IsPlayer ? "PlayerRow" : "Row" + e.Rank, new Vector2(0, y), new Vector2(900, 80),
            e.IsPlayer ? "panel_cell_selected" : "panel_cell");
        var color = e.IsPlayer ? Color.White : new Color(0.85f, 0.88f, 0.95f);
        Label(plate.Node, "Place", "#" + e.Rank, new Vector2(-370, 0), new Vector2(140, 80), 40, e.Rank <= 3 ? Gold : Muted, TextAnchor.MiddleLeft);
        Label(plate.Node, "Name", e.Name, new Vector2(-20, 0), new Vector2(560, 80), 40, color, TextAnchor.MiddleLeft);
        Label(plate.Node, "Score", e.Score.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), new Vector2(340, 0), new Vector2(200, 80), 40, color, TextAnchor.MiddleRight);
    }

    internal override void Back() => Close();

    /// <summary>
    /// Read afresh on each key press, so Enter claims the reward first and closes the page the next
    /// time.
    /// </summary>
    internal override string? MainButton => FindButtonObject("DailyReward") is { Interactable: true } ? "DailyReward" : "Close";

    private void OnClaim()
    {
        var b = FindButtonObject("DailyReward");
        if (b is null || !b.Interactable) return;
        // Disabled before the claim is passed on, so another click stops at the check above.
        b.Interactable = false;
        b.Label.text = "REWARD CLAIMED";
        SetLook(b, ButtonLook.Secondary);
        _rank.ClaimDailyReward();
    }

    private OverlayButton? FindButtonObject(string name)
    {
        foreach (var b in Buttons) if (b.Name == name) return b;
        return null;
    }
}
