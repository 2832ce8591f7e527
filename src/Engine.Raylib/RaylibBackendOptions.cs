namespace Engine.Raylib;

/// <summary>How the window is opened.</summary>
public sealed record RaylibBackendOptions
{
    /// <summary>Window size in pixels; null fits a 9:16 portrait window to the screen.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>The 3D world renders at this fraction of the window size and is scaled up (UI stays sharp).
    /// Null picks one: 0.8 on a software rasteriser (llvmpipe), 1 on a GPU.</summary>
    public float? ResolutionScale { get; init; }

    /// <summary>Top-left corner of the window on the desktop (kept on the screen); null centres it.</summary>
    public (int X, int Y)? WindowPosition { get; init; }

    /// <summary>Open full screen (on the monitor the window lands on).</summary>
    public bool FullScreen { get; init; }

    public string Title { get; init; } = "Quorix";

    public bool Resizable { get; init; } = true;

    /// <summary>No visible window (tests, benchmarks): rendering and read-back still work.</summary>
    public bool Hidden { get; init; }

    /// <summary>Open the audio device (silent timing is kept when there is none).</summary>
    public bool Audio { get; init; } = true;
}
