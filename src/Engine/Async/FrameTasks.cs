namespace Engine;

/// <summary>Awaitable waits driven by the frame loop.</summary>
public static class FrameTasks
{
    /// <summary>Completes in the next frame's routine pass.</summary>
    public static Task NextFrame() => EngineHost.Current.FrameTasks.Wait(FrameTaskQueue.Kind.NextFrame);

    /// <summary>Completes after the current frame has been rendered.</summary>
    public static Task EndOfFrame() => EngineHost.Current.FrameTasks.Wait(FrameTaskQueue.Kind.EndOfFrame);

    /// <summary>Completes after the next fixed step.</summary>
    public static Task FixedUpdate() => EngineHost.Current.FrameTasks.Wait(FrameTaskQueue.Kind.FixedUpdate);

    /// <summary>Completes in the first frame at least <paramref name="seconds"/> of game time from now.</summary>
    public static async Task Delay(float seconds)
    {
        double due = Time.GameTimeDouble + seconds;
        while (Time.GameTimeDouble < due - RoutineScheduler.TimeTolerance) await NextFrame();
    }

    /// <summary>Completes in the first frame at least <paramref name="seconds"/> of unscaled time from now.</summary>
    public static async Task DelayRealtime(float seconds)
    {
        double due = Time.UnscaledTimeDouble + seconds;
        while (Time.UnscaledTimeDouble < due - RoutineScheduler.TimeTolerance) await NextFrame();
    }
}
