namespace Engine;

/// <summary>Size of the game's window in pixels. Headless runs report the UI reference size (1080 x 1920).</summary>
public static class Screen
{
    public static int Width { get; private set; } = 1080;
    public static int Height { get; private set; } = 1920;

    /// <summary>Set by the backend when the window is created or resized.</summary>
    public static void SetResolution(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Screen size must be positive.");
        Width = width;
        Height = height;
    }
}
