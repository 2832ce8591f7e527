namespace Quorix;

/// <summary>What the command line asked for, already validated.</summary>
public sealed record HostOptions
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Scene { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public bool Log { get; init; }
    public (int Width, int Height)? Window { get; init; }
    public string Platform { get; init; } = "device";
    public bool UntilReady { get; init; }

    /// <summary>Parses "WxH" with both sides between 64 and 16384 pixels.</summary>
    public static bool TryParseWindow(string text, out (int Width, int Height) size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int h)) return false;
        if (w is < 64 or > 16384 || h is < 64 or > 16384) return false;
        size = (w, h);
        return true;
    }
}
