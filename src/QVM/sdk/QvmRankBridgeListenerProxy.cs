using Engine;

namespace QVM;

/// <summary>The leaderboard's reward callback: hands the reward to the main thread.</summary>
public class QvmRankBridgeListenerProxy : AndroidProxy
{
    public QvmRankBridgeListenerProxy() : base(QvmSettings.kRankRewardCallbackInterface) { }

    public void receiveReward(int nType)
    {
        ShowRankCallback? rCallback = QvmRank.RewardedCallback;
        if (rCallback is not null)
        {
            Loom.QueueOnMainThread(() => rCallback(nType));
        }
    }
}
