/*
 * Connects the facade's calls to the QVM video and interstitial objects, which Initialize creates
 * and starts loading. A rewarded video reports through callbacks: start clears mVideoRewarded,
 * completion sets it, and close passes it to the callback stored by PlayVideoAd. Failed video
 * loads are repeated from a limited budget, mLoadRetriesLeft. Until the video object exists,
 * playing answers false and filling does nothing.
 */
using Engine;
using QVM;

namespace Game;

/// <summary>Advertising adapter over the publisher's SDK: one rewarded-video and one interstitial placement.</summary>
public class AdsSDKObject_QVM : AdsSDKObject
{
    /// <summary>The game's placements with the publisher.</summary>
    public const int kVideoPID = 1070113;
    public const int kInterstitialPID = 1070114;

    /// <summary>Loads asked for again after a failed one before giving up until the next request: a publisher
    /// without a fill at the moment often has one a moment later, and a player who just watched a video should not
    /// meet "NO ADS" at the next button because the reload after it found no fill once.</summary>
    public const int kLoadRetries = 3;

    private Action<bool>? mVideoPlayCompleted;
    private readonly int mVideoPID;
    private readonly int mInterstitialPID;
    private VideoAd? mVideoAd;
    private bool mVideoRewarded;
    private InterstitialAd? mInterstitialAd;
    /// <summary>
    /// Retries left in the current series. With 3, a series makes at most four loads: the first one
    /// and three repeats.
    /// </summary>
    private int mLoadRetriesLeft = kLoadRetries;

    public AdsSDKObject_QVM() : this(kVideoPID, kInterstitialPID) { }

    public AdsSDKObject_QVM(int nVideoPID, int nInterstitialPID)
    {
        mVideoPID = nVideoPID;
        mInterstitialPID = nInterstitialPID;
    }

    public override void Initialize() => CreateAds();

    public void CreateAds()
    {
        CreateVideoAds();
        CreateInterstitialAd();
        Log.Info("CreateAds --- End ");
        AppRater.SetFirstShowTime(0);
    }

    public void CreateVideoAds()
    {
        Log.Info("CreateVideoAds --- Start ");
        mVideoAd = new VideoAd(mVideoPID);
        Log.Info("=========video playable : " + mVideoAd.IsAdPlayable());
        // The handlers are assigned before LoadAd below, so that an answer to this first load
        // already finds them in place.
        mVideoAd.VideoAdError = nErrorCode =>
        {
            Log.Info("===================== video errorCode : " + nErrorCode);
            RetryLoad();
        };
        mVideoAd.VideoAdPlayable = () =>
        {
            mLoadRetriesLeft = kLoadRetries;
            Log.Info("===================== VideoAdPlayable");
        };
        mVideoAd.VideoAdStart = () =>
        {
            // Cleared at each start, otherwise a video closed early would be paid with the reward
            // flag of the one before.
            mVideoRewarded = false;
            Log.Info("===================== VideoAdStart");
        };
        mVideoAd.VideoCompleted = () =>
        {
            mVideoRewarded = true;
            Log.Info("===================== VideoCompleted");
        };
        mVideoAd.VideoAdClose = () =>
        {
            // The publisher loads the next video by itself after a close: a new series of tries.
            mLoadRetriesLeft = kLoadRetries;
            Log.Info("===================== VideoAdClose");
            // The result is reported at close and not at completion, so the caller resumes once
            // the video is gone. Start then close gives false; start, completed, close gives true.
            mVideoPlayCompleted?.Invoke(mVideoRewarded);
        };
        mVideoAd.LoadAd();
        Log.Info("============CreateVideoAds --- End ");
    }

    public override void CreateInterstitialAd()
    {
        mInterstitialAd = new InterstitialAd(mInterstitialPID);
        // None of these handlers acts, so the outcome of an interstitial does not reach the rest
        // of the game.
        mInterstitialAd.InterstitialAdPresent = () => { };
        mInterstitialAd.InterstitialAdClicked = () => { };
        mInterstitialAd.InterstitialAdDismissed = () => { };
        mInterstitialAd.InterstitialAdShowError = _ => { };
        mInterstitialAd.FillAd();
        Log.Info("CreateInterstitialAd --- End ");
    }

    public override void FillVideoAd()
    {
        if (mVideoAd is not null)
        {
            Log.Info("===================== LoadAd");
            // An explicit request opens a new series, even when the previous one has used up its
            // retries.
            mLoadRetriesLeft = kLoadRetries;
            mVideoAd.LoadAd();
        }
    }

    private void RetryLoad()
    {
        if (mVideoAd is null || mLoadRetriesLeft <= 0)
        {
            return;
        }
        // Counted down before the load, so the series still ends if the error callback runs inside
        // LoadAd itself.
        mLoadRetriesLeft--;
        Log.Info("===================== LoadAd again");
        mVideoAd.LoadAd();
    }

    public override void PlayVideoAd(Action<bool>? rPlayCompleted)
    {
        if (mVideoAd is not null && !mVideoAd.IsAdPlayable())
        {
            mVideoAd.LoadAd();
        }
        // Stored before playback starts, because the close handler reads this field to find whom
        // to answer.
        mVideoPlayCompleted = rPlayCompleted;
        if (mVideoAd is not null && mVideoAd.IsAdPlayable())
        {
            mVideoAd.PlayAdVideo();
        }
        else
        {
            // No video will start, hence no close event will come; the caller is answered here
            // directly.
            rPlayCompleted?.Invoke(false);
        }
    }

    public override void NotifyVideoAdPlayable(Action? rPlayable)
    {
        if (mVideoAd is null)
        {
            // With no video object there is no event to wait for, so the caller is told at once,
            // as in the base adapter.
            rPlayable?.Invoke();
            return;
        }
        // Assigned, not added: a later call replaces the earlier listener. The callback waits for
        // the next playable event, even if a video is ready now.
        mVideoAd.VideoAdPlayable = () =>
        {
            Log.Info("=================NotifyVideoAdPlayable");
            rPlayable?.Invoke();
        };
    }

    public override void ShowInterstitialAd()
    {
        if (mInterstitialAd is not null)
        {
            Log.Info("=============AdsSDKObject ShowInterstitialAd");
            mInterstitialAd.ShowAd();
        }
    }

    public override void FillInterstitialAd()
    {
        Log.Info("=============FillInterstitialAd");
        mInterstitialAd?.FillAd();
    }

    public override void ShowAppRater()
    {
        Log.Info("Show ShowRatingDialog...");
        try
        {
            AppRater.ShowRatingDialog();
        }
        catch (Exception e)
        {
            // A failing rating dialog is logged and goes no further, so the screen that asked for
            // it carries on.
            Log.Exception(e);
        }
    }

    public override bool IsVideoAdPlayable() => mVideoAd is not null && mVideoAd.IsAdPlayable();

    public void VideoDispose() => mVideoAd?.Dispose();
}
