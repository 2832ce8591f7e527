// Plays a recorded match on a game mode: rebuilds the match's starting state, then before every simulation
// step gives the recorded relive answers, the state of the world and the player's turn. Meant for a world of
// its own on a scratch profile (the match end still counts a match there); a replay never records itself.
using Engine;
using Game.Core;

namespace Game;

public sealed class ReplayPlayback : IMatchPilot
{
    private readonly Replay mReplay;
    private GameMode_World? mMode;
    private int mStep;
    private long mPreparedFrame = -1;
    private int mNextEvent;

    public ReplayPlayback(Replay rReplay)
    {
        mReplay = rReplay;
    }

    public Replay Replay => mReplay;

    /// <summary>Steps played so far.</summary>
    public int Step => mStep;

    public bool IsFinished => mStep >= mReplay.StepCount;

    /// <summary>The state hash after the last step, once played.</summary>
    public ulong? FinalHash { get; private set; }

    public bool HashMatches => FinalHash == mReplay.FinalHash;

    /// <summary>Sets the profile and the level to the recorded start and prepares the match, ready for its first
    /// step. Refused (with one line) when this build's content cannot give the recorded match.</summary>
    public void Start(GameMode_World rMode)
    {
        mMode = rMode;
        var rTable = RofManager.Instance.RofGameStageTable;
        if (rTable?.GetDataByID(mReplay.StageID) == null)
        {
            throw new ReplayRefusedException($"replay of stage {mReplay.StageID}: this build has no such stage");
        }
        if (!rMode.AllActorSkinIDs.Contains(mReplay.PlayerSkinID) || !rMode.AllTrailIDs.Contains(mReplay.PlayerTrailID)
            || !rMode.AllTrailIDs.Contains(mReplay.ProfileTrailID))
        {
            throw new ReplayRefusedException($"replay with skin {mReplay.PlayerSkinID} and trail {mReplay.PlayerTrailID}: this build has no such racer");
        }
        var rProfile = Account.Instance.ActorData.Value;
        rProfile.CurStageID = mReplay.StageID;
        rProfile.PlayGameCount = mReplay.PlayGameCount;
        rProfile.CurSkinID = mReplay.PlayerSkinID;
        rProfile.CurTrailID = mReplay.ProfileTrailID;

        var rLevel = rMode.SceneLevelMgr ?? throw new ReplayRefusedException("replay: the world has no level");
        rMode.StageState = GameStageState.InitData;
        rMode.DestroyGame();
        rLevel.Destory();
        rLevel.CreateSence();
        rLevel.Reset();
        var rItems = rLevel.SceneItemMgr;
        rItems?.RestoreTimer(mReplay.ItemTimer);
        foreach (var rPickup in mReplay.Pickups)
        {
            bool bIsPickup = rPickup.ItemID is SceneItemManager.kCoinItemID or SceneItemManager.kSpeedUpItemID or SceneItemManager.kInvincibleItemID;
            if (!bIsPickup || rItems?.PlaceItem(rPickup.ItemID, rPickup.Position) == null)
            {
                throw new ReplayRefusedException($"replay with pickup {rPickup.ItemID}: this build has no such pickup");
            }
        }
        var rSpawns = rLevel.GetAllChildsInNode("NpcBorn");
        if (mReplay.PlayerSpawnIndex >= rSpawns.Count)
        {
            throw new ReplayRefusedException($"replay from spawn point {mReplay.PlayerSpawnIndex}: stage {mReplay.StageID} has {rSpawns.Count}");
        }
        rLevel.MainPlayerBornTrans = rSpawns[mReplay.PlayerSpawnIndex];
        rMode.MainPlayer?.TakeStartPose(rLevel.MainPlayerBornTrans);
        rMode.RelaceActorTrail(mReplay.PlayerTrailID);
        rMode.IsWin = mReplay.WasWinAtStart;
        rMode.NextMatchRandomState = mReplay.RandomState;
        rMode.StartGame();
        CheckRivals(rMode);
        if (mReplay.IsBoostStart)
        {
            rMode.MainPlayer?.BoostStart();
        }
        rMode.StepEnded += OnStepEnded;
        mStep = 0;
        mNextEvent = 0;
        FinalHash = null;
        // As in the game, at least one frame passes between preparing and the first step (the countdown's).
        mPreparedFrame = Time.FrameCount;
    }

    private void CheckRivals(GameMode_World rMode)
    {
        var rEnemies = rMode.Enemies ?? [];
        bool bSame = rEnemies.Count == mReplay.Rivals.Count;
        for (int i = 0; bSame && i < rEnemies.Count; i++)
        {
            bSame = rEnemies[i].ActorID == mReplay.Rivals[i].SkinID && rEnemies[i].TrialPath?.TrailItemID == mReplay.Rivals[i].TrailID;
        }
        if (!bSame)
        {
            Stop();
            throw new ReplayRefusedException($"replay made by Quorix {mReplay.MadeBy}: this build gives the match other rivals, so it cannot be played back");
        }
    }

    /// <summary>Before each step: the relive answers recorded for it, the world's state and the player's turn.</summary>
    public void Steer(GameMode_World rMode, float fDeltaTime)
    {
        if (!ReferenceEquals(rMode, mMode) || Time.FrameCount == mPreparedFrame)
        {
            return;
        }
        if (IsFinished)
        {
            rMode.StageState = GameStageState.GameEnd;
            return;
        }
        var rPlayer = rMode.MainPlayer;
        while (mNextEvent < mReplay.Events.Count && mReplay.Events[mNextEvent].Step == mStep)
        {
            Answer(rMode, mReplay.Events[mNextEvent++].Kind);
        }
        rMode.StageState = mReplay.EndingSteps[mStep] ? GameStageState.GameFakeEnd : GameStageState.GameStarting;
        if (rPlayer?.Go != null)
        {
            rPlayer.Go.Rotation = ReplayTurn.Apply(rPlayer.Go.Rotation, mReplay.Turns[mStep]);
        }
    }

    // What the relive panel does with the answer (the world is frozen while it is open).
    private static void Answer(GameMode_World rMode, ReplayEventKind eKind)
    {
        var rPlayer = rMode.MainPlayer;
        if (rPlayer?.Go == null)
        {
            return;
        }
        rMode.StageState = GameStageState.GameEnd;
        if (eKind == ReplayEventKind.Relive)
        {
            if (rPlayer.IsDeadSceneEdge)
            {
                rPlayer.Go.Position += ReliveRules.EdgeReturnOffset(rPlayer.Go.Position);
            }
            rPlayer.Relive();
        }
        else
        {
            rPlayer.HasRelived = true;
            rMode.EndGame(false);
        }
    }

    private void OnStepEnded()
    {
        mStep++;
        if (IsFinished && mMode != null)
        {
            FinalHash = MatchStateHash.Of(mMode);
            mMode.StageState = GameStageState.GameEnd;
            Stop();
        }
    }

    /// <summary>Stops listening to the mode (the match itself stays as it is).</summary>
    public void Stop()
    {
        if (mMode != null)
        {
            mMode.StepEnded -= OnStepEnded;
        }
    }
}
