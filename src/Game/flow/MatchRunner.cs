// Headless matches: a world with the stage's arena, the player and its rivals, ticked at the fixed step
// without a window, the player driven by a pilot. Used by tests, benchmarks and soak runs.
using Engine;
using Game.Core;

namespace Game;

/// <summary>Plays whole matches on a headless engine of its own; one runner at a time per process.</summary>
public sealed class MatchRunner : IDisposable
{
    public const float kStep = 0.02f;
    public const float kDefaultMaxSeconds = 600f;

    private readonly EngineHost mHost;
    private readonly string? mOwnedFolder;
    private readonly MatchTicker mTicker;
    private readonly List<MatchDeath> mDeaths = new();
    private int mSeed;
    private readonly int mStageID;
    private readonly int mPlayGameCount;

    /// <summary>A fresh headless engine with the services of a match, the profile on <paramref name="rDataFolder"/>
    /// (a temporary folder, removed on dispose, when none is given) set to the stage and to
    /// <paramref name="nPlayGameCount"/> finished matches (0 is a new player's first match, whose rivals never turn),
    /// and the match world of that stage.</summary>
    public MatchRunner(int nStageID = Constant.NewPLayerStage, string? rDataFolder = null, int nPlayGameCount = 1)
    {
        mHost = EngineHost.CreateHeadless();
        Time.FixedDeltaTime = kStep;
        if (rDataFolder == null)
        {
            mOwnedFolder = Directory.CreateTempSubdirectory("quorix-match-").FullName;
            rDataFolder = mOwnedFolder;
        }
        Settings.Open(rDataFolder);
        MatchEnvironment.Prepare(bWithSound: false);
        mStageID = nStageID;
        mPlayGameCount = nPlayGameCount;
        Mode = MatchEnvironment.CreateWorld(nStageID, nPlayGameCount);
        mTicker = new Node("MatchTicker").AddComponent<MatchTicker>();
        mTicker.GameMode = Mode;
        Mode.ActorDied += OnActorDied;
    }

    public GameMode_World Mode { get; }

    public EngineHost Host => mHost;

    /// <summary>Who steers the player before each step (a replay's playback, a bot, a script); null: nobody.</summary>
    public IMatchPilot? Pilot
    {
        get => mTicker.Pilot;
        set => mTicker.Pilot = value;
    }

    /// <summary>Prepares a match the way the main panel's start does, runs it until the world freezes after the
    /// player's death (or until <paramref name="fMaxSeconds"/> of match time), and tears it down again.</summary>
    public MatchResult Play(int nSeed, IMatchPilot? rPilot = null, float fMaxSeconds = kDefaultMaxSeconds)
    {
        Begin(nSeed, rPilot);
        while (Mode.StageState != GameStageState.GameEnd && Mode.CurTime < fMaxSeconds)
        {
            Step();
        }
        return Finish();
    }

    /// <summary>Seeds the draws, builds the stage's level afresh (as a stage advance does: the pickup timer starts at
    /// 0), gives the player a new spawn point and prepares and starts a match, so a seed plays the same match
    /// whatever was played before it.</summary>
    public void Begin(int nSeed, IMatchPilot? rPilot = null)
    {
        // A finished match counts itself and may advance the stage: every seed starts from the same profile.
        ApplyProfile();
        GameRandom.InitState(nSeed);
        mSeed = nSeed;
        mDeaths.Clear();
        Mode.IsWin = false;
        Mode.SceneLevelMgr?.Destory();
        Mode.SceneLevelMgr?.CreateSence();
        // The new level's first pickup lands ahead of wherever the player stood when the last match ended:
        // it goes, like the pickups of any match that follows another, so nothing of the past decides this one.
        Mode.SceneLevelMgr?.Reset();
        Mode.MainPlayer?.ResetStartPos();
        Mode.StartGame();
        // The frame the countdown takes in the game: the teardown's removals are done before the first step.
        mHost.Frame(kStep);
        Mode.RealStartGame();
        mTicker.Pilot = rPilot;
    }

    private void ApplyProfile()
    {
        var rProfile = Account.Instance.ActorData.Value;
        rProfile.CurStageID = mStageID;
        rProfile.PlayGameCount = mPlayGameCount;
        Account.Instance.ActorData.Save();
    }

    /// <summary>Runs engine frames of one fixed step each: one match tick per frame, routines included.</summary>
    public void Step(int nTicks = 1)
    {
        for (int i = 0; i < nTicks; i++)
        {
            mHost.Frame(kStep);
        }
    }

    /// <summary>Freezes the world, reads the result and tears the match down.</summary>
    public MatchResult Finish()
    {
        bool bTimedOut = Mode.StageState != GameStageState.GameEnd;
        Mode.StageState = GameStageState.GameEnd;
        var rResult = new MatchResult
        {
            Seed = mSeed,
            StageID = Mode.SceneLevelMgr?.LevelStageInfo?.ID ?? 0,
            Deaths = new List<MatchDeath>(mDeaths),
            Duration = Mode.CurTime,
            IsWin = Mode.IsWin,
            TimedOut = bTimedOut,
            PlayerScore = Mode.MainPlayer?.TrialPath?.TrailPaths.Count ?? 0,
            RivalScores = Mode.Enemies?.Select(e => e.TrialPath?.TrailPaths.Count ?? 0).ToArray() ?? [],
            RivalsAlive = Mode.ReleaseEnemyCount(),
        };
        mTicker.Pilot = null;
        Mode.DestroyGame();
        // Pickups and effects removed by the teardown go with the next frame.
        mHost.Frame(kStep);
        return rResult;
    }

    /// <summary>Deaths of the current match so far.</summary>
    public IReadOnlyList<MatchDeath> Deaths => mDeaths;

    private void OnActorDied(Actor rActor, int nWay)
    {
        int nRacer = ReferenceEquals(rActor, Mode.MainPlayer) ? -1 : Mode.Enemies?.IndexOf(rActor) ?? -1;
        mDeaths.Add(new MatchDeath(nRacer, rActor.ActorName, Mode.CurTime, nWay));
    }

    public void Dispose()
    {
        Mode.ActorDied -= OnActorDied;
        Mode.Detach();
        mHost.Dispose();
        MatchEnvironment.DeleteScratchFolder(mOwnedFolder);
    }
}
