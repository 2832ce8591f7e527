using Engine;

namespace QVM;

/// <summary>App-rating bridge that does nothing (desktop editor).</summary>
public class AppRaterBridge : IAppRaterBridge
{
    private static IAppRaterBridge? mInstance;

    /// <summary>The process-wide bridge, chosen on first use: the device's on a platform other than id 0, else this one.</summary>
    public static IAppRaterBridge Instance => LazyInitializer.EnsureInitialized(ref mInstance, static () => Application.PlatformId != 0 ? new AppRaterBridgeAndroid() : new AppRaterBridge());

    internal static void ResetInstance() => mInstance = null;

    public virtual void ShowRatingDialog() { }

    public virtual void SetFirstShowTime(int nHours) { }
}
