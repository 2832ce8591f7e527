namespace QVM;

/// <summary>Brings the process-wide bridges and the dispatcher's queues back to their first-use state, so one
/// test process can run the editor and the device paths one after the other.</summary>
internal static class QvmTestHooks
{
    public static void Reset()
    {
        VideoAdBridge.ResetInstance();
        InterstitialAdBridge.ResetInstance();
        AppRaterBridge.ResetInstance();
        QvmRankBridge.ResetInstance();
        QvmReportBridge.ResetInstance();
        QvmRewardBridge.ResetInstance();
        GABridge.ResetInstance();
        QvmStoreBridge.ResetInstance();
        QvmRank.RewardedCallback = null;
        Loom.ClearQueues();
    }
}
