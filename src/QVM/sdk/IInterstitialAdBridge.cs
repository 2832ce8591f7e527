/*
 * Contract between an InterstitialAd handle and the platform: Create binds the handle to a
 * placement before Fill or Show, and callbacks may be null.
 */
namespace QVM;

/// <summary>The program's side of one interstitial placement.</summary>
public interface IInterstitialAdBridge
{
    void Create(int nPid, InterstitialAd rInterstitialAd);
    void Fill();
    void Show();
    void Destroy();
    void OnAdDismissed(InterstitialAdBridgeCallback? rCallback);
    void OnAdPresent(InterstitialAdBridgeCallback? rCallback);
    void OnAdClicked(InterstitialAdBridgeCallback? rCallback);
    void OnAdShowError(InterstitialAdErrorCallback? rCallback);
}
