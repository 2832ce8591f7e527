// Match end: the one second life per match, score and best score, stage progress, the reports to the
// publisher's services, the interstitial, the end camera and the states that freeze the world.
using System.Collections;
using Engine;
using Game.Core;
using QVM;
using Zorvan.Core;
using Zorvan.Framework;
using Zorvan.Framework.Sound;

namespace Game;

public partial class GameMode_World
{
    public const float kEndFreezeSeconds = 0.2f;
    public const float kReliveDelaySeconds = 1f;

    private RoutineHandler? mEndGameCheckHandler;
    private RoutineHandler? mOpenReliveHandler;
    private RoutineHandler? mEndCameraHandler;

    /// <summary>The in-match HUD's start countdown (set and stopped by the HUD).</summary>
    public RoutineHandler? ReadyGoHandler { get; set; }

    /// <summary>The main panel has not been opened yet in this run (its first opening places the showroom).</summary>
    public bool IsLoadMainPanelOnce { get; set; } = true;

    /// <summary>The app-rating dialog may be offered (every main-panel opening but the first).</summary>
    public bool ShowAppRater { get; set; }

    /// <summary>Skins whose unlock condition the last finished match reached; they were granted when it ended.</summary>
    public List<int> LastUnlockedSkinIDs { get; } = new();

    /// <summary>
    /// Ends the match on the player's death: the relive offer if the player still has its second life (and this is
    /// not the profile's very first match), otherwise scoring, progress, reports and the end camera. Calls while an
    /// end is in progress (<c>GameFakeEnd</c>) do nothing.
    /// </summary>
    public void EndGame(bool bIsWin)
    {
        if (StageState == GameStageState.GameFakeEnd)
        {
            return;
        }

        var rProfile = Account.Instance.ActorData.Value;
        if (rProfile.IsVibrateOn)
        {
            Vibration.Vibrate();
        }
        if (MainPlayer != null)
        {
            EffectManager.Instance.PlayStarCoin(MainPlayer);
        }

        if (MainPlayer != null && !MainPlayer.HasRelived && rProfile.PlayGameCount != 0)
        {
            QvmReport.ReportData(Constant.ReportKeyRelive, "1");
            RoutineManager.Instance.Stop(mOpenReliveHandler);
            mOpenReliveHandler = RoutineManager.Instance.StartHandler(OpenRelive());
        }
        else
        {
            FinishMatch(rProfile, bIsWin);
        }

        RoutineManager.Instance.Stop(mEndGameCheckHandler);
        mEndGameCheckHandler = RoutineManager.Instance.StartHandler(EndGameCheck());
    }

    private void FinishMatch(ActorData rProfile, bool bIsWin)
    {
        var nScore = ScoreOf(MainPlayer);
        if (rProfile.PlayGameCount >= 1)
        {
            if (nScore > rProfile.BestScore)
            {
                rProfile.BestScore = nScore;
                QvmRank.ReportData(rProfile.PlayerName ?? string.Empty, nScore);
                QvmAnalytics.HighestScore(nScore);
                EventManager.Instance.Distribute(GameEvent.kEventUpdateBestScore);
            }

            StageProgress.ApplyScore(rProfile, nScore);
            var nLevel = rProfile.CurStageID - 10000;
            if (bIsWin)
            {
                QvmAnalytics.LevelComplete(nLevel, nScore);
            }
            else
            {
                QvmAnalytics.LevelFail(nLevel, nScore);
            }
        }

        SoundManager.Instance?.Stop("fight");
        rProfile.PlayGameCount++;
        QvmReport.ReportData(Constant.ReportKeyIs, "0");
        AdsManager.Instance.ShowInterstitialAd();
        Account.Instance.ActorData.Save();
        GrantUnlockedSkins();

        var rEndCamera = EndCamera.Instance;
        if (rEndCamera != null && MainCamera != null)
        {
            var rFrom = MainCamera.Node;
            rEndCamera.StartAnim(rFrom.Position, rFrom.Rotation, MainCamera.FieldOfView, () => OnEndCameraDone(bIsWin));
        }
        else
        {
            RoutineManager.Instance.Stop(mEndCameraHandler);
            mEndCameraHandler = RoutineManager.Instance.StartHandler(EndWithoutCamera(bIsWin));
        }
    }

    // A scene without an end camera keeps the same rhythm: the HUD closes after a second, the results follow.
    private IEnumerator EndWithoutCamera(bool bIsWin)
    {
        yield return new WaitForSeconds(1f);
        EventManager.Instance.Distribute(GameEvent.kEventCloseGamePadPanel);
        yield return new WaitForSeconds(1.8f);
        OnEndCameraDone(bIsWin);
    }

    private void OnEndCameraDone(bool bIsWin)
    {
        Screens.OpenGameOver();
        IsWin = bIsWin;
    }

    // The match counters just changed (matches played, perhaps a first place): a skin whose condition they reach
    // is the player's now, not only at the next start.
    private void GrantUnlockedSkins()
    {
        LastUnlockedSkinIDs.Clear();
        foreach (var nSkinID in Account.Instance.GrantReachedConditionSkins())
        {
            LastUnlockedSkinIDs.Add(nSkinID);
            if (!OwnedActorSkinIDs.Contains(nSkinID))
            {
                UpdateOwnedSkin(nSkinID);
            }
            SetActor_LightUpOrDown(nSkinID, true);
            Log.Info("Skin " + nSkinID + " unlocked by the match.");
        }
    }

    /// <summary>Stops the timed steps of the last match's end that are still pending, so they cannot reach into the
    /// next match (a harness or a replay prepares one at once; in the game they are over by then).</summary>
    public void StopEndRoutines()
    {
        RoutineManager.Instance.Stop(mEndGameCheckHandler);
        RoutineManager.Instance.Stop(mOpenReliveHandler);
        RoutineManager.Instance.Stop(mEndCameraHandler);
    }

    /// <summary>The world keeps simulating for a moment (<c>GameFakeEnd</c>), then freezes (<c>GameEnd</c>).</summary>
    public IEnumerator EndGameCheck()
    {
        StageState = GameStageState.GameFakeEnd;
        yield return new WaitForSeconds(kEndFreezeSeconds);
        StageState = GameStageState.GameEnd;
    }

    /// <summary>Opens the relive panel one second after the death; the panel starts its countdown on the event.</summary>
    public IEnumerator OpenRelive()
    {
        yield return new WaitForSeconds(kReliveDelaySeconds);
        Screens.OpenRelive(() => EventManager.Instance.Distribute(GameEvent.kEventGameReliveCount));
    }

    /// <summary>Rebuilds the arena of the profile's current stage (the game-over screen calls it before it leaves).</summary>
    public void SetToNextLevel()
    {
        SceneLevelMgr?.Destory();
        SceneLevelMgr?.CreateSence();
    }

    /// <summary>The match's coin award: 1500 with no rival alive, 500 otherwise, plus 2 coins for every full 2 seconds
    /// the player survived.</summary>
    public int MatchCoinAward() => MatchAward(ReleaseEnemyCount() == 0, MainPlayer?.SurvivalTime ?? 0f);

    public static int MatchAward(bool bNoRivalAlive, float fSurvivalTime) =>
        (bNoRivalAlive ? Constant.ActorWinCoin : Constant.ActorLoseCoin)
        + Constant.ActorPerSecondCoin * (int)Math.Truncate(fSurvivalTime / Constant.ActorPerTime);

    /// <summary>A racer's score: the number of segments of its trail.</summary>
    public static int ScoreOf(Actor? rActor) => rActor?.TrialPath?.TrailPaths.Count ?? 0;
}
