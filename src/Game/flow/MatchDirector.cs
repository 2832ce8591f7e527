// The keyboard match (--scene Match [--stage N]): a real match of the stage in the window, the player
// steered with the arrow keys, A/D or a gamepad stick, rivals with their AI, a chase camera, match after
// match. It plays on a scratch profile so it never changes the saved game. It opens no screens (no HUD, no
// menus): a short countdown starts each match.
using Engine;
using Game.Core;
using Zorvan.Framework.Sound;

namespace Game;

public sealed class MatchDirector : Component
{
    public int StageID = Constant.NewPLayerStage;
    public Node? ChaseCamera;
    public float CameraDistance = 11f;
    public float CameraHeight = 5.5f;
    public float CameraPitch = 17f;
    /// <summary>Seconds between a match being prepared and its start (in the game the HUD's countdown does this).</summary>
    public float StartDelay = 1.5f;
    /// <summary>Seconds the frozen arena stays on screen after the player's death before the next match.</summary>
    public float RestartDelay = 2.5f;

    /// <summary>The stage asked for on the command line.</summary>
    public static int? StageOverride { get; set; }

    private GameMode_World? mMode;
    private MatchTicker? mTicker;
    private string? mDataFolder;
    private float mWait;
    private int mMatches;

    public GameMode_World? Mode => mMode;

    protected override void Awake()
    {
        mDataFolder = MatchEnvironment.OpenScratchProfile("quorix-match-");
        MatchEnvironment.Prepare(bWithSound: true);
        // A profile that has played before: rivals turn, track and escape.
        mMode = MatchEnvironment.CreateWorld(StageOverride ?? StageID, nPlayGameCount: 1);
        mTicker = Node.AddComponent<MatchTicker>();
        mTicker.GameMode = mMode;
        SoundManager.Instance?.PlaySingle("fight", true);
        Prepare();
    }

    private void Prepare()
    {
        mMode!.IsWin = false;
        mMode.StartGame();
        mWait = StartDelay;
        mMatches++;
        Log.Info("Match " + mMatches + " on stage " + (mMode.SceneLevelMgr?.LevelStageInfo?.ID ?? 0));
    }

    protected override void Update()
    {
        if (mMode == null)
        {
            return;
        }
        switch (mMode.StageState)
        {
            case GameStageState.InitData:
                mWait -= Time.DeltaTime;
                if (mWait <= 0f)
                {
                    mMode.RealStartGame();
                }
                break;
            case GameStageState.GameStarting:
                if (mMode.MainPlayer is { IsDead: false, Go: { } rGo } rPlayer)
                {
                    DesktopSteering.Turn(rGo, DesktopSteering.TurnAxis, rPlayer.RotateVelocity, Time.DeltaTime);
                }
                break;
            case GameStageState.GameEnd:
                mWait -= Time.DeltaTime;
                if (mWait <= -RestartDelay)
                {
                    mMode.DestroyGame();
                    mMode.MainPlayer?.ResetStartPos();
                    mMode.StageState = GameStageState.InitData;
                    Prepare();
                }
                break;
        }
    }

    protected override void LateUpdate()
    {
        Node? rGo = mMode?.MainPlayer?.Go;
        if (!ChaseCamera || rGo == null)
        {
            return;
        }
        ChaseCameraPose.Follow(ChaseCamera!, rGo, CameraDistance, CameraHeight, CameraPitch);
    }

    protected override void OnDestroy()
    {
        mMode?.DestroyGame();
        mMode?.Detach();
        MatchEnvironment.DeleteScratchFolder(mDataFolder);
    }
}
