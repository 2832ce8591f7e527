// Runs frame routines: steps each one at its wait's resume point in the frame
// (fixed step, the routine pass after Update, or the end of the frame).
using System.Collections;

namespace Engine;

internal sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new();
    private readonly EngineHost _host;
    private bool _hasFinished;

    // Waits are given in float seconds; a microsecond of slack keeps 0.1 s from slipping a frame to rounding.
    internal const double TimeTolerance = 1e-6;

    public RoutineScheduler(EngineHost host) => _host = host;

    public int Count => _routines.Count;

    public Routine Start(Component? owner, IEnumerator body)
    {
        var r = new Routine { Owner = owner };
        owner?.TrackRoutine(r);
        r.Stack.Push(body);
        _routines.Add(r);
        Advance(r);
        return r;
    }

    /// <summary>Stops the routines of one component: only its own are visited, however many others run.</summary>
    public void StopAll(Component owner)
    {
        // Each Stop drops the routine from the owner's list (and may stop routines it waits for).
        while (owner.LastRoutine is { } r)
        {
            r.Stop();
            _hasFinished = true;
        }
    }

    public void StopEverything()
    {
        foreach (var r in _routines) r.Stop();
        _routines.Clear();
    }

    /// <summary>The pass after Update: next-frame waits, expired timers, conditions and finished routines.</summary>
    public void RunFramePass() => RunPass(Phase.Frame);

    public void RunFixedPass() => RunPass(Phase.Fixed);

    public void RunEndOfFramePass() => RunPass(Phase.EndOfFrame);

    private enum Phase { Frame, Fixed, EndOfFrame }

    private void RunPass(Phase phase)
    {
        // Routines started during the pass already ran to their first yield; they wait for the next pass.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone) { _hasFinished = true; continue; }
            if (ShouldResume(r, phase)) Advance(r);
        }
        if (_hasFinished)
        {
            _routines.RemoveAll(static r => r.IsDone);
            _hasFinished = false;
        }
    }

    private bool ShouldResume(Routine r, Phase phase)
    {
        switch (r.Wait)
        {
            case Routine.WaitKind.FixedUpdate: return phase == Phase.Fixed && Time.FixedStepCount > r.WaitStep;
            case Routine.WaitKind.EndOfFrame: return phase == Phase.EndOfFrame;
        }
        // "Next frame" means the next frame's routine pass, even for a wait begun earlier in this frame.
        if (phase != Phase.Frame || Time.FrameCount <= r.WaitFrame) return false;
        switch (r.Wait)
        {
            case Routine.WaitKind.None:
            case Routine.WaitKind.NextFrame:
                return true;
            case Routine.WaitKind.Seconds:
                return Time.GameTimeDouble >= r.WaitUntilTime - TimeTolerance;
            case Routine.WaitKind.RealSeconds:
                return Time.UnscaledTimeDouble >= r.WaitUntilTime - TimeTolerance;
            case Routine.WaitKind.Until:
                return ((WaitUntil)r.WaitObject!).Condition();
            case Routine.WaitKind.While:
                return !((WaitWhile)r.WaitObject!).Condition();
            case Routine.WaitKind.Routine:
                return ((Routine)r.WaitObject!).IsDone;
            case Routine.WaitKind.Custom:
                return !((CustomYieldInstruction)r.WaitObject!).KeepWaiting;
            case Routine.WaitKind.Task:
                return ((Task)r.WaitObject!).IsCompleted;
            default:
                return true;
        }
    }

    private void Advance(Routine r)
    {
        r.Wait = Routine.WaitKind.None;
        r.WaitObject = null;
        while (!r.IsDone && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            bool metered = AllocationMeter.Active is { } meter && meter.EnterGame(r.Owner?.GetType() ?? top.GetType());
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e);
                r.Stop();
                _hasFinished = true;
                return;
            }
            finally { if (metered) AllocationMeter.Active!.ExitGame(); }
            if (r.IsDone) { _hasFinished = true; return; } // stopped from inside its own step
            if (!moved)
            {
                r.Stack.Pop();
                continue; // resume the routine that yielded the nested one, in the same pass
            }
            if (SetWait(r, top.Current)) return;
        }
        r.Finish();
        _hasFinished = true;
    }

    /// <summary>Records what the routine waits for; false when the yielded value is a nested routine to step at once.</summary>
    private bool SetWait(Routine r, object? value)
    {
        r.WaitFrame = Time.FrameCount;
        r.WaitStep = Time.FixedStepCount;
        switch (value)
        {
            case null:
                r.Wait = Routine.WaitKind.NextFrame;
                return true;
            case IEnumerator nested:
                r.Stack.Push(nested);
                return false;
            case Routine other:
                if (other.IsDone) return false;
                r.Wait = Routine.WaitKind.Routine;
                r.WaitObject = other;
                return true;
            case WaitForSeconds w:
                r.Wait = Routine.WaitKind.Seconds;
                r.WaitUntilTime = Time.GameTimeDouble + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                r.Wait = Routine.WaitKind.RealSeconds;
                r.WaitUntilTime = Time.UnscaledTimeDouble + w.Seconds;
                return true;
            case WaitForEndOfFrame:
                r.Wait = Routine.WaitKind.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                r.Wait = Routine.WaitKind.FixedUpdate;
                return true;
            case WaitUntil u:
                if (u.Condition()) return false;
                r.Wait = Routine.WaitKind.Until;
                r.WaitObject = u;
                return true;
            case WaitWhile w:
                if (!w.Condition()) return false;
                r.Wait = Routine.WaitKind.While;
                r.WaitObject = w;
                return true;
            case CustomYieldInstruction c:
                r.Wait = Routine.WaitKind.Custom;
                r.WaitObject = c;
                return true;
            case Task t:
                r.Wait = Routine.WaitKind.Task;
                r.WaitObject = t;
                return true;
            default:
                // Any other value waits one frame, as phone engines do.
                r.Wait = Routine.WaitKind.NextFrame;
                return true;
        }
    }
}
