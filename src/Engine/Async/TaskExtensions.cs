namespace Engine;

public static class TaskExtensions
{
    /// <summary>Fire and forget: a fault is written to the log instead of being lost.</summary>
    public static void Forget(this Task task)
    {
        if (task.IsCompleted)
        {
            if (task.IsFaulted) Log.Exception(task.Exception!.GetBaseException());
            return;
        }
        task.ContinueWith(static t => Log.Exception(t.Exception!.GetBaseException()),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }
}
