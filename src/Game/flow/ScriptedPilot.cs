namespace Game;

/// <summary>Steers the player by a script of (match time, turn) steps: from each step's time on, the player turns
/// with that axis (-1 full left, 0 straight, +1 full right) at its turn rate. An empty script drives straight.</summary>
public sealed class ScriptedPilot : IMatchPilot
{
    private readonly (float Time, float Turn)[] mSteps;

    public ScriptedPilot(params (float Time, float Turn)[] rSteps)
    {
        mSteps = rSteps;
    }

    public void Steer(GameMode_World rMode, float fDeltaTime)
    {
        Actor? rPlayer = rMode.MainPlayer;
        if (rPlayer?.Go == null || rPlayer.IsDead || rMode.StageState != Core.GameStageState.GameStarting)
        {
            return;
        }
        float fTurn = 0f;
        for (int i = 0; i < mSteps.Length && mSteps[i].Time <= rMode.CurTime; i++)
        {
            fTurn = mSteps[i].Turn;
        }
        DesktopSteering.Turn(rPlayer.Go, fTurn, rPlayer.RotateVelocity, fDeltaTime);
    }
}
