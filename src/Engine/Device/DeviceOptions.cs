namespace Engine.Device;

/// <summary>How the simulated device behaves; the command line sets the video length and failure rate.</summary>
public sealed record DeviceOptions
{
    /// <summary>Length of a rewarded video in real seconds.</summary>
    public float AdSeconds { get; init; } = 15f;

    /// <summary>Chance in [0, 1] that an advertisement load fails.</summary>
    public float AdFailRate { get; init; } = 0.1f;

    /// <summary>Real seconds an advertisement takes to load.</summary>
    public float AdLoadSeconds { get; init; } = 0.8f;

    /// <summary>Real seconds the store takes to complete a purchase after BUY.</summary>
    public float StoreSeconds { get; init; } = 1.2f;

    /// <summary>Seed of the device's own random generator (load failures).</summary>
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>Where the device keeps the leaderboard, the rating state, the purchases and the analytics log (default: the game's data folder).</summary>
    public string? DataFolder { get; init; }

    public static bool IsValidFailRate(float rate) => rate >= 0f && rate <= 1f;

    public static bool IsValidAdSeconds(float seconds) => seconds > 0f && seconds <= 600f;
}
