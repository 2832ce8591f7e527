/*
 * Contract for one rewarded video: Create ties a placement to its VideoAd handle, Load and PlayAd
 * carry no result, and outcomes are reported through the nullable callbacks registered here.
 */
namespace QVM;

/// <summary>The program's side of one rewarded-video placement.</summary>
public interface IVideoAdBridge
{
    void Create(int nPid, VideoAd rVideoAd);
    void Load();
    void PlayAd();
    void Destroy();
    void OnAdEnd(VideoAdEndCallback? rCallback);
    void OnAdStart(VideoAdNormalCallback? rCallback);
    void OnAdClick(VideoAdNormalCallback? rCallback);
    void OnAdClose(VideoAdNormalCallback? rCallback);
    void OnVideoCompleted(VideoAdNormalCallback? rCallback);
    void OnAdError(VideoAdErrorCallback? rCallback);
    void OnAdPlayable(VideoAdNormalCallback? rCallback);
}
