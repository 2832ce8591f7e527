/*
 * Reduces the three listener methods to one Queue call carrying the product id and a flag, true
 * for bought or restored and false for cancelled, and passes the callback to Loom for the main
 * thread.
 */
using Engine;

namespace QVM;

/// <summary>The store's purchase listener: hands every answer to the main thread.</summary>
public class QvmStoreBridgeListenerProxy : AndroidProxy
{
    private readonly PurchaseCallback? mCallback;

    public QvmStoreBridgeListenerProxy(PurchaseCallback? rCallback) : base(QvmSettings.kPurchaseListenerInterface) => mCallback = rCallback;

    public void onPurchased(string rProductId) => Queue(rProductId, true);

    public void onRestored(string rProductId) => Queue(rProductId, true);

    public void onCancelled(string rProductId) => Queue(rProductId, false);

    private void Queue(string rProductId, bool bPurchased)
    {
        PurchaseCallback? rCallback = mCallback;
        // Without a callback nothing is queued.
        if (rCallback is not null)
        {
            Loom.QueueOnMainThread(() => rCallback(rProductId, bPurchased));
        }
    }
}
