using Engine;

namespace Game;

/// <summary>Steps a game mode once per fixed simulation step, after its pilot (if any) has steered the player.</summary>
public sealed class MatchTicker : Component
{
    public GameMode_World? GameMode;

    public IMatchPilot? Pilot;

    protected override void FixedUpdate()
    {
        if (GameMode == null)
        {
            return;
        }
        Pilot?.Steer(GameMode, Time.FixedDeltaTime);
        GameMode.Update(Time.FixedDeltaTime);
    }
}
