using System.Numerics;
using Engine;
using Zorvan.Core;
using Zorvan.Framework;
using Zorvan.Framework.Sound;

namespace Game.Tests.arena;

/// <summary>
/// A fresh headless engine with what racers lean on: the committed tables and content catalogues, an
/// account on a temporary data folder, the event bus, the effect pool, a sound player and an arena with
/// its quadtree and clock. Every test gets its own.
/// </summary>
internal sealed class ArenaWorld : IActorArena, IDisposable
{
    public const float kStep = 0.02f;

    private readonly string mFolder = Directory.CreateTempSubdirectory("arena-").FullName;

    public ArenaWorld(bool bWithSound = true)
    {
        Host = EngineHost.CreateHeadless();
        Time.FixedDeltaTime = kStep;
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "assets");
        Settings.Open(mFolder);
        EventManager.Instance.Initialize();
        RoutineManager.Instance.Initialize();
        AvatarAssetLoader.Instance.Load("Role");
        EffectAssetLoader.Instance.Load("Effect");
        SoundAssetLoader.Instance.Load("Sound");
        EffectPool.Instance.Initialize();
        if (bWithSound)
        {
            Sound = new Node("Sound").AddComponent<SoundManager>();
            Sound.Initialize();
        }
        Account.Instance.Initialize();
        SceneQuadTree = new SceneQuadTree();
        SceneQuadTree.Initialize(6, 2f, Vector3.Zero, 250f);
        Actor.Arena = this;
        Spawns = new Node("NpcBorn");
        SkinBorn = new Node("SkinBorn");
    }

    public EngineHost Host { get; }

    public SoundManager? Sound { get; }

    public SceneQuadTree SceneQuadTree { get; }

    SceneQuadTree? IActorArena.SceneQuadTree => SceneQuadTree;

    public float CurTime { get; set; }

    public Node Spawns { get; }

    public Node SkinBorn { get; }

    public Node? GetMainPlayerBornPos() => Spawns.ChildCount == 0 ? null : Spawns.GetChild(GameRandom.Range(0, Spawns.ChildCount));

    public Node? GetSkinPlayerPos() => SkinBorn;

    /// <summary>A racer at the pose, facing +z unless told otherwise.</summary>
    public Actor Racer(ActorType eType = ActorType.Player, int nSkin = 1101, int nTrail = 1201, Vector3 rPos = default, float fYaw = 0f)
    {
        var rActor = new Actor();
        rActor.Initialize(eType, nSkin, nTrail, rPos, MathUtil.Euler(0f, fYaw, 0f));
        return rActor;
    }

    /// <summary>One match step of the racer, with the clock advanced first.</summary>
    public void Step(Actor rActor, int nSteps = 1)
    {
        for (int i = 0; i < nSteps; i++)
        {
            CurTime += kStep;
            rActor.Update();
        }
    }

    /// <summary>Runs rendered frames of the given length (routines and timed waits advance).</summary>
    public void Frames(int nFrames, double fSeconds = 1 / 60.0)
    {
        for (int i = 0; i < nFrames; i++)
        {
            Host.Frame(fSeconds);
        }
    }

    public static RofItemRow Item(int nID) => RofManager.Instance.RofItemTable!.GetDataByID(nID)!;

    public void Dispose()
    {
        if (Actor.Arena == this)
        {
            Actor.Arena = null;
        }
        Directory.Delete(mFolder, recursive: true);
    }
}
