using Engine;
using Engine.Raylib;
using Raylib_cs;

namespace Quorix;

/// <summary>What a desktop player expects of the window: F11 toggles full screen, and the window's place, size and
/// full-screen state are kept in the settings so the next run opens where this one was left.</summary>
internal sealed class WindowHabits : EngineSystem
{
    public const string kPlacementKey = "Quorix.Window";
    public const string kFullScreenKey = "Quorix.FullScreen";

    private readonly RaylibBackend mBackend;
    private int mFrames;

    public WindowHabits(RaylibBackend rBackend) => mBackend = rBackend;

    // Read straight from the window: device overlays withhold the game's input, but not the window's own keys.
    public override void OnFrameStart()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) mBackend.ToggleFullScreen();
        // Moving a window reports nothing to the game, so look now and then; a change only touches the
        // in-memory store, and the next save (the game's own or the one at exit) keeps it.
        if (mFrames++ % 30 == 0) Remember();
    }

    public override void OnShutdown() => Remember();

    private void Remember()
    {
        var rPlacement = mBackend.Placement.ToString();
        if (Settings.GetString(kPlacementKey) != rPlacement) Settings.SetString(kPlacementKey, rPlacement);
        int nFull = Screen.FullScreen ? 1 : 0;
        if (Settings.GetInt(kFullScreenKey) != nFull) Settings.SetInt(kFullScreenKey, nFull);
    }

    /// <summary>The window as the last run left it, unless the command line gives a size.</summary>
    public static RaylibBackendOptions Options(HostOptions o)
    {
        var rOptions = new RaylibBackendOptions { WindowSize = o.Window };
        if (o.Window is not null) return rOptions;
        if (!WindowPlacement.TryParse(Settings.GetString(kPlacementKey), HostOptions.MinWindowSide, HostOptions.MaxWindowSide, out var p)) return rOptions;
        return rOptions with { WindowSize = (p.Width, p.Height), WindowPosition = (p.X, p.Y), FullScreen = Settings.GetInt(kFullScreenKey) == 1 };
    }
}
