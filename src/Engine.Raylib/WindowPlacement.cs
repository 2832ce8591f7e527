using System.Globalization;

namespace Engine.Raylib;

/// <summary>A window's top-left corner on the desktop and its size, in pixels.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>"x y width height", as the settings keep it.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{X} {Y} {Width} {Height}");

    /// <summary>Reads <see cref="ToString"/>'s form; sizes must be usable window sides.</summary>
    public static bool TryParse(string? text, int minSide, int maxSide, out WindowPlacement placement)
    {
        placement = default;
        var parts = (text ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4) return false;
        var n = new int[4];
        for (int i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i])) return false;
        if (n[2] < minSide || n[2] > maxSide || n[3] < minSide || n[3] > maxSide) return false;
        placement = new WindowPlacement(n[0], n[1], n[2], n[3]);
        return true;
    }
}
