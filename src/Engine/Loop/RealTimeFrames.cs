using System.Diagnostics;

namespace Engine;

/// <summary>Frames run against real time, for tests and tools that wait on work of other threads (the simulated
/// device's, the publisher's): a millisecond of sleep between frames gives those threads their turn.</summary>
public static class RealTimeFrames
{
    /// <summary>Runs frames until <paramref name="condition"/> holds; false once <paramref name="timeout"/> of real
    /// time has passed without it. Each frame lasts <paramref name="frameSeconds"/> (null: the backend's clock).</summary>
    public static bool FrameUntil(this EngineHost host, Func<bool> condition, TimeSpan timeout, double? frameSeconds = null)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > timeout) return false;
            Step(host, frameSeconds);
        }
        return true;
    }

    /// <summary>Runs frames for <paramref name="span"/> of real time (to show that something does not happen).</summary>
    public static void FrameFor(this EngineHost host, TimeSpan span)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < span) Step(host, null);
    }

    private static void Step(EngineHost host, double? frameSeconds)
    {
        if (frameSeconds is { } seconds) host.Frame(seconds);
        else host.Frame();
        Thread.Sleep(1);
    }
}
