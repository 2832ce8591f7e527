namespace Engine.Device;

/// <summary>The publisher's leaderboard class: score reports, the leaderboard page with its daily reward,
/// entry reports and the player's rank.</summary>
internal sealed class RankClass : DeviceClass
{
    /// <summary>What "receiveReward" passes for the daily leaderboard reward.</summary>
    public const int DailyRewardType = 1;

    private readonly SimulatedDevice _device;
    private volatile AndroidProxy? _callback;

    public RankClass(SimulatedDevice device) : base(DeviceClassNames.Rank)
    {
        _device = device;
        // The page reports to the callback registered for it; an earlier one is replaced, not added to,
        // so one reward is never delivered twice.
        Static("addRewardCallback", a => { _callback = (AndroidProxy?)a[0]; return null; }, typeof(AndroidProxy));
        Static("startRankActivity", _ => { device.Publisher.Post(OpenPage); return null; }, typeof(ContextObject));
        Static("reportData", a =>
        {
            string name = (string?)a[1] ?? "";
            long score = (long)a[2]!;
            device.Publisher.Post(() => device.Leaderboard.Report(name, score));
            return null;
        }, typeof(ContextObject), typeof(string), typeof(long));
        Static("reportEntryApp", _ => { device.Publisher.Post(device.Leaderboard.EnterApp); return null; }, typeof(ActivityObject));
        Static("getRank", _ => device.Leaderboard.PlayerRank(), typeof(ContextObject));
    }

    private void OpenPage()
    {
        var board = _device.Leaderboard;
        var entries = board.Snapshot();
        int rank = board.PlayerRank();
        bool canClaim = board.CanClaimDailyReward(DateOnly.FromDateTime(DateTime.Now));
        _device.Overlays.Post(() => _device.Overlays.Show(new LeaderboardOverlay(this, entries, rank, canClaim)));
    }

    public void ClaimDailyReward() => _device.Publisher.Post(() =>
    {
        if (_device.Leaderboard.TryClaimDailyReward(DateOnly.FromDateTime(DateTime.Now)))
            PublisherListener.Send(_callback, "receiveReward", DailyRewardType);
    });
}
