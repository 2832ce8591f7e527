using System.Collections;
using Engine;

namespace Zorvan.Core;

/// <summary>Base of requests whose work is a frame routine and whose result callers await.
/// <typeparamref name="T"/> is the request type itself.</summary>
public abstract class AsyncRequest<T> where T : AsyncRequest<T>
{
    protected RoutineHandler? mHandler;
    protected TaskCompletionSource<T>? mAsyncResult;
    private Action<float>? mProgressAction;
    // The main thread of the host the routine runs on; a later stop goes there even if another host is current by then.
    private MainThreadContext? mMainThread;

    /// <summary>Starts the routine and returns the operation it completes with <see cref="SetResult"/>. Canceling or
    /// faulting the operation kills the routine; a routine that throws faults the operation.</summary>
    public Task<T> Start(IEnumerator rIEnum, Action<float>? rProgressAction = null)
    {
        // Continuations go through the awaiter's context instead of running inside the routine pass.
        var rResult = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        mAsyncResult = rResult;
        mProgressAction = rProgressAction;
        MainThreadContext rMainThread = EngineHost.Current.MainThread;
        mMainThread = rMainThread;
        mHandler = RoutineManager.Instance.StartHandler(rIEnum);
        mHandler.Faulted += e => rResult.TrySetException(e);
        if (mHandler.Fault is { } rFault)
        {
            rResult.TrySetException(rFault);
        }
        // Completions that do not come through Cancel (a subclass settling mAsyncResult itself) still stop it. The
        // source runs continuations asynchronously, so this one runs on the pool, possibly once the host is replaced.
        RoutineHandler rHandler = mHandler;
        rResult.Task.ContinueWith(t =>
        {
            if (t.IsCanceled || t.IsFaulted)
            {
                StopRoutine(rMainThread, rHandler);
            }
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return rResult.Task;
    }

    /// <summary>Completes the operation, normally with the request itself.</summary>
    public void SetResult(T rResult) => mAsyncResult?.TrySetResult(rResult);

    /// <summary>Cancels the operation; the routine is stopped.</summary>
    public void Cancel()
    {
        if (mAsyncResult?.TrySetCanceled() == true)
        {
            StopRoutine(mMainThread, mHandler);
        }
    }

    // Routines live on the main thread; a stop asked from elsewhere is handed to it.
    private static void StopRoutine(MainThreadContext? rMainThread, RoutineHandler? rHandler)
    {
        if (rMainThread is null || rMainThread.IsMainThread)
        {
            RoutineManager.Instance.Stop(rHandler);
        }
        else
        {
            rMainThread.Post(_ => RoutineManager.Instance.Stop(rHandler), null);
        }
    }

    /// <summary>Reports progress (0 to 1) to the callable given to <see cref="Start"/>.</summary>
    protected void SetProgress(float fProgress) => mProgressAction?.Invoke(fProgress);
}
