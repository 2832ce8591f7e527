using Engine;

namespace QVM;

/// <summary>Leaderboard bridge that does nothing and knows no rank (desktop editor).</summary>
public class QvmRankBridge : IQvmRankBridge
{
    private static IQvmRankBridge? mInstance;

    /// <summary>The process-wide bridge, chosen on first use: the device's on a platform other than id 0, else this one.</summary>
    public static IQvmRankBridge Instance => LazyInitializer.EnsureInitialized(ref mInstance, static () => Application.PlatformId != 0 ? new QvmRankBridgeAndroid() : new QvmRankBridge());

    internal static void ResetInstance() => mInstance = null;

    public virtual void ReportData(string rUserName, long nScore) { }

    public virtual void GoToRankPage() { }

    public virtual void ReportEntryApp() { }

    public virtual int GetRank() => 0;
}
