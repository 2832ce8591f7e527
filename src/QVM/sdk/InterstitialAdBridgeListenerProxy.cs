/*
 * Receives interstitial events from the device and passes each to the matching callback of its
 * InterstitialAd through Loom, which runs it in a later main-thread update.
 */
using Engine;

namespace QVM;

/// <summary>The publisher's interstitial listener: every answer is handed to the main thread.</summary>
public class InterstitialAdBridgeListenerProxy : AndroidProxy
{
    public readonly InterstitialAd interstitialAd;

    public InterstitialAdBridgeListenerProxy(InterstitialAd rInterstitialAd) : base(QvmSettings.kInterstitialListenerInterface)
    {
        interstitialAd = rInterstitialAd;
    }

    public void onDismissed() => Queue(interstitialAd.interstitialAdDismissed);

    public void onPresent() => Queue(interstitialAd.interstitialAdPresent);

    public void onClicked() => Queue(interstitialAd.interstitialAdClicked);

    public void onShowFail(int nErrorCode)
    {
        // The local copy keeps the null check and the queued call on the same delegate, even if
        // the property is reassigned meanwhile.
        InterstitialAdErrorCallback? rCallback = interstitialAd.interstitialAdShowError;
        if (rCallback is not null)
        {
            Loom.QueueOnMainThread(() => rCallback(nErrorCode));
        }
    }

    /// <summary>
    /// With no callback set, the event is dropped and nothing is queued.
    /// </summary>
    private static void Queue(InterstitialAdBridgeCallback? rCallback)
    {
        if (rCallback is not null)
        {
            Loom.QueueOnMainThread(() => rCallback());
        }
    }
}
