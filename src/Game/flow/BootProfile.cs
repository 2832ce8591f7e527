using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The start-up steps in the order they ran, with the wall time each took (logged as "Boot: {step} {ms} ms"),
/// so a slow start can be traced to its step.
/// </summary>
public static class BootProfile
{
    private static readonly List<(string Step, double Milliseconds)> sSteps = new();
    private static readonly Stopwatch sClock = new();

    public static IReadOnlyList<(string Step, double Milliseconds)> Steps => sSteps;

    /// <summary>Forgets the steps of an earlier start and starts the clock.</summary>
    public static void Begin()
    {
        sSteps.Clear();
        sClock.Restart();
    }

    /// <summary>Records that <paramref name="rStep"/> has just finished.</summary>
    public static void Done(string rStep)
    {
        var fMs = sClock.Elapsed.TotalMilliseconds;
        sClock.Restart();
        sSteps.Add((rStep, fMs));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Boot: {0} {1:0.0} ms", rStep, fMs));
        StartupTrace.Mark("boot: " + rStep);
    }
}
