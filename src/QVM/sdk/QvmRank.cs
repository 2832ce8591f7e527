namespace QVM;

/// <summary>The publisher's leaderboard.</summary>
public static class QvmRank
{
    /// <summary>Called on the main thread when the leaderboard grants a reward; the game never sets it.</summary>
    public static ShowRankCallback? RewardedCallback;

    public static void GoToRankPage() => QvmRankBridge.Instance.GoToRankPage();

    public static void ReportData(string rUserName, long nScore) => QvmRankBridge.Instance.ReportData(rUserName, nScore);

    public static void ReportEntryApp() => QvmRankBridge.Instance.ReportEntryApp();

    public static int GetRank() => QvmRankBridge.Instance.GetRank();
}
