namespace Game;

/// <summary>What the player decided while the world stood still, applied before step <see cref="Step"/>.</summary>
public readonly record struct ReplayEvent(int Step, ReplayEventKind Kind);

public enum ReplayEventKind : byte
{
    /// <summary>The second life was taken: the racer is back where it died.</summary>
    Relive = 1,

    /// <summary>The second life was refused: the match ends.</summary>
    ReliveRefused = 2,
}
