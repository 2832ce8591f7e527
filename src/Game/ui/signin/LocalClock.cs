namespace Game;

/// <summary>
/// The game's one source of the player's local date and time. Daily rules ask it instead of the system clock so
/// that a test (or a replay) can step days, cross midnight and set the clock back.
/// </summary>
public static class LocalClock
{
    private static Func<DateTime>? sNow;

    /// <summary>The current local time.</summary>
    public static DateTime Now => sNow?.Invoke() ?? DateTime.Now;

    /// <summary>Replaces the clock; null goes back to the system's local time.</summary>
    public static void Use(Func<DateTime>? rNow) => sNow = rNow;
}
