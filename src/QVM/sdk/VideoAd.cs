using Engine;

namespace QVM;

/// <summary>Handle of one rewarded-video placement. The publisher's answers reach the callbacks on the main
/// thread; only the playable flag is written from the publisher's own threads.</summary>
public class VideoAd : IDisposable
{
    internal VideoAdNormalCallback? videoAdStart;
    internal VideoAdNormalCallback? videoAdClick;
    internal VideoAdNormalCallback? videoAdClose;
    internal VideoAdNormalCallback? videoAdCompleted;
    internal VideoAdErrorCallback? videoAdError;
    internal VideoAdEndCallback? videoAdEnd;
    internal VideoAdNormalCallback? videoAdPlayable;

    // Written by the publisher's threads and read by the main thread: volatile so a reader sees a write soon.
    internal volatile bool isAdPlayable;

    /// <summary>The device-side video object, kept for the bridge; the handle itself never uses it.</summary>
    public object? objVideoAdBridge;

    public VideoAd(int nPid)
    {
        if (Application.PlatformId == 0)
        {
            return;
        }
        IVideoAdBridge rBridge = VideoAdBridge.Instance;
        rBridge.Create(nPid, this);
        rBridge.OnAdStart(videoAdStart);
        rBridge.OnAdClick(videoAdClick);
        rBridge.OnAdClose(videoAdClose);
        rBridge.OnVideoCompleted(videoAdCompleted);
        rBridge.OnAdError(videoAdError);
        rBridge.OnAdEnd(videoAdEnd);
        rBridge.OnAdPlayable(videoAdPlayable);
    }

    public VideoAdNormalCallback? VideoAdStart
    {
        get => videoAdStart;
        set { videoAdStart = value; VideoAdBridge.Instance.OnAdStart(value); }
    }

    public VideoAdNormalCallback? VideoAdClick
    {
        get => videoAdClick;
        set { videoAdClick = value; VideoAdBridge.Instance.OnAdClick(value); }
    }

    public VideoAdNormalCallback? VideoAdClose
    {
        get => videoAdClose;
        set { videoAdClose = value; VideoAdBridge.Instance.OnAdClose(value); }
    }

    public VideoAdNormalCallback? VideoCompleted
    {
        get => videoAdCompleted;
        set { videoAdCompleted = value; VideoAdBridge.Instance.OnVideoCompleted(value); }
    }

    public VideoAdErrorCallback? VideoAdError
    {
        get => videoAdError;
        set { videoAdError = value; VideoAdBridge.Instance.OnAdError(value); }
    }

    public VideoAdEndCallback? VideoAdEnd
    {
        get => videoAdEnd;
        set { videoAdEnd = value; VideoAdBridge.Instance.OnAdEnd(value); }
    }

    public VideoAdNormalCallback? VideoAdPlayable
    {
        get => videoAdPlayable;
        set { videoAdPlayable = value; VideoAdBridge.Instance.OnAdPlayable(value); }
    }

    public void LoadAd() => VideoAdBridge.Instance.Load();

    public void PlayAdVideo() => VideoAdBridge.Instance.PlayAd();

    public bool IsAdPlayable() => isAdPlayable;

    public void Dispose()
    {
        VideoAdBridge.Instance.Destroy();
        GC.SuppressFinalize(this);
    }
}
