using Engine;

namespace Quorix.Bench;

/// <summary>
/// Scenario: bytes allocated per steady-state frame of the real start-up scene, headless, with the
/// engine's own work and the game's code (its components, routines and async continuations) apart.
/// Run with `dotnet run -c Release --project bench/Quorix.Bench -- startup-alloc`.
/// </summary>
public static class StartupSceneAllocation
{
    public const string Command = "startup-alloc";

    public static void Run(TextWriter output, int warmup = 900, int frames = 900)
    {
        using var host = EngineHost.CreateHeadless();
        Log.Enabled = false;
        Application.TargetFrameRate = 45;
        SceneManager.LoadScene("Boot");
        host.RunFrames(warmup);
        var meter = new AllocationMeter();
        host.Allocations = meter;
        host.RunFrames(frames);
        host.Allocations = null;
        output.WriteLine($"start-up scene \"Boot\": {host.RootNodes.Sum(CountNodes)} nodes, {host.LiveRoutineCount} routines, {frames} frames after {warmup}");
        output.WriteLine($"  engine: {meter.EngineBytesPerFrame:F1} B/frame");
        output.WriteLine($"  game  : {meter.GameBytesPerFrame:F1} B/frame");
    }

    private static int CountNodes(Node n)
    {
        int count = 1;
        foreach (var c in n.Children) count += CountNodes(c);
        return count;
    }
}
