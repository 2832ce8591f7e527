/*
 * Carries a finished video's two outcome flags as named fields, each supplied by a lambda
 * capturing its constructor argument.
 */
namespace Engine.Device;

/// <summary>What "onEnd" reports about a finished video.</summary>
internal sealed class VideoResult : DeviceObject
{
    public VideoResult(bool successfulView, bool callToActionClicked) : base("com.qvm.sdk.video.QvmVideoResult")
    {
        Field("isSuccessfulView", () => successfulView);
        Field("isCallToActionClicked", () => callToActionClicked);
    }
}
