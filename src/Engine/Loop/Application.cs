namespace Engine;

/// <summary>Process-wide application switches.</summary>
public static class Application
{
    /// <summary>Frames per second the loop aims for; 0 or less means uncapped (headless: 60).</summary>
    public static int TargetFrameRate { get; set; } = 60;

    public static bool IsHeadless => EngineHost.Current.Backend.IsHeadless;

    /// <summary>Folder of the settings file and other per-user data.</summary>
    public static string PersistentDataPath { get; internal set; } = DataFolder.Resolve(null);

    /// <summary>Platform id: 0 is the desktop development editor, anything else a device.</summary>
    public static int PlatformId { get; set; } = 1;

    public static bool IsQuitRequested { get; private set; }

    public static bool IsFocused { get; internal set; } = true;

    /// <summary>False: while the window is not focused the game stands still (no game or real time passes for it,
    /// so matches, countdowns and video overlays wait) and the sound is muted. Headless runs keep true.</summary>
    public static bool RunInBackground { get; set; } = true;

    /// <summary>True while the game stands still because the window lost focus.</summary>
    public static bool IsPausedInBackground => !RunInBackground && !IsFocused;

    public static void Quit() => IsQuitRequested = true;

    internal static void Reset()
    {
        TargetFrameRate = 60;
        IsQuitRequested = false;
        IsFocused = true;
        RunInBackground = true;
    }
}
