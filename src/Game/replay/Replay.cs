// Replays: a match is fully given by its starting state (stage, seed, the racers' looks, the player's spawn,
// the pickups already lying on the arena) and by what happened between the fixed steps: the player's turn
// before each step and the relive answer. Everything else follows from the seeded simulation.
namespace Game;

/// <summary>One recorded match: how it started, what the player did at each step and how it came out.</summary>
public sealed class Replay
{
    /// <summary>The build that wrote the file (informational; the format version decides what can be read).</summary>
    public string MadeBy { get; set; } = ReplayFormat.BuildVersion;

    public int StageID { get; set; }

    /// <summary>The random generator's state as the match was prepared (the match's seed, all 128 bits of it).</summary>
    public (uint X, uint Y, uint Z, uint W) RandomState { get; set; }

    /// <summary>Finished matches of the profile when this one started (0: a first match, whose rivals never turn and
    /// which offers no relive).</summary>
    public int PlayGameCount { get; set; }

    /// <summary>Wall-clock time the match started, in UTC ticks (names the file; no part of the simulation).</summary>
    public long StartedUtcTicks { get; set; }

    public int PlayerSkinID { get; set; }

    /// <summary>The trail the player's racer lays (after a win it may be one of the victory cycle's).</summary>
    public int PlayerTrailID { get; set; }

    /// <summary>The profile's chosen trail, which no rival may have.</summary>
    public int ProfileTrailID { get; set; }

    /// <summary>Child index of the player's spawn point under the level's "NpcBorn".</summary>
    public int PlayerSpawnIndex { get; set; }

    public bool IsBoostStart { get; set; }

    /// <summary>The mode's win flag as the match began (a match cannot be won twice).</summary>
    public bool WasWinAtStart { get; set; }

    public List<(int SkinID, int TrailID)> Rivals { get; } = new();

    /// <summary>Seconds on the pickup drop timer when the match began.</summary>
    public float ItemTimer { get; set; }

    /// <summary>Pickups lying on the arena when the match began.</summary>
    public List<ReplayPickup> Pickups { get; } = new();

    /// <summary>Per simulation step: the player's yaw change before the step, in <see cref="ReplayFormat.kTurnUnit"/> radians.</summary>
    public List<int> Turns { get; } = new();

    /// <summary>Per simulation step: whether the world was in its short end (the player dead, the rest moving on).</summary>
    public List<bool> EndingSteps { get; } = new();

    /// <summary>Things the player decided between steps, in step order.</summary>
    public List<ReplayEvent> Events { get; } = new();

    public int StepCount => Turns.Count;

    public bool ReliveTaken { get; set; }

    public bool IsWin { get; set; }

    public int Score { get; set; }

    public float Duration { get; set; }

    public int RivalsAlive { get; set; }

    /// <summary>The player beat the profile's best score with this match.</summary>
    public bool IsPersonalBest { get; set; }

    /// <summary>Hash of the simulation's state after the last step (<see cref="MatchStateHash"/>).</summary>
    public ulong FinalHash { get; set; }
}
