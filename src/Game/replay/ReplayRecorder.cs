// Records every match of a game mode into the replays folder. The player's turn is read and rounded at the
// start of each simulation step; the relive answers are read from the racer between steps. The file is
// written whenever the world freezes after a death (again after a relive), so the game-over screen always
// finds the whole match.
using System.Numerics;
using Engine;
using Game.Core;

namespace Game;

public sealed class ReplayRecorder : Component
{
    private GameMode_World? mMode;
    private string mFolder = string.Empty;
    private Replay? mReplay;
    private Quaternion mLastRotation;
    private bool mWasDead;
    private bool mHadRelived;
    private int mBestScoreBefore;
    private bool mUnwritten;
    private MatchStateHash mHash = new();
    private long mLastStartedTicks;
    private Replay? mWrittenFor;

    /// <summary>The recorder of the running game, if one is attached.</summary>
    public static ReplayRecorder? Current { get; private set; }

    /// <summary>The file of the match last written (the game-over screen offers it).</summary>
    public string? LastReplayPath { get; private set; }

    /// <summary>The match being recorded (or the last one).</summary>
    public Replay? Recording => mReplay;

    /// <summary>Starts recording every match of <paramref name="rMode"/> into <paramref name="rFolder"/>
    /// (by default the replays folder of the data folder).</summary>
    public static ReplayRecorder Attach(GameMode_World rMode, string? rFolder = null)
    {
        var rNode = new Node("ReplayRecorder");
        EngineObject.DontDestroyOnLoad(rNode);
        var rRecorder = rNode.AddComponent<ReplayRecorder>();
        rRecorder.mMode = rMode;
        rRecorder.mFolder = rFolder ?? ReplayFolder.PathIn(Application.PersistentDataPath);
        rMode.MatchPrepared += rRecorder.OnMatchPrepared;
        rMode.StepStarting += rRecorder.OnStepStarting;
        rMode.StepEnded += rRecorder.OnStepEnded;
        Current = rRecorder;
        return rRecorder;
    }

    protected override void OnDestroy()
    {
        if (mMode != null)
        {
            mMode.MatchPrepared -= OnMatchPrepared;
            mMode.StepStarting -= OnStepStarting;
            mMode.StepEnded -= OnStepEnded;
        }
        if (ReferenceEquals(Current, this))
        {
            Current = null;
        }
    }

    private void OnMatchPrepared()
    {
        var rMode = mMode!;
        mReplay = null;
        mUnwritten = false;
        // A disabled recorder lets matches go unrecorded.
        if (!Enabled)
        {
            return;
        }
        var rPlayer = rMode.MainPlayer;
        var rLevel = rMode.SceneLevelMgr;
        int nSpawn = rLevel == null ? -1 : rLevel.GetAllChildsInNode("NpcBorn").IndexOf(rLevel.MainPlayerBornTrans!);
        if (rPlayer?.Go == null || rLevel?.LevelStageInfo == null || nSpawn < 0)
        {
            Log.Warning("replay: this match cannot be recorded (no player, level or spawn point)");
            return;
        }
        var rProfile = Account.Instance.ActorData.Value;
        long nNow = DateTime.UtcNow.Ticks;
        mLastStartedTicks = Math.Max(nNow, mLastStartedTicks + 1);
        var rReplay = new Replay
        {
            StageID = rLevel.LevelStageInfo.ID,
            RandomState = rMode.MatchRandomState,
            PlayGameCount = rProfile.PlayGameCount,
            StartedUtcTicks = mLastStartedTicks,
            PlayerSkinID = rPlayer.ActorID,
            PlayerTrailID = rPlayer.TrialPath?.TrailItemID ?? rProfile.CurTrailID,
            ProfileTrailID = rProfile.CurTrailID,
            PlayerSpawnIndex = nSpawn,
            WasWinAtStart = rMode.IsWin,
            ItemTimer = rLevel.SceneItemMgr?.CurTime ?? 0f,
        };
        foreach (var rEnemy in rMode.Enemies ?? [])
        {
            rReplay.Rivals.Add((rEnemy.ActorID, rEnemy.TrialPath?.TrailItemID ?? 0));
        }
        foreach (var rItem in rLevel.SceneItemMgr?.Items ?? [])
        {
            if (!rItem.IsDead && rItem.ItemInfo != null && rItem.ItemGo != null && rReplay.Pickups.Count < ReplayFormat.kMaxPickups)
            {
                rReplay.Pickups.Add(new ReplayPickup(rItem.ItemInfo.ID, rItem.ItemGo.Position));
            }
        }
        mReplay = rReplay;
        mBestScoreBefore = rProfile.BestScore;
        mLastRotation = rPlayer.Go.Rotation;
        mWasDead = rPlayer.IsDead;
        mHadRelived = rPlayer.HasRelived;
        mHash = new MatchStateHash();
    }

    private void OnStepStarting()
    {
        var rReplay = mReplay;
        var rPlayer = mMode?.MainPlayer;
        if (rReplay == null || rPlayer?.Go == null)
        {
            return;
        }
        if (rReplay.StepCount >= ReplayFormat.kMaxSteps)
        {
            Log.Warning("replay: the match is too long to record; the rest goes unrecorded");
            mReplay = null;
            return;
        }
        int nStep = rReplay.StepCount;
        if (nStep == 0)
        {
            rReplay.IsBoostStart = rPlayer.ActorBuffMgr?.SpeedUpBuff.IsStart ?? false;
        }
        if (mWasDead && !rPlayer.IsDead)
        {
            rReplay.Events.Add(new ReplayEvent(nStep, ReplayEventKind.Relive));
            rReplay.ReliveTaken = true;
        }
        else if (mWasDead && !mHadRelived && rPlayer.HasRelived)
        {
            rReplay.Events.Add(new ReplayEvent(nStep, ReplayEventKind.ReliveRefused));
        }
        // The turn is kept rounded to whole units: the racer takes the rounded heading, which a playback reproduces bit for bit.
        int nTurn = Math.Clamp(ReplayTurn.Measure(mLastRotation, rPlayer.Go.Rotation), -ReplayFormat.kMaxTurnUnits, ReplayFormat.kMaxTurnUnits);
        rPlayer.Go.Rotation = ReplayTurn.Apply(mLastRotation, nTurn);
        rReplay.Turns.Add(nTurn);
        rReplay.EndingSteps.Add(mMode!.StageState == GameStageState.GameFakeEnd);
    }

    private void OnStepEnded()
    {
        var rReplay = mReplay;
        var rMode = mMode!;
        var rPlayer = rMode.MainPlayer;
        if (rReplay == null || rPlayer?.Go == null)
        {
            return;
        }
        mLastRotation = rPlayer.Go.Rotation;
        mWasDead = rPlayer.IsDead;
        mHadRelived = rPlayer.HasRelived;
        mUnwritten = true;
        rReplay.Score = GameMode_World.ScoreOf(rPlayer);
        rReplay.IsWin = rMode.IsWin;
        rReplay.RivalsAlive = rMode.ReleaseEnemyCount();
        rReplay.Duration = rMode.CurTime;
        // After every step, not only at the end: a match left from the pause menu is torn down before it is written.
        rReplay.FinalHash = mHash.Hash(rMode);
    }

    protected override void LateUpdate()
    {
        if (mUnwritten && mMode?.StageState == GameStageState.GameEnd)
        {
            Write();
        }
    }

    /// <summary>Writes the match as recorded so far (the world stands still when this is called).</summary>
    public string? Write()
    {
        var rReplay = mReplay;
        if (rReplay == null || rReplay.StepCount == 0)
        {
            return null;
        }
        mUnwritten = false;
        rReplay.IsPersonalBest = rReplay.PlayGameCount >= 1 && rReplay.Score > mBestScoreBefore;
        try
        {
            string rPath = ReplayFolder.Save(mFolder, rReplay);
            // A match written at its relive offer and again after the relive keeps only its latest file.
            if (LastReplayPath != null && LastReplayPath != rPath && mWrittenFor == rReplay && File.Exists(LastReplayPath))
            {
                File.Delete(LastReplayPath);
            }
            LastReplayPath = rPath;
            mWrittenFor = rReplay;
            ReplayFolder.Rotate(mFolder);
            return rPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"replay not saved: {e.Message}");
            return null;
        }
    }
}
