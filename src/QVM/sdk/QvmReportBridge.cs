using Engine;

namespace QVM;

/// <summary>Audience-report bridge that does nothing (desktop editor).</summary>
public class QvmReportBridge : IQvmReportBridge
{
    private static IQvmReportBridge? mInstance;

    /// <summary>The process-wide bridge, chosen on first use: the device's on a platform other than id 0, else this one.</summary>
    public static IQvmReportBridge Instance => LazyInitializer.EnsureInitialized(ref mInstance, static () => Application.PlatformId != 0 ? new QvmReportBridgeAndroid() : new QvmReportBridge());

    internal static void ResetInstance() => mInstance = null;

    public virtual void ReportData(string rKey, string rPosition) { }
}
