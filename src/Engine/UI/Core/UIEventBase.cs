namespace Engine;

/// <summary>Base of every control event. Data binding finds a control's events by reflection: public fields and
/// properties whose type derives from this class.</summary>
public abstract class UIEventBase
{
    /// <summary>Number of listeners added in code.</summary>
    public abstract int ListenerCount { get; }

    public abstract void RemoveAllListeners();

    /// <summary>Where a throwing listener is reported; the remaining listeners still run.</summary>
    protected static void Report(Exception e) => Log.Exception(e);
}
