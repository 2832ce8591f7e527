namespace Engine;

/// <summary>How a looping tween starts its next run.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value.</summary>
    Restart,
    /// <summary>Run back and forth.</summary>
    Yoyo,
    /// <summary>Continue from where the last run ended, adding the run's change each time.</summary>
    Incremental,
}
