using Engine;

namespace Game;

/// <summary>
/// One rewarded video at a time for one screen. A press while a video is being asked for does nothing, and the
/// answer reaches the screen at most once, so a double click or a repeated callback can never grant a reward twice.
/// </summary>
public sealed class RewardedVideoGate
{
    // A video that errors never answers; after this long without an answer the button works again.
    private const float kAnswerTimeout = 2f;

    private bool mIsPending;
    private float mRequestTime;

    /// <summary>A video has been asked for and has not answered yet.</summary>
    public bool IsPending => mIsPending && Time.RealtimeSinceStartup - mRequestTime < kAnswerTimeout;

    /// <summary>
    /// Plays a rewarded video through the ads facade unless one is pending; <paramref name="rOnDone"/> hears once
    /// whether it was watched to the end. False when the press was ignored.
    /// </summary>
    public bool TryPlay(Action<bool> rOnDone)
    {
        if (IsPending)
        {
            return false;
        }

        mIsPending = true;
        mRequestTime = Time.RealtimeSinceStartup;
        var bAnswered = false;
        var bWillPlay = AdsManager.Instance.IsVideoAdPlayable();
        AdsManager.Instance.PlayVideoAd(bCompleted =>
        {
            if (bAnswered)
            {
                return;
            }
            bAnswered = true;
            mIsPending = false;
            if (bCompleted)
            {
                WatchedVideos.Count();
            }
            rOnDone(bCompleted);
        });
        if (!bWillPlay)
        {
            // "NO ADS": the facade shows its toast and never calls back.
            mIsPending = false;
        }
        return true;
    }
}
