using Engine;

namespace QVM;

/// <summary>The publisher's video listener: called on the publisher's threads, hands every answer to the main
/// thread except the playable flag, which it sets at once.</summary>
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

    public void onStart() => Queue(videoAd.videoAdStart);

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
