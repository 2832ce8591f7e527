/*
 * Gives the game one object per interstitial placement and forwards its work to the process-wide
 * InterstitialAdBridge. The constructor creates the device-side ad, after which FillAd, ShowAd and
 * Dispose drive it. Events come back through InterstitialAdBridgeListenerProxy, which reads the
 * callback fields stored here.
 */
using Engine;

namespace QVM;

/// <summary>Handle of one interstitial placement; its callbacks run on the main thread.</summary>
public class InterstitialAd : IDisposable
{
    /// <summary>
    /// The listener proxy reads these four fields when an event arrives, so a callback assigned
    /// after construction still takes effect.
    /// </summary>
    internal InterstitialAdBridgeCallback? interstitialAdDismissed;
    internal InterstitialAdBridgeCallback? interstitialAdPresent;
    internal InterstitialAdBridgeCallback? interstitialAdClicked;
    internal InterstitialAdErrorCallback? interstitialAdShowError;

    /// <summary>The device-side interstitial object, kept for the bridge; the handle itself never uses it.</summary>
    public object? objInterstitialAdBridge;

    public InterstitialAd(int nPid)
    {
        // On platform id 0 nothing is created; later calls on the handle still work because
        // Instance is then the do-nothing bridge.
        if (Application.PlatformId == 0)
        {
            return;
        }
        IInterstitialAdBridge rBridge = InterstitialAdBridge.Instance;
        rBridge.Create(nPid, this);
        rBridge.OnAdDismissed(interstitialAdDismissed);
        rBridge.OnAdPresent(interstitialAdPresent);
        rBridge.OnAdClicked(interstitialAdClicked);
        rBridge.OnAdShowError(interstitialAdShowError);
    }

    public InterstitialAdBridgeCallback? InterstitialAdDismissed
    {
        get => interstitialAdDismissed;
        set { interstitialAdDismissed = value; InterstitialAdBridge.Instance.OnAdDismissed(value); }
    }

    public InterstitialAdBridgeCallback? InterstitialAdPresent
    {
        get => interstitialAdPresent;
        set { interstitialAdPresent = value; InterstitialAdBridge.Instance.OnAdPresent(value); }
    }

    public InterstitialAdBridgeCallback? InterstitialAdClicked
    {
        get => interstitialAdClicked;
        set { interstitialAdClicked = value; InterstitialAdBridge.Instance.OnAdClicked(value); }
    }

    public InterstitialAdErrorCallback? InterstitialAdShowError
    {
        get => interstitialAdShowError;
        set { interstitialAdShowError = value; InterstitialAdBridge.Instance.OnAdShowError(value); }
    }

    /// <summary>
    /// No handle or placement is passed along, so the call acts on whichever interstitial the
    /// shared bridge currently holds.
    /// </summary>
    public void FillAd() => InterstitialAdBridge.Instance.Fill();

    public void ShowAd() => InterstitialAdBridge.Instance.Show();

    public void Dispose()
    {
        InterstitialAdBridge.Instance.Destroy();
        GC.SuppressFinalize(this);
    }
}
