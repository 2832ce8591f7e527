using Engine;

namespace Quorix;

/// <summary>Creates the windowed backend.</summary>
internal static class Backends
{
    private static Task<Font?>? sFontCheck;

    public static IPlatformBackend CreateWindow(HostOptions o)
    {
        // While the window opens, workers decode the UI atlases the loading view and the main panel draw first,
        // check that the UI font rasterises, and decode and cut the window icon.
        // (raylib's own start-up lines stay quiet on those threads too).
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var atlases = Path.Combine(Resources.Root, "GUI", "Atlas");
        if (Directory.Exists(atlases)) Engine.Raylib.ImagePreload.Start(Directory.EnumerateFiles(atlases, "*.png"));
        sFontCheck = Engine.Raylib.UI.FontCheck.CheckAsync();
        var icon = Task.Run(() => Engine.Raylib.WindowIcon.Load(Path.Combine(Resources.Root, "GUI", "Atlas", "Icons.atlas"), "icon_racer_aurora"));
        var backend = new Engine.Raylib.RaylibBackend(WindowHabits.Options(o));
        Engine.Raylib.WindowIcon.Apply(icon.Result);
        Engine.Raylib.UI.UIOverlayPass.Install(backend);
        // Draws only while DebugDraw.Enabled (the game's debug mode).
        Engine.Raylib.DebugDrawPass.Install(backend);
        return backend;
    }

    /// <summary>Start-up check that the UI font can be drawn (falls back to the other face, or throws AssetLoadException).</summary>
    public static void CheckFonts()
    {
        if (sFontCheck is { } check) Engine.Raylib.UI.FontCheck.Apply(check);
        else Engine.Raylib.UI.FontCheck.EnsureDrawable();
        sFontCheck = null;
    }
}
