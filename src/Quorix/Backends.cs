using Engine;

namespace Quorix;

/// <summary>Creates the windowed backend.</summary>
internal static class Backends
{
    public static IPlatformBackend CreateWindow(HostOptions o)
    {
        // The icon's PNG decodes on a worker while the window opens.
        // So do the UI atlases the loading view and the main panel draw first.
        var atlases = Path.Combine(Resources.Root, "GUI", "Atlas");
        if (Directory.Exists(atlases)) Engine.Raylib.ImagePreload.Start(Directory.EnumerateFiles(atlases, "*.png"));
        var icon = Task.Run(() => Engine.Raylib.WindowIcon.Load(Path.Combine(Resources.Root, "GUI", "Atlas", "Icons.atlas"), "icon_racer_aurora"));
        var backend = new Engine.Raylib.RaylibBackend(WindowHabits.Options(o));
        Engine.Raylib.WindowIcon.Apply(icon.Result);
        Engine.Raylib.UI.UIOverlayPass.Install(backend);
        // Draws only while DebugDraw.Enabled (the game's debug mode).
        Engine.Raylib.DebugDrawPass.Install(backend);
        return backend;
    }

    /// <summary>Start-up check that the UI font can be drawn (falls back to the other face, or throws AssetLoadException).</summary>
    public static void CheckFonts() => Engine.Raylib.UI.FontCheck.EnsureDrawable();
}
