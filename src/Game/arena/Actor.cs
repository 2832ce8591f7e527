// Racers: one Actor per racer in the arena (the player or a rival), with its steering controller,
// trail, buffs and danger look-ahead sector. The match loop steps every live racer once per fixed step.
using System.Numerics;
using Engine;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game;

public partial class Actor : SceneObject
{
    public const int kDefaultSkinID = 1101;
    public const int kDefaultTrailID = 1201;
    public const string kReflectionProbeName = "Reflection Probe";

    /// <summary>Next identity to hand out; grows with every Initialize and is never reset.</summary>
    public static int Identifer;

    /// <summary>The match the racers belong to (quadtree, clock, spawn points).</summary>
    public static IActorArena? Arena { get; set; }

    public ActorController? ActorController { get; set; }
    public ActorType ActorType { get; set; }
    public float Velocity { get; set; }
    public float RotateVelocity { get; set; }
    public float AIIdleInterval { get; set; }
    public float AIDangerTurnTime { get; set; }
    public string ActorName { get; set; } = string.Empty;
    public ActorTrailPath? TrialPath { get; set; }
    public ActorBuffManager? ActorBuffMgr { get; set; }
    public bool IsDead { get; set; }
    public bool HasRelived { get; set; }
    public bool IsDanger { get; set; }
    public bool IsDeadSceneEdge { get; set; }
    public bool IsInvincible { get; set; }
    public bool IsInvincible1 { get; set; }
    public float VelocityFactor { get; set; } = 1f;
    public float CollideRadius { get; set; }
    public int ActorID { get; set; }
    public int RotateDir { get; set; }
    public float SurvivalTime { get; set; }
    public Vector3 StartPos { get; set; }

    protected Quaternion mStartRot = Quaternion.Identity;
    protected Fan mFanArea = new();
    protected Node? mGraphFanGo;
    protected GraphFan? mGraphFan;

    /// <summary>Danger look-ahead sector.</summary>
    public Fan FanArea => mFanArea;

    public Quaternion StartRot => mStartRot;

    /// <summary>Builds the racer from its skin and trail rows at the spawn transform. An unknown skin or
    /// trail falls back to the default one (logged); a racer whose body cannot be built at all is left
    /// dead, unregistered and without nodes.</summary>
    public void Initialize(ActorType rActorType, int nActorID, int nTrailID, Node? rStartTrans)
    {
        Vector3 rPos = rStartTrans ? rStartTrans!.Position : Vector3.Zero;
        Quaternion rRot = rStartTrans ? rStartTrans!.Rotation : Quaternion.Identity;
        Initialize(rActorType, nActorID, nTrailID, rPos, rRot);
    }

    /// <summary>Initialize with the spawn pose given directly.</summary>
    public void Initialize(ActorType rActorType, int nActorID, int nTrailID, Vector3 rStartPos, Quaternion rStartRot)
    {
        ActorType = rActorType;
        if (!TryGetSkin(nActorID, out RofItemRow? rRow, out Template? rTemplate))
        {
            IsDead = true;
            return;
        }

        Go = InstantiateBody(rTemplate!, rRow!);
        StartPos = rStartPos;
        mStartRot = rStartRot;
        Go.SetPositionAndRotation(rStartPos, rStartRot);

        IsInvincible1 = false;
        IsDeadSceneEdge = false;
        IsInvincible = false;
        VelocityFactor = 1f;

        __id = Identifer;
        Identifer++;

        QuadNode = Arena?.SceneQuadTree?.AddNode(this);
        TakeCollider();

        mFanArea = new Fan
        {
            Position = Go.Position + 0.1f * Vector3.UnitY + Go.Forward,
            Forward = Go.Forward,
            Up = Go.Up,
            Angle = rRow!.AIAreaAngle,
            Radius = rRow.AIAreaRadius,
        };
        mFanArea.CalcFanPoints();

        if (Constant.IsDebugMode)
        {
            CreateDebugFan();
        }

        ApplySkinRow(rRow);
        IsDead = false;
        IsDanger = false;

        TrialPath = new ActorTrailPath(this, nTrailID);
        ActorBuffMgr = new ActorBuffManager(this);

        Node? rProbe = FindDirectChild(Go, kReflectionProbeName);
        rProbe?.SetActive(ActorType == ActorType.Player);
        RacerContrast.Apply(Go, ActorType == ActorType.Player);

        if (ActorType == ActorType.Enemy)
        {
            ActorController = new EnemyController(this);
            ActorName = Account.Instance.GetRandName(false);
        }
        else
        {
            ActorController = new PlayerController(this);
            ActorName = Account.Instance.ActorData.Value.PlayerName ?? string.Empty;
        }
    }

    /// <summary>One simulation step of a live racer.</summary>
    public void Update()
    {
        if (IsDead || !Go)
        {
            return;
        }
        SurvivalTime = Arena?.CurTime ?? SurvivalTime;
        mFanArea.CalcFanPoints();
        ActorController?.Update();
        TrialPath?.Update();
        ActorBuffMgr?.Update();
        SyncFanArea();
    }

    /// <summary>Moves the sector to the racer's current pose, one unit ahead and slightly raised.</summary>
    public void SyncFanArea()
    {
        if (!Go)
        {
            return;
        }
        mFanArea.Position = Go!.Position + 0.1f * Vector3.UnitY + Go.Forward;
        mFanArea.Forward = Go.Forward;
        mFanArea.Up = Go.Up;
    }

    /// <summary>True when the object is this racer's newest trail segment.</summary>
    public bool IsLastTail(SceneObject? rTrailObj)
    {
        if (rTrailObj == null || rTrailObj.__id != __id)
        {
            return false;
        }
        List<SceneObject>? rPaths = TrialPath?.TrailPaths;
        return rPaths != null && rPaths.Count > 0 && ReferenceEquals(rPaths[rPaths.Count - 1], rTrailObj);
    }

    public void SetDanger(bool bIsDanger)
    {
        if (Constant.IsDebugMode && mGraphFan)
        {
            mGraphFan!.MainColor = bIsDanger ? Color.Blue : Color.Red;
        }
        IsDanger = bIsDanger;
    }

    public void BoostStart()
    {
        if (ActorBuffMgr != null)
        {
            RoutineManager.Instance.StartHandler(ActorBuffMgr.BoostStartBuff());
        }
    }

    private static Node? FindDirectChild(Node rNode, string rName)
    {
        for (int i = 0; i < rNode.ChildCount; i++)
        {
            Node rChild = rNode.GetChild(i);
            if (rChild.Name == rName)
            {
                return rChild;
            }
        }
        return null;
    }

    private void CreateDebugFan()
    {
        mGraphFanGo = new Node(Go!.Name + "__GraphFan__", (Node?)null);
        mGraphFan = mGraphFanGo.AddComponent<GraphFan>();
        mGraphFan.Fan = mFanArea;
    }
}
