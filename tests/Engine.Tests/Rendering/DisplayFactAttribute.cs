namespace Engine.Tests.Rendering;

/// <summary>A fact that needs a display (a real X server or xvfb-run); skipped cleanly without one.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!HasDisplay) Skip = "needs a display: run under xvfb-run";
    }

    public static bool HasDisplay =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
