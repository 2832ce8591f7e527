// What a frame routine may yield. null means "next frame"; a nested IEnumerator runs to its end first.
namespace Engine;

/// <summary>Base of the waits a routine can yield.</summary>
public abstract class YieldInstruction;

/// <summary>Resumes in the first frame whose scaled game time is at least this many seconds after the wait began.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Like <see cref="WaitForSeconds"/> but on unscaled real time.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after the frame has been rendered.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes after the next fixed step's FixedUpdate calls.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Resumes in the first routine pass where the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes in the first routine pass where the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A custom wait, polled once per routine pass.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool KeepWaiting { get; }
}
