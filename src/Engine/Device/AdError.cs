/*
 * Answers both getters from the code and message captured at construction, so an error object
 * keeps the same values for its lifetime.
 */
namespace Engine.Device;

/// <summary>The publisher's error object: "getErrorCode" and "getErrorMessage".</summary>
internal sealed class AdError : DeviceObject
{
    public const int NoFill = 1001;
    public const int NotReady = 1002;
    public const int AlreadyShowing = 1003;

    public AdError(int code, string message) : base("com.qvm.sdk.AdError")
    {
        Method("getErrorCode", _ => code);
        Method("getErrorMessage", _ => message);
    }
}
