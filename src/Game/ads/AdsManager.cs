// Advertising facade: screens ask for rewarded videos and interstitials here, whatever serves them.
using Engine;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game;

public partial class AdsManager : TSingleton<AdsManager>
{
    public const string kNoAdsText = "NO ADS";
    public const float kNoAdsSeconds = 3f;

    private AdsSDKObject? mAdsSDKObject;

    private AdsManager() { }

    /// <summary>The adapter behind the facade; none before <see cref="Initialize"/>.</summary>
    public AdsSDKObject? SDKObject => mAdsSDKObject;

    public void Initialize()
    {
        mAdsSDKObject = Application.PlatformId == 0 ? new AdsSDKObject() : new AdsSDKObject_QVM();
        mAdsSDKObject.Initialize();
    }

    /// <summary>Plays a rewarded video; the callback hears true only for a video watched to the end.</summary>
    public void PlayVideoAd(Action<bool>? rPlayCompleted)
    {
        if (mAdsSDKObject is null)
        {
            ShowNoAds();
            return;
        }
        if (mAdsSDKObject.IsVideoAdPlayable())
        {
            Log.Info("==============PlayVideoAd");
            mAdsSDKObject.PlayVideoAd(rPlayCompleted);
        }
        else
        {
            ShowNoAds();
            mAdsSDKObject.FillVideoAd();
        }
    }

    public bool IsVideoAdPlayable() => mAdsSDKObject is not null && mAdsSDKObject.IsVideoAdPlayable();

    public void FillVideoAd() => mAdsSDKObject?.FillVideoAd();

    public void CreateVideoAd() => mAdsSDKObject?.CreateVideoAd();

    public void CreateInterstitialAd() => mAdsSDKObject?.CreateInterstitialAd();

    public void FillInterstitialAd()
    {
        if (!AreAdsRemoved)
        {
            mAdsSDKObject?.FillInterstitialAd();
        }
    }

    /// <summary>Shows the interstitial between matches, unless the player bought "remove ads".</summary>
    public void ShowInterstitialAd()
    {
        if (AreAdsRemoved)
        {
            Log.Info("interstitial skipped: ads removed");
            return;
        }
        mAdsSDKObject?.ShowInterstitialAd();
    }

    public void CreateBannerAd() { }

    public void ShowBannerAd() { }

    public void HideBannerAd() => mAdsSDKObject?.HideBannerAd();

    public void NotifyVideoAdPlayable(Action? rPlayPlayable) => mAdsSDKObject?.NotifyVideoAdPlayable(rPlayPlayable);

    public void ShowDLVideo() => mAdsSDKObject?.ShowDLVideoAd();

    public void HideDLVideo() => mAdsSDKObject?.HideDLVideoAd();

    public void ShowAppRater() => mAdsSDKObject?.ShowAppRater();

    public void OnApplicationPause(bool bIsPaused) => mAdsSDKObject?.OnApplicationPause(bIsPaused);

    public void Update() => mAdsSDKObject?.Update();

    /// <summary>Drops the adapter (tests start each case from a facade that has not been initialised).</summary>
    internal void Reset()
    {
        mAdsSDKObject = null;
        mIsPurchasingRemoveAds = false;
    }

    /// <summary>Plays through the given adapter from now on (tests script the videos' outcomes with it).</summary>
    internal void Use(AdsSDKObject rSDKObject) => mAdsSDKObject = rSDKObject;

    private static void ShowNoAds()
    {
        Log.Info(kNoAdsText);
        // Headless runs and tests have no UI root, hence no toast.
        Toast.Instance?.Show(kNoAdsText, kNoAdsSeconds);
    }
}
