/*
 * Drives the device's interstitial object, which is built, filled and shown on the UI thread.
 * Create must come first, since it stores the activity that Fill and Show post through. The ad
 * object itself appears only once the posted work has run, and its listener then reports events to
 * the InterstitialAd handle.
 */
using Engine;

namespace QVM;

/// <summary>Interstitial through the publisher's interstitial class on the device.</summary>
public class InterstitialAdBridgeAndroid : InterstitialAdBridge
{
    /// <summary>
    /// Volatile because the UI thread assigns it while Destroy may read it from the caller's
    /// thread.
    /// </summary>
    public volatile AndroidObject? objInterstitialAd;
    public AndroidObject? currentActivity;

    public override void Create(int nPid, InterstitialAd rInterstitialAd)
    {
        AndroidCalls.Guard("InterstitialAdBridgeAndroid.Create", () =>
        {
            currentActivity = AndroidCalls.CurrentActivity();
            AndroidObject rContext = AndroidCalls.Context(currentActivity);
            AndroidCalls.RunOnUiThread(currentActivity, "new interstitial", () =>
            {
                var rAd = new AndroidObject(QvmSettings.kInterstitialClass, rContext, nPid);
                objInterstitialAd = rAd;
                // Both references are stored before the listener is attached, so they are already
                // set when the first event arrives.
                rInterstitialAd.objInterstitialAdBridge = rAd;
                rAd.Call("setInterstitialListener", new InterstitialAdBridgeListenerProxy(rInterstitialAd));
            });
        });
    }

    public override void Fill() => OnUiThread("fill");

    public override void Show() => OnUiThread("show");

    /// <summary>
    /// Runs on the calling thread, unlike Fill and Show, and does nothing while no object exists.
    /// </summary>
    public override void Destroy() => AndroidCalls.Guard("destroy", () => objInterstitialAd?.Call("destroy"));

    private void OnUiThread(string rMethod)
    {
        if (currentActivity is null)
        {
            Log.Error("InterstitialAdBridgeAndroid." + rMethod + ": the interstitial was never created");
            return;
        }
        AndroidCalls.Guard(rMethod, () => AndroidCalls.RunOnUiThread(currentActivity, rMethod, () =>
        {
            // Read inside the posted work, not before it, so an object built by a Create posted
            // earlier is found.
            AndroidObject? rAd = objInterstitialAd;
            if (rAd is null)
            {
                Log.Error("InterstitialAdBridgeAndroid." + rMethod + ": no interstitial object");
                return;
            }
            rAd.Call(rMethod);
        }));
    }
}
