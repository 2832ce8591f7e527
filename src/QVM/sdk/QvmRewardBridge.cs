using Engine;

namespace QVM;

/// <summary>Reward-page bridge that does nothing (desktop editor).</summary>
public class QvmRewardBridge : IQvmRewardBridge
{
    private static IQvmRewardBridge? mInstance;

    /// <summary>The process-wide bridge, chosen on first use: the device's on a platform other than id 0, else this one.</summary>
    public static IQvmRewardBridge Instance => LazyInitializer.EnsureInitialized(ref mInstance, static () => Application.PlatformId != 0 ? new QvmRewardBridgeAndroid() : new QvmRewardBridge());

    internal static void ResetInstance() => mInstance = null;

    public virtual void ShowRewardDialog() { }

    public virtual void ShowRewardPage() { }
}
