using System.Collections;

namespace Engine;

/// <summary>Handle of a running frame routine. Yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    internal static readonly Routine Finished = new() { IsDone = true };

    internal readonly Stack<IEnumerator> Stack = new();
    internal Component? Owner;
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal object? WaitObject;
    // Frame and fixed step in which the current wait began: a wait never ends in the pass it began in.
    internal int WaitFrame;
    internal long WaitStep;

    public bool IsDone { get; internal set; }

    internal enum WaitKind { None, NextFrame, Seconds, RealSeconds, EndOfFrame, FixedUpdate, Until, While, Routine, Custom, Task }

    // Position in the owner's list of routines, so the owner finds and drops it in constant time.
    internal int OwnerSlot = -1;

    /// <summary>Stops the routine and whatever routine it is waiting for.</summary>
    public void Stop()
    {
        if (IsDone) return;
        Finish();
        Stack.Clear();
        if (Wait == WaitKind.Routine && WaitObject is Routine inner) inner.Stop();
        WaitObject = null;
    }

    /// <summary>Marks the routine done and lets go of its owner.</summary>
    internal void Finish()
    {
        IsDone = true;
        Owner?.UntrackRoutine(this);
        Owner = null;
    }
}
