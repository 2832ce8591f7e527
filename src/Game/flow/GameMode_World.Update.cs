using Game.Core;

namespace Game;

// The per-tick match update, in its fixed order, and the win check.
public partial class GameMode_World
{
    /// <summary>One simulation step of the match; only while it runs or has just ended.</summary>
    public override void OnUpdate(float fDeltaTime)
    {
        if (StageState != GameStageState.GameStarting && StageState != GameStageState.GameFakeEnd)
        {
            return;
        }
        RaiseStepStarting();
        UpdateRacers();
        CollideTest_CheckActorIsDead();
        CollideTest_CheckActorIsDanger();
        CollideTest_CheckSceneItem();
        if (MainPlayer != null && MainPlayer.IsDead)
        {
            EndGame(IsWin);
        }
        CheckWin();
        CurTime += fDeltaTime;
        RaiseStepEnded();
    }

    /// <summary>The movement pass: the player, the level, then the rivals from the last to the first, each racer's
    /// quadtree entry moved right after its step.</summary>
    public void UpdateRacers()
    {
        if (MainPlayer != null)
        {
            MainPlayer.Update();
            SceneQuadTree?.UpdateNode(MainPlayer);
        }
        SceneLevelMgr?.Update();
        if (Enemies == null)
        {
            return;
        }
        for (int i = Enemies.Count - 1; i >= 0; i--)
        {
            Actor rEnemy = Enemies[i];
            rEnemy.Update();
            SceneQuadTree?.UpdateNode(rEnemy);
        }
    }

    /// <summary>Rivals still alive; 0 without a rival list.</summary>
    public int ReleaseEnemyCount()
    {
        if (Enemies == null)
        {
            return 0;
        }
        int nCount = 0;
        for (int i = 0; i < Enemies.Count; i++)
        {
            if (!Enemies[i].IsDead)
            {
                nCount++;
            }
        }
        return nCount;
    }

    /// <summary>The player has outlived every rival: counted once per match. The match goes on until the player dies.</summary>
    private void CheckWin()
    {
        if (IsWin || ReleaseEnemyCount() != 0)
        {
            return;
        }
        IsWin = true;
        Screens.ShowToast(RofManager.Instance.GetMultiLanguage(kWinToastLanguageID), kWinToastSeconds);
        Account.Instance.ActorData.Value.NumOneCount++;
        Account.Instance.ActorData.Save();
        MainPlayer?.SetWin();
    }
}
