// A racer's trail: a chain of identical segments laid every 0.8 units travelled, each its own scene node
// and quadtree entry with the racer's identity. The number of segments is the racer's score.
using System.Numerics;
using Engine;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game;

public class ActorTrailPath
{
    public const string kRootPrefix = "__Trail_";
    public const float kSegmentLength = 0.8f;
    public const string kLayerName = "Default";

    protected Actor mActor;
    protected Node? mRootGo;
    protected Template? mTrailTemplate;
    protected List<SceneObject> mTrailPaths;
    protected Vector3 mPrevPos;
    protected Vector3 mCurPos;
    protected Quaternion mPrevRot = Quaternion.Identity;
    protected Quaternion mCurRot = Quaternion.Identity;
    protected float mCurDist;
    protected float mIntervalDist;
    protected bool mWin;
    protected int[] mPathId;
    protected int mCurPathId;

    public ActorTrailPath(Actor rActor, int nTrailItemID)
    {
        mIntervalDist = kSegmentLength;
        mPathId = [1201, 1202, 1203, 1204, 1205, 1206, 1207, 1208, 1209];
        mTrailPaths = new List<SceneObject>();
        mActor = rActor;
        SetTrail(nTrailItemID);
        Initialize();
    }

    /// <summary>The segments in laying order, oldest first.</summary>
    public List<SceneObject> TrailPaths => mTrailPaths;

    /// <summary>Parent of every segment node (null after Destroy).</summary>
    public Node? RootGo => mRootGo;

    /// <summary>The template new segments copy.</summary>
    public Template? TrailTemplate => mTrailTemplate;

    /// <summary>Distance travelled and not yet covered by segments.</summary>
    public float CurDist => mCurDist;

    public bool IsWin => mWin;

    /// <summary>Creates the root node and takes the first sample at the racer's pose.</summary>
    public void Initialize()
    {
        Node? rActorGo = mActor.Go;
        mRootGo = new Node(kRootPrefix + (rActorGo ? rActorGo!.Name : string.Empty), (Node?)null);
        Vector3 rPos = rActorGo ? rActorGo!.Position : Vector3.Zero;
        Quaternion rRot = rActorGo ? rActorGo!.Rotation : Quaternion.Identity;
        mPrevPos = mCurPos = rPos;
        mPrevRot = mCurRot = rRot;
        mCurDist = 0f;
        UtilTool.SetLayer(mRootGo, kLayerName, true);
    }

    /// <summary>Lays the segments owed for the distance between the two latest samples, then samples again.</summary>
    public void Update()
    {
        Vector3 rDelta = mCurPos - mPrevPos;
        float fMoved = rDelta.Length();
        mCurDist += fMoved;
        int n = (int)MathF.Floor(mCurDist / mIntervalDist);
        if (n > 0)
        {
            // A zero step cannot owe segments unless the remainder was broken; lay them along the racer then.
            Vector3 rDirection = fMoved > 0f ? rDelta / fMoved : ActorForward();
            Vector3 rPosition = mPrevPos + rDirection * n * 0.5f;
            for (int b = 0; b < n; b++)
            {
                float t = (float)b / n;
                Quaternion rRotation = MathUtil.Slerp(mPrevRot, mCurRot, t);
                SpawnTrail(rPosition, rRotation, rDirection);
            }
        }
        mCurDist -= n * mIntervalDist;
        mPrevPos = mCurPos;
        mPrevRot = mCurRot;
        Node? rActorGo = mActor.Go;
        if (rActorGo)
        {
            mCurPos = rActorGo!.Position;
            mCurRot = rActorGo.Rotation;
        }
    }

    /// <summary>Creates one segment: node under the root, one unit back along the direction, in the quadtree.</summary>
    public void SpawnTrail(Vector3 rPos, Quaternion rRot, Vector3 rForward)
    {
        if (!mRootGo)
        {
            // Destroyed and not yet initialised again: there is nowhere to lay the segment.
            return;
        }
        Node rGo = mTrailTemplate != null ? mTrailTemplate.Instantiate(mRootGo) : BareSegment(mRootGo!);
        UtilTool.SetLayer(rGo, kLayerName, true);
        TrailContrast.Apply(rGo, mActor.ActorType == ActorType.Player, mTrailPaths.Count);
        rGo.SetPositionAndRotation(rPos - rForward * 1.0f, rRot);
        var rSceneObj = new SceneObject(rGo, mActor.__id);
        rSceneObj.QuadNode = Actor.Arena?.SceneQuadTree?.AddNode(rSceneObj);
        mTrailPaths.Add(rSceneObj);
        if (mWin)
        {
            SetTrail(GetTrailId());
        }
    }

    /// <summary>The trail item last asked for (replays record every racer's).</summary>
    public int TrailItemID { get; private set; }

    /// <summary>Switches the template for segments laid from now on; an unknown trail falls back to the default (logged).</summary>
    public void SetTrail(int nTrailItemID)
    {
        TrailItemID = nTrailItemID;
        if (Actor.TryGetItemTemplate(nTrailItemID, out _, out Template? rTemplate, out string rMissing))
        {
            mTrailTemplate = rTemplate;
            return;
        }
        if (nTrailItemID != Actor.kDefaultTrailID && Actor.TryGetItemTemplate(Actor.kDefaultTrailID, out _, out rTemplate, out _))
        {
            Log.Error("ActorTrailPath: " + rMissing + "; using trail " + Actor.kDefaultTrailID + ".");
            mTrailTemplate = rTemplate;
            return;
        }
        // Without any trail template the segments are bare colliders: invisible, but the rules and the score still hold.
        Log.Error("ActorTrailPath: " + rMissing + "; segments are laid without a look.");
        mTrailTemplate = null;
    }

    public void SetWin() => mWin = true;

    /// <summary>The next trail of the victory cycle; the cycle position survives Destroy.</summary>
    public int GetTrailId()
    {
        int nId = mPathId[mCurPathId % mPathId.Length];
        mCurPathId++;
        return nId;
    }

    /// <summary>The racer jumped (relive): both samples become its current position, the remainder stays.</summary>
    public void ActorDead()
    {
        Node? rActorGo = mActor.Go;
        if (rActorGo)
        {
            mPrevPos = mCurPos = rActorGo!.Position;
        }
    }

    /// <summary>Removes the whole trail; the next trail uses the profile's current trail.</summary>
    public void Destroy()
    {
        UtilTool.SafeDestroy(mRootGo);
        mRootGo = null;
        mWin = false;
        mTrailPaths.Clear();
        SetTrail(Account.Instance.ActorData.Value.CurTrailID);
    }

    private Vector3 ActorForward() => mActor.Go ? mActor.Go!.Forward : Vector3.UnitZ;

    private static Node BareSegment(Node rParent)
    {
        var rGo = new Node("trail_bare", rParent);
        BoxCollider rBox = rGo.AddComponent<BoxCollider>();
        rBox.Center = new Vector3(0f, 0.25f, 0f);
        rBox.Size = new Vector3(0.12f, 0.5f, kSegmentLength);
        return rGo;
    }
}
