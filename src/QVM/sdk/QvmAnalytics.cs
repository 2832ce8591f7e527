/*
 * Static entry point for analytics, forwarding each call to the bridge GABridge.Instance picks.
 */
namespace QVM;

/// <summary>Analytics: level progress, best results and design events.</summary>
public static class QvmAnalytics
{
    public static void Init() => GABridge.Instance.Init();

    public static void LevelStart(int nLevel) => GABridge.Instance.LevelStart(nLevel);

    public static void HighestLevel(int nLevel) => GABridge.Instance.HighestLevel(nLevel);

    /// <summary>
    /// The int widens to the bridge's float, which is exact only up to 16,777,216 in general:
    /// 16,777,217 arrives as 16,777,216. LevelFail and LevelComplete convert their scores likewise.
    /// </summary>
    public static void HighestScore(int nScore) => GABridge.Instance.HighestScore(nScore);

    public static void LevelFail(int nLevel, int nScore) => GABridge.Instance.LevelFail(nLevel, nScore);

    public static void LevelComplete(int nLevel, int nScore) => GABridge.Instance.LevelComplete(nLevel, nScore);

    public static void GAReport(string rKey) => GABridge.Instance.GAReport(rKey);

    public static void GAReport(string rKey, int nValue) => GABridge.Instance.GAReport(rKey, nValue);
}
