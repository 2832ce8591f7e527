using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Quorix;

/// <summary>
/// Ends the run after the first frame drawn once the boot chain has finished (or failed), and prints
/// "ready N ms": the time from the process's start to that frame, what a player waits for.
/// </summary>
internal sealed class StopWhenBooted : EngineSystem
{
    private bool mReported;

    public override void OnFrameEnd()
    {
        if (mReported || (!Game.Init.IsBooted && Game.Init.FailureMessage == null)) return;
        mReported = true;
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ready {ms:0} ms"));
        StartupTrace.Print();
        Application.Quit();
    }
}
