using Engine;

namespace QVM;

/// <summary>Analytics bridge that does nothing (desktop editor).</summary>
public class GABridge : IGABridge
{
    private static IGABridge? mInstance;

    /// <summary>The process-wide bridge, chosen on first use: the device's on a platform other than id 0, else this one.</summary>
    public static IGABridge Instance => LazyInitializer.EnsureInitialized(ref mInstance, static () => Application.PlatformId != 0 ? new GABridgeAndroid() : new GABridge());

    internal static void ResetInstance() => mInstance = null;

    public virtual void HighestLevel(int nLevel) { }

    public virtual void LevelStart(int nLevel) { }

    public virtual void GAReport(string rKey) { }

    public virtual void GAReport(string rKey, int nValue) { }

    public virtual void Init() { }

    public virtual void HighestScore(float fScore) { }

    public virtual void LevelFail(int nLevel, float fScore) { }

    public virtual void LevelComplete(int nLevel, float fScore) { }
}
