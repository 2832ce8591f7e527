/*
 * Sends purchase and restore requests to static methods of the store class, each inside an action
 * given to RunOnUiThread. Neither returns a result: the answer comes later through the listener
 * proxy made for that request.
 */
using Engine;

namespace QVM;

/// <summary>Purchases through the publisher's store class on the device.</summary>
public class QvmStoreBridgeAndroid : QvmStoreBridge
{
    public AndroidObject? currentActivity;

    public override void Purchase(string rProductId, PurchaseCallback? rCallback) => AndroidCalls.Guard("Purchase", () =>
    {
        currentActivity = AndroidCalls.CurrentActivity();
        AndroidObject rActivity = currentActivity;
        // A new listener per request keeps each answer with its own callback. A null callback
        // still gets a listener, which drops the answers.
        var rListener = new QvmStoreBridgeListenerProxy(rCallback);
        AndroidCalls.RunOnUiThread(rActivity, "purchase",
            () => new AndroidClass(QvmSettings.kStoreClass).CallStatic("purchase", rActivity, rProductId, rListener));
    });

    public override void RestorePurchases(PurchaseCallback? rRestored) => AndroidCalls.Guard("RestorePurchases", () =>
    {
        currentActivity = AndroidCalls.CurrentActivity();
        AndroidObject rContext = AndroidCalls.Context(currentActivity);
        var rListener = new QvmStoreBridgeListenerProxy(rRestored);
        AndroidCalls.RunOnUiThread(currentActivity, "restorePurchases",
            () => new AndroidClass(QvmSettings.kStoreClass).CallStatic("restorePurchases", rContext, rListener));
    });
}
