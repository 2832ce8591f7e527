using Engine;

namespace Game;

/// <summary>A simple bot for the player: the rivals' own state machine decides, but the result is turned no faster
/// than the player may turn (its turn rate in radians per second), so the bot plays by the player's rules. Like a
/// player's hands, its decisions draw nothing from the match's random sequence: the AI's draws come from the bot's own.</summary>
public sealed class BotPilot : IMatchPilot
{
    private AIManager? mAI;
    private Actor? mFor;
    private readonly SideDraws mDraws;

    public BotPilot(int nSeed = 1)
    {
        mDraws = new SideDraws(nSeed);
    }

    public void Steer(GameMode_World rMode, float fDeltaTime)
    {
        Actor? rPlayer = rMode.MainPlayer;
        if (rPlayer?.Go == null || rPlayer.IsDead || rMode.StageState != Core.GameStageState.GameStarting)
        {
            return;
        }
        var rBefore = rPlayer.Go.Rotation;
        using (mDraws.Enter())
        {
            if (mAI == null || !ReferenceEquals(mFor, rPlayer))
            {
                mAI = new AIManager(rPlayer);
                mFor = rPlayer;
            }
            mAI.Update();
        }
        float fMaxDegrees = rPlayer.RotateVelocity * fDeltaTime * (180f / MathF.PI);
        rPlayer.Go.Rotation = MathUtil.RotateTowards(rBefore, rPlayer.Go.Rotation, fMaxDegrees);
    }
}
