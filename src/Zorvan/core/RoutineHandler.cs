using System.Collections;
using Engine;

namespace Zorvan.Core;

/// <summary>Runs one frame routine on its own short-lived node (see <see cref="RoutineManager"/>).</summary>
public sealed class RoutineHandler : Component
{
    /// <summary>The engine's handle of the running wrapper routine; null once stopped.</summary>
    public Routine? Handle { get; internal set; }

    public bool IsCompleted { get; internal set; }

    public bool IsRunning { get; internal set; }

    /// <summary>What the routine threw, if it failed; it is logged and the routine ends.</summary>
    public Exception? Fault { get; private set; }

    internal event Action<Exception>? Faulted;

    // Steps the routine and the routines it yields on a stack of its own, so that a throw anywhere inside ends
    // it cleanly (logged, node cleaned up, awaiting requests told) instead of leaving it stuck half-way.
    internal IEnumerator Wrap(IEnumerator rIEnum)
    {
        var rStack = new Stack<IEnumerator>();
        rStack.Push(rIEnum);
        while (rStack.Count > 0)
        {
            IEnumerator rTop = rStack.Peek();
            bool bMoved;
            try
            {
                bMoved = rTop.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                Fault = e;
                Faulted?.Invoke(e);
                break;
            }
            if (!bMoved)
            {
                rStack.Pop();
                continue;
            }
            if (rTop.Current is IEnumerator rNested)
            {
                rStack.Push(rNested);
                continue;
            }
            yield return rTop.Current;
        }
        IsCompleted = Fault is null;
        IsRunning = false;
        yield return null;
        RoutineManager.Instance.Stop(this);
    }
}
