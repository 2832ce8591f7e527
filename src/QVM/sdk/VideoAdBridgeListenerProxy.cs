using Engine;

namespace QVM;

/// <summary>The publisher's video listener: called on the publisher's threads, hands every answer to the main
/// thread except the playable flag, which it sets (ready) or clears (started, failed) at once.</summary>
public class VideoAdBridgeListenerProxy : AndroidProxy
{
    public readonly VideoAd videoAd;

    public VideoAdBridgeListenerProxy(VideoAd rVideoAd) : base(QvmSettings.kVideoListenerInterface)
    {
        videoAd = rVideoAd;
    }

    public void onPlayable()
    {
        videoAd.isAdPlayable = true;
        Queue(videoAd.videoAdPlayable);
    }

    // A load asked for while a video was ready re-announces it, and that can reach the flag after the play request
    // cleared it: the flag would then stay set through the video and after it, while nothing is loaded. The
    // publisher starts the video (and reports errors) on the same thread, after any such announcement, so
    // clearing the flag here as well leaves it true only while a video really is ready.
    public void onStart()
    {
        videoAd.isAdPlayable = false;
        Queue(videoAd.videoAdStart);
    }

    public void onClick() => Queue(videoAd.videoAdClick);

    public void onClose() => Queue(videoAd.videoAdClose);

    public void onCompleted() => Queue(videoAd.videoAdCompleted);

    public void onEnd(AndroidObject rResult)
    {
        bool bSuccessfulView = rResult.Get<bool>("isSuccessfulView");
        bool bCallToActionClicked = rResult.Get<bool>("isCallToActionClicked");
        VideoAdEndCallback? rCallback = videoAd.videoAdEnd;
        if (rCallback is not null)
        {
            Loom.QueueOnMainThread(() => rCallback(bSuccessfulView, bCallToActionClicked));
        }
    }

    public void onError(AndroidObject rError)
    {
        videoAd.isAdPlayable = false;
        int nErrorCode = rError.Call<int>("getErrorCode");
        VideoAdErrorCallback? rCallback = videoAd.videoAdError;
        if (rCallback is not null)
        {
            Loom.QueueOnMainThread(() => rCallback(nErrorCode));
        }
    }

    private static void Queue(VideoAdNormalCallback? rCallback)
    {
        if (rCallback is not null)
        {
            Loom.QueueOnMainThread(() => rCallback());
        }
    }
}
