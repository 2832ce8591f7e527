namespace Engine;

/// <summary>
/// Size of the drawable area in pixels and the full-screen state; the backend keeps them current
/// (headless: 540 x 960, windowed). Game code asks for a new resolution with <see cref="SetResolution"/>;
/// the backend applies it at the start of the next frame and then reports what it got.
/// </summary>
public static class Screen
{
    private static readonly object Gate = new();
    private static (int Width, int Height, bool FullScreen)? _request;

    public static int Width { get; set; } = 540;
    public static int Height { get; set; } = 960;

    /// <summary>True while the window covers the whole monitor (as the backend reports it).</summary>
    public static bool FullScreen { get; private set; }

    /// <summary>Raised by the backend when the window size changes.</summary>
    public static event Action<int, int>? Resized;

    /// <summary>Asks for a window of the given size and full-screen state; applied at the start of the next frame.
    /// A later call before that frame replaces the earlier one.</summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        lock (Gate) _request = (width, height, fullScreen);
    }

    /// <summary>True while a resolution request waits for the backend.</summary>
    public static bool HasPendingResolution
    {
        get { lock (Gate) return _request is not null; }
    }

    /// <summary>Hands the pending request to the backend (once).</summary>
    public static bool TryTakeResolutionRequest(out int width, out int height, out bool fullScreen)
    {
        lock (Gate)
        {
            (width, height, fullScreen) = _request ?? default;
            bool had = _request is not null;
            _request = null;
            return had;
        }
    }

    /// <summary>Backends report the drawable size here.</summary>
    public static void SetSize(int width, int height)
    {
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke(width, height);
    }

    /// <summary>Backends report the drawable size and full-screen state here.</summary>
    public static void SetSize(int width, int height, bool fullScreen)
    {
        FullScreen = fullScreen;
        SetSize(width, height);
    }

    internal static void Reset()
    {
        Width = 540;
        Height = 960;
        FullScreen = false;
        lock (Gate) _request = null;
    }
}
