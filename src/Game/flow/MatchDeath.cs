namespace Game;

/// <summary>One racer's death in a match: who (-1 the player, else the rival's index), when (match clock) and how
/// (0 wall, 1 another racer, 2 another racer's trail, 3 its own trail).</summary>
public readonly record struct MatchDeath(int Racer, string Name, float Time, int Way);
