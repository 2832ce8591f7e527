namespace Engine.Device;

/// <summary>One line of the leaderboard page.</summary>
public readonly record struct LeaderboardEntry(int Rank, string Name, long Score, bool IsPlayer);
