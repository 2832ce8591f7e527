// The program's game mode: owner of the match world (player, rivals, level, quadtree) and of the
// per-tick match loop. Split by concern: start-up stages and initialization here, match preparation
// (.Match), the tick (.Update), the collision and danger rules (.Collide), the match end (.End).
using System.Numerics;
using Engine;
using Game.Core;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game;

/// <summary>The one game mode: builds the match world, prepares, runs and tears down matches.</summary>
public partial class GameMode_World : GameMode, IActorArena
{
    public const int kWinToastLanguageID = 4016;
    public const float kWinToastSeconds = 3f;

    private readonly List<SceneQuadTreeNode> mTempSceneObj = new();
    private List<int> mAllActorSkinIDs = new();
    private List<int> mAllTrailIDs = new();
    private List<int> mAllItemIDs = new();
    private List<int> mOwnedActorSkinIDs = new();

    public GameMode_World()
    {
        Current = this;
        Actor.Arena = this;
    }

    /// <summary>The running mode. The world sets it by creating the mode; tests and the match runner create their own.</summary>
    public static GameMode_World? Current { get; set; }

    /// <summary>Stops being the running mode and the racers' arena, if it still is.</summary>
    public void Detach()
    {
        if (ReferenceEquals(Current, this))
        {
            Current = null;
        }
        if (ReferenceEquals(Actor.Arena, this))
        {
            Actor.Arena = null;
        }
    }

    public GameStageState StageState { get; set; } = GameStageState.LoadAssets;

    public Actor? MainPlayer { get; set; }

    public SceneLevelManager? SceneLevelMgr { get; set; }

    public List<Actor>? Enemies { get; set; }

    public Camera? MainCamera { get; set; }

    public Camera? SceneCamera { get; set; }

    public Camera? SkinCamera { get; set; }

    public Node? MainPanelSceneGo { get; set; }

    public SceneQuadTree? SceneQuadTree { get; set; }

    public bool IsWin { get; set; }

    public float CurTime { get; set; }

    public float StageSize { get; set; }

    // Screen state, read and written only by the screens.
    public bool IsMainPanel { get; set; }
    public bool Switching { get; set; }
    public Vector2 StartPos { get; set; }
    public int CurSkinIdx { get; set; }
    public int LastSkinIdx { get; set; }
    public bool IsRenameBgClickable { get; set; }
    public bool IsBoostStart { get; set; }
    public Dict<int, int> ActorInPos { get; set; } = new();

    /// <summary>The screens the match opens: the game's (the world sets them); none in runs without a UI.</summary>
    public IMatchScreens Screens { get; set; } = NoMatchScreens.Instance;

    /// <summary>Every racer death as the rules decide it: the racer and how (0 wall, 1 another racer, 2 another
    /// racer's trail, 3 its own trail). The match runner and replays listen; the analytics report stays player-only.</summary>
    public event Action<Actor, int>? ActorDied;

    public List<int> AllActorSkinIDs => mAllActorSkinIDs;

    public List<int> AllTrailIDs => mAllTrailIDs;

    public List<int> AllItemIDs => mAllItemIDs;

    public List<int> OwnedActorSkinIDs => mOwnedActorSkinIDs;

    public override void OnBuildStages()
    {
        AddGameStage(0, new StageTask_LoadAssets(this));
        AddGameStage(1, new StageTask_InitData(this));
    }

    /// <summary>Builds the match world once per run: quadtree, level of the profile's stage, the player.</summary>
    public void Initialize()
    {
        StageSize = 250f;
        SceneQuadTree = new SceneQuadTree();
        SceneQuadTree.Initialize(6, 2f, Vector3.Zero, StageSize);
        if (Constant.IsDebugMode && SceneQuadTreeDebugger.Instance != null)
        {
            SceneQuadTreeDebugger.Instance.QuadTree = SceneQuadTree;
        }
        SceneCamera = MainPanelSceneGo?.Find("SceneCamera")?.GetComponent<Camera>();
        SkinCamera = MainPanelSceneGo?.Find("SkinCamera")?.GetComponent<Camera>();
        if (SceneCamera != null)
        {
            SceneCamera.FieldOfView = getCameraFOV(60f);
        }
        MainCamera = Camera.Main;
        OnInitializeCameras();

        SceneLevelMgr = new SceneLevelManager();
        SceneLevelMgr.Initialize();

        var rProfile = Account.Instance.ActorData.Value;
        MainPlayer = new Actor();
        MainPlayer.Initialize(ActorType.Player, rProfile.CurSkinID, rProfile.CurTrailID, SceneLevelMgr.GetMainPlayerBornPos());
        OnPlayerCreated();

        if (SkinCamera != null)
        {
            SkinCamera.Enabled = false;
        }
        Enemies = new List<Actor>();
    }

    /// <summary>The item catalogue, in item-table order: every skin, trail and pickup, and the skins the inventory holds.</summary>
    public void BuildItemCatalogue()
    {
        mAllActorSkinIDs = new List<int>();
        mAllTrailIDs = new List<int>();
        mAllItemIDs = new List<int>();
        mOwnedActorSkinIDs = new List<int>();
        var rTable = RofManager.Instance.RofItemTable;
        for (int i = 0; rTable != null && i < rTable.RowNum; i++)
        {
            RofItemRow? rRow = rTable.GetDataByRow(i);
            switch (rRow?.Type)
            {
                case 1:
                    mAllActorSkinIDs.Add(rRow.ID);
                    if (Account.Instance.HasBagItem(rRow.ID))
                    {
                        mOwnedActorSkinIDs.Add(rRow.ID);
                    }
                    break;
                case 2:
                    mAllTrailIDs.Add(rRow.ID);
                    break;
                case 3:
                    mAllItemIDs.Add(rRow.ID);
                    break;
            }
        }
        KeepAnOwnedSkinCurrent();
    }

    // A skin tried for one match is the current skin until the game-over screen puts the player's own back, and
    // the match end saves the profile in between: a game closed on that screen would start with a locked racer
    // at the front. The start-up puts an owned one back instead.
    private void KeepAnOwnedSkinCurrent()
    {
        var rProfile = Account.Instance.ActorData.Value;
        if (mOwnedActorSkinIDs.Count == 0 || mOwnedActorSkinIDs.Contains(rProfile.CurSkinID))
        {
            return;
        }
        Log.Info("==========reset cur skin id : " + mOwnedActorSkinIDs[0] + " (" + rProfile.CurSkinID + " is not owned)");
        rProfile.CurSkinID = mOwnedActorSkinIDs[0];
        Account.Instance.ActorData.Save();
    }

    public void ReplaceActorSkin(int nSkinID)
    {
        MainPlayer?.SetSkin(nSkinID);
        OnPlayerSkinReplaced();
    }

    public void RelaceActorTrail(int nTrailID) => MainPlayer?.SetTrail(nTrailID);

    public void UpdateName()
    {
        if (MainPlayer != null)
        {
            MainPlayer.ActorName = Account.Instance.ActorData.Value.PlayerName ?? string.Empty;
        }
    }

    public void UpdateOwnedSkin(int nSkinID) => mOwnedActorSkinIDs.Add(nSkinID);

    public Node? GetMainPlayerBornPos() => SceneLevelMgr?.GetMainPlayerBornPos();

    public Node? GetSkinPlayerPos() => SceneLevelMgr?.GetSkinPlayerPos();

    /// <summary>The field of view scaled with screens taller than 1920 pixels.</summary>
    public float getCameraFOV(float currentFOV)
    {
        float fHeight = Screen.Height;
        return fHeight < 1920f ? currentFOV : fHeight / 1920f * currentFOV;
    }

    // Camera seams: the player camera (its controller, its angles, following the player) belongs to the cameras;
    // they implement these in their own part of this class.
    partial void OnInitializeCameras();

    partial void OnPlayerCreated();

    partial void OnPlayerSkinReplaced();

    partial void OnResetGameCamera();
}
