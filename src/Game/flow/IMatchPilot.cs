namespace Game;

/// <summary>Drives the player's racer in runs without a human: called once per simulation step, before the match update.</summary>
public interface IMatchPilot
{
    void Steer(GameMode_World rMode, float fDeltaTime);
}
