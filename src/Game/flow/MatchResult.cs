namespace Game;

/// <summary>What a headless match came to.</summary>
public sealed class MatchResult
{
    public required int Seed { get; init; }

    public required int StageID { get; init; }

    /// <summary>Every death in the order the rules decided them.</summary>
    public required List<MatchDeath> Deaths { get; init; }

    /// <summary>Match clock when the run stopped (the player's death plus the short end, or the time limit).</summary>
    public required float Duration { get; init; }

    /// <summary>The player outlived every rival.</summary>
    public required bool IsWin { get; init; }

    /// <summary>The run hit its time limit with the player still alive.</summary>
    public required bool TimedOut { get; init; }

    /// <summary>Trail segments laid: the player's score.</summary>
    public required int PlayerScore { get; init; }

    public required int[] RivalScores { get; init; }

    public required int RivalsAlive { get; init; }

    public MatchDeath? PlayerDeath => Deaths.FindIndex(d => d.Racer < 0) is int i and >= 0 ? Deaths[i] : null;
}
