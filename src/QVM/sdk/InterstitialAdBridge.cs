using Engine;

namespace QVM;

/// <summary>Interstitial bridge that does nothing (the desktop editor has no publisher SDK).</summary>
public class InterstitialAdBridge : IInterstitialAdBridge
{
    private static IInterstitialAdBridge? mInstance;

    /// <summary>The process-wide bridge, chosen on first use: the device's on a platform other than id 0, else this one.</summary>
    public static IInterstitialAdBridge Instance => LazyInitializer.EnsureInitialized(ref mInstance, static () => Application.PlatformId != 0 ? new InterstitialAdBridgeAndroid() : new InterstitialAdBridge());

    internal static void ResetInstance() => mInstance = null;

    public virtual void Create(int nPid, InterstitialAd rInterstitialAd) { }

    public virtual void Fill() { }

    public virtual void Show() { }

    public virtual void Destroy() { }

    public virtual void OnAdDismissed(InterstitialAdBridgeCallback? rCallback) { }

    public virtual void OnAdPresent(InterstitialAdBridgeCallback? rCallback) { }

    public virtual void OnAdClicked(InterstitialAdBridgeCallback? rCallback) { }

    public virtual void OnAdShowError(InterstitialAdErrorCallback? rCallback) { }
}
