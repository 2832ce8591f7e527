namespace Engine;

/// <summary>Size of the drawable area in pixels; the backend keeps it current (headless: 540 x 960).</summary>
public static class Screen
{
    public static int Width { get; set; } = 540;
    public static int Height { get; set; } = 960;

    /// <summary>Raised by the backend when the window size changes.</summary>
    public static event Action<int, int>? Resized;

    public static void SetSize(int width, int height)
    {
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke(width, height);
    }

    internal static void Reset()
    {
        Width = 540;
        Height = 960;
    }
}
