using Engine;

namespace Quorix.Bench;

/// <summary>
/// Scenario: bytes allocated per steady-state frame of the real start-up scene, headless.
/// Run with `dotnet run -c Release --project bench/Quorix.Bench -- startup-alloc`.
/// Measured twice in one run: with the scene as it is, and with its content director (which keeps
/// laying trail segments, i.e. game-side work) switched off, so what remains is the engine's own work.
/// </summary>
public static class StartupSceneAllocation
{
    public const string Command = "startup-alloc";

    public static void Run(TextWriter output, int warmup = 600, int frames = 600)
    {
        // The scene names its director by type name: make sure its assembly is loaded.
        _ = typeof(Game.Gallery.GalleryDirector);
        using var host = EngineHost.CreateHeadless();
        Log.Enabled = false;
        Application.TargetFrameRate = 45;
        SceneManager.LoadScene("Boot");
        host.RunFrames(warmup);
        output.WriteLine($"start-up scene: {host.RootNodes.Sum(CountNodes)} nodes, {host.LiveRoutineCount} routines");
        output.WriteLine($"  whole frame, director on : {Measure(host, frames):F1} B/frame");
        foreach (var c in host.RootNodes.SelectMany(r => r.GetComponentsInChildren<Component>(true)))
            if (c is Game.Gallery.GalleryDirector) c.Enabled = false;
        host.RunFrames(warmup);
        output.WriteLine($"  whole frame, director off: {Measure(host, frames):F1} B/frame");
    }

    private static double Measure(EngineHost host, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(frames);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    private static int CountNodes(Node n)
    {
        int count = 1;
        foreach (var c in n.Children) count += CountNodes(c);
        return count;
    }
}
