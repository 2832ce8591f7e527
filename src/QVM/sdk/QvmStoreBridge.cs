using Engine;

namespace QVM;

/// <summary>Store bridge of the desktop editor: there is no store, so a purchase succeeds at once (as rewards
/// do there) and nothing is owned on a new start.</summary>
public class QvmStoreBridge : IQvmStoreBridge
{
    private static IQvmStoreBridge? mInstance;

    /// <summary>The process-wide bridge, chosen on first use: the device's on a platform other than id 0, else this one.</summary>
    public static IQvmStoreBridge Instance => LazyInitializer.EnsureInitialized(ref mInstance, static () => Application.PlatformId != 0 ? new QvmStoreBridgeAndroid() : new QvmStoreBridge());

    internal static void ResetInstance() => mInstance = null;

    public virtual void Purchase(string rProductId, PurchaseCallback? rCallback) => rCallback?.Invoke(rProductId, true);

    public virtual void RestorePurchases(PurchaseCallback? rRestored) { }
}
