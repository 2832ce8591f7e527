/*
 * Gives AdsManager an adapter whose virtual members mostly do nothing, so a subclass overrides
 * only what its service supports. AdsManager.Initialize picks this class itself when the platform
 * ID is 0.
 */
namespace Game;

/// <summary>Plain advertising adapter: no advertising service, every reward granted at once.</summary>
public class AdsSDKObject
{
    public virtual void Initialize() { }

    public virtual void OnApplicationPause(bool bIsPaused) { }

    public virtual void CreateInterstitialAd() { }

    public virtual void FillInterstitialAd() { }

    public virtual void ShowInterstitialAd() { }

    public virtual void CreateBannerAd() { }

    public virtual void ShowBannerAd() { }

    public virtual void HideBannerAd() { }

    public virtual void CreateVideoAd() { }

    public virtual void FillVideoAd() { }

    public virtual void PlayVideoAd(Action<bool>? rPlayCompleted)
    {
        rPlayCompleted?.Invoke(true);
    }

    public virtual void NotifyVideoAdPlayable(Action? rPlayable)
    {
        rPlayable?.Invoke();
    }

    public virtual void ShowDLVideoAd() { }

    public virtual void HideDLVideoAd() { }

    /// <summary>
    /// Stays true because AdsManager.PlayVideoAd asks this first; on false it would show the no-ads
    /// text and grant no reward.
    /// </summary>
    public virtual bool IsVideoAdPlayable() => true;

    public virtual void Update() { }

    public virtual void ShowAppRater() { }
}
