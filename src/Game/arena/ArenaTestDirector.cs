// The arena test scene (--scene ArenaTest): eight real racers, one per skin, drive on a stage arena
// with their real trails growing into the scene quadtree, a speed-up and an invincible buff running and
// sounds playing. Rivals have no AI yet, so the director steers every racer through the controllers'
// own turn (RotateBase) away from the walls. A visual check and the renderer benchmark's game scene.
using System.Numerics;
using Engine;
using Zorvan.Core;
using Zorvan.Framework;
using Zorvan.Framework.Sound;

namespace Game;

public sealed class ArenaTestDirector : Component, IActorArena
{
    public string ArenaName = "arena_grid";
    public int RacerCount = 8;
    /// <summary>Trail segments laid before the first frame (simulated at the fixed step).</summary>
    public int PrelaySegments = 2400;
    public float ArenaHalfSize = 75f;
    public Node? ChaseCamera;
    public float CameraDistance = 11f;
    public float CameraHeight = 5.5f;
    public float CameraPitch = 17f;
    /// <summary>Seconds a buff stays off before it is picked up again, so that both stay visible in a long run.</summary>
    public float BuffRenewSeconds = 1f;
    /// <summary>Racers advance one fixed step per rendered frame, so a screenshot after N frames is the same on any machine.</summary>
    public bool FrameLocked = true;

    /// <summary>Benchmarks size the scene without editing it.</summary>
    public static int? PrelaySegmentsOverride { get; set; }

    private readonly List<Actor> mActors = new();
    private readonly List<float> mWander = new();
    private SceneQuadTree mQuadTree = new();
    private Node? mArenaGo;
    private SoundManager? mSound;
    private float mCurTime;
    private float mBuffClock;
    private string? mDataFolder;

    public IReadOnlyList<Actor> Actors => mActors;

    public int SegmentCount
    {
        get
        {
            int n = 0;
            foreach (Actor rActor in mActors)
            {
                n += rActor.TrialPath?.TrailPaths.Count ?? 0;
            }
            return n;
        }
    }

    SceneQuadTree? IActorArena.SceneQuadTree => mQuadTree;

    public SceneQuadTree SceneQuadTree => mQuadTree;

    public float CurTime => mCurTime;

    public Node? GetMainPlayerBornPos()
    {
        Node? rBorn = mArenaGo?.Find("NpcBorn");
        return rBorn == null || rBorn.ChildCount == 0 ? null : rBorn.GetChild(GameRandom.Range(0, rBorn.ChildCount));
    }

    public Node? GetSkinPlayerPos() => mArenaGo?.Find("SkinBorn");

    protected override void Awake()
    {
        if (PrelaySegmentsOverride is { } n)
        {
            PrelaySegments = n;
        }
        StartServices();
        mArenaGo = SceneAssetLoader.Instance.GetScene(ArenaName)?.Instantiate(Node);
        if (mArenaGo == null)
        {
            Log.Error("ArenaTest: no arena scene \"" + ArenaName + "\".");
        }
        mQuadTree.Initialize(6, 2f, Vector3.Zero, 250f);
        Actor.Arena = this;
        CreateRacers();
        Prelay();
        RenewBuffs();
        mSound?.PlaySingle("fight", true);
    }

    protected override void OnDestroy()
    {
        foreach (Actor rActor in mActors)
        {
            rActor.Destroy();
        }
        if (ReferenceEquals(Actor.Arena, this))
        {
            Actor.Arena = null;
        }
        MatchEnvironment.DeleteScratchFolder(mDataFolder);
    }

    protected override void FixedUpdate()
    {
        if (!FrameLocked)
        {
            Tick();
        }
    }

    protected override void Update()
    {
        if (FrameLocked)
        {
            Tick();
        }
    }

    protected override void LateUpdate()
    {
        if (!ChaseCamera || mActors.Count == 0 || !mActors[0].Go)
        {
            return;
        }
        // Behind and above the player, like the keyboard match's camera.
        ChaseCameraPose.Follow(ChaseCamera!, mActors[0].Go!, CameraDistance, CameraHeight, CameraPitch);
    }

    // The services a racer calls, on a throwaway data folder so the scene never touches the player's profile.
    private void StartServices()
    {
        mDataFolder = MatchEnvironment.OpenScratchProfile("quorix-arenatest-");
        EventManager.Instance.Initialize();
        RoutineManager.Instance.Initialize();
        RofManager.Instance.Initialize(RofManager.kConfigPath);
        GameMode_World.LoadCatalogues();
        EffectPool.Instance.Initialize();
        mSound = SoundManager.Instance ?? Node.AddComponent<SoundManager>();
        mSound.Initialize();
        Account.Instance.Initialize();
    }

    private void CreateRacers()
    {
        Node? rBorn = mArenaGo?.Find("NpcBorn");
        for (int i = 0; i < RacerCount; i++)
        {
            var rActor = new Actor();
            Node? rStart = rBorn != null && rBorn.ChildCount > 0 ? rBorn.GetChild(i % rBorn.ChildCount) : null;
            rActor.Initialize(i == 0 ? ActorType.Player : ActorType.Enemy, 1101 + i, 1201 + i % 9, rStart);
            if (rActor.Go == null)
            {
                continue;
            }
            mActors.Add(rActor);
            mWander.Add(i * 1.7f);
        }
    }

    private void RenewBuffs()
    {
        RofItemRow? rSpeedUp = RofManager.Instance.RofItemTable?.GetDataByID(SceneItemManager.kSpeedUpItemID);
        RofItemRow? rShield = RofManager.Instance.RofItemTable?.GetDataByID(SceneItemManager.kInvincibleItemID);
        if (mActors.Count > 0 && rSpeedUp != null && !mActors[0].ActorBuffMgr!.SpeedUpBuff.IsStart)
        {
            mActors[0].EatItem(new SceneItem(rSpeedUp, null));
        }
        if (mActors.Count > 1 && rShield != null && !mActors[1].ActorBuffMgr!.InvincibleBuff.IsStart)
        {
            mActors[1].EatItem(new SceneItem(rShield, null));
        }
    }

    private void Prelay()
    {
        // Bounded so that racers that cannot lay (no trail) do not spin here for ever.
        for (int nSteps = 0; SegmentCount < PrelaySegments && nSteps < 400000; nSteps++)
        {
            Step(Time.FixedDeltaTime);
        }
    }

    private void Tick()
    {
        Step(Time.FixedDeltaTime);
        bool bBothRunning = mActors.Count < 2
            || (mActors[0].ActorBuffMgr!.SpeedUpBuff.IsStart && mActors[1].ActorBuffMgr!.InvincibleBuff.IsStart);
        mBuffClock = bBothRunning ? 0f : mBuffClock + Time.FixedDeltaTime;
        if (mBuffClock > BuffRenewSeconds)
        {
            mBuffClock = 0f;
            RenewBuffs();
        }
    }

    private void Step(float fDeltaTime)
    {
        mCurTime += fDeltaTime;
        for (int i = 0; i < mActors.Count; i++)
        {
            Actor rActor = mActors[i];
            Steer(rActor, i, fDeltaTime);
            rActor.Update();
            mQuadTree.UpdateNode(rActor);
        }
    }

    // A wandering turn plus a hard turn toward the centre when the wall is near ahead.
    private void Steer(Actor rActor, int nIndex, float fDeltaTime)
    {
        Node rGo = rActor.Go!;
        mWander[nIndex] += fDeltaTime;
        float t = mWander[nIndex];
        float fTurn = 0.6f * MathF.Sin(t * 0.45f) + 0.35f * MathF.Sin(t * 1.3f + nIndex);
        Vector3 rAhead = rGo.Position + rGo.Forward * 22f;
        float fLimit = ArenaHalfSize - 10f;
        if (MathF.Abs(rAhead.X) > fLimit || MathF.Abs(rAhead.Z) > fLimit)
        {
            // Positive turns left; turn to the side the centre lies on.
            float fSide = Vector3.Cross(rGo.Forward, -rGo.Position).Y;
            fTurn = fSide > 0f ? -3f : 3f;
        }
        // A rival's idle turn runs at 20 x its turn rate in degrees per second; the player turns the same way here.
        rActor.ActorController?.RotateBase(fTurn, 20f);
    }
}
