namespace Game;

/// <summary>What playing a replay back came to, beside what the file says it came to.</summary>
public sealed record ReplayOutcome(Replay Replay, int Steps, int Score, bool IsWin, float Duration, int RivalsAlive, ulong? FinalHash)
{
    public bool HashMatches => FinalHash == Replay.FinalHash;

    /// <summary>One line: the result and whether the final state is the recorded one.</summary>
    public string Describe() =>
        $"stage {Replay.StageID}: {(IsWin ? "won" : "lost")}, score {Score}, {Duration:0.00} s, "
        + $"{RivalsAlive} rivals alive, relive {(Replay.ReliveTaken ? "taken" : "not taken")}; final state hash "
        + (HashMatches ? $"matches ({FinalHash:x16})" : $"DIFFERS (recorded {Replay.FinalHash:x16}, played {FinalHash?.ToString("x16") ?? "none"})");
}
