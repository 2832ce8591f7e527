using Engine;

namespace QVM;

/// <summary>Rewarded-video bridge that does nothing (the desktop editor has no publisher SDK).</summary>
public class VideoAdBridge : IVideoAdBridge
{
    private static IVideoAdBridge? mInstance;

    /// <summary>The process-wide bridge, chosen on first use: the device's on a platform other than id 0, else this one.</summary>
    public static IVideoAdBridge Instance => LazyInitializer.EnsureInitialized(ref mInstance, static () => Application.PlatformId != 0 ? new VideoAdBridgeAndroid() : new VideoAdBridge());

    internal static void ResetInstance() => mInstance = null;

    public virtual void Create(int nPid, VideoAd rVideoAd) { }

    public virtual void Load() { }

    public virtual void PlayAd() { }

    public virtual void Destroy() { }

    public virtual void OnAdEnd(VideoAdEndCallback? rCallback) { }

    public virtual void OnAdStart(VideoAdNormalCallback? rCallback) { }

    public virtual void OnAdClick(VideoAdNormalCallback? rCallback) { }

    public virtual void OnAdClose(VideoAdNormalCallback? rCallback) { }

    public virtual void OnVideoCompleted(VideoAdNormalCallback? rCallback) { }

    public virtual void OnAdError(VideoAdErrorCallback? rCallback) { }

    public virtual void OnAdPlayable(VideoAdNormalCallback? rCallback) { }
}
