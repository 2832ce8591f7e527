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
    /// <summary>A bot plays matches and walks through the screens.</summary>
    public bool Autoplay { get; init; }
    /// <summary>With --autoplay in a window: a screenshot of each screen the bot reaches, into this folder.</summary>
    public string? Shots { get; init; }
    public (int Width, int Height)? Window { get; init; }
    public string Platform { get; init; } = "device";
    public bool UntilReady { get; init; }
    /// <summary>Stage ID of the keyboard match scene (--scene Match).</summary>
    public int? Stage { get; init; }
    /// <summary>A replay file to play back (--replay FILE): headless it prints the result, in the window it is watched.</summary>
    public string? Replay { get; init; }
    /// <summary>Rewarded-video length on the simulated device, in seconds.</summary>
    public float AdSeconds { get; init; } = 15f;
    /// <summary>Chance that an advertisement load fails on the simulated device.</summary>
    public float AdFailRate { get; init; } = 0.1f;
    /// <summary>A screen to open over the main panel once the game has booted (for a look or a screenshot).</summary>
    public string? Open { get; init; }

    public const int MinWindowSide = 64;
    public const int MaxWindowSide = 16384;

    /// <summary>Parses "WxH" with both sides between <see cref="MinWindowSide"/> and <see cref="MaxWindowSide"/> pixels.</summary>
    public static bool TryParseWindow(string text, out (int Width, int Height) size) => WindowProblem(text, out size) is null;

    /// <summary>What is wrong with a --window value, as the line to print, or null when it is good.</summary>
    public static string? WindowProblem(string text) => WindowProblem(text, out _);

    private static string? WindowProblem(string text, out (int Width, int Height) size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int h))
            return $"--window expects WIDTHxHEIGHT in pixels, such as 540x960 (got '{text}')";
        if (w is < MinWindowSide or > MaxWindowSide || h is < MinWindowSide or > MaxWindowSide)
            return $"--window sides must be between {MinWindowSide} and {MaxWindowSide} pixels (got {text})";
        size = (w, h);
        return null;
    }
}
