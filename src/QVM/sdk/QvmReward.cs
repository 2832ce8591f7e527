namespace QVM;

/// <summary>The publisher's reward dialog and reward page.</summary>
public static class QvmReward
{
    public static void ShowRewardDialog() => QvmRewardBridge.Instance.ShowRewardDialog();

    public static void ShowRewardPage() => QvmRewardBridge.Instance.ShowRewardPage();
}
