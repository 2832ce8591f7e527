// Collision and danger rules, run after every racer has taken its step: death (trails, racers, the wall),
// danger (the look-ahead sector against trails and walls) and pickups. One shared node list serves every
// quadtree query, so a tick allocates nothing here.
using System.Numerics;
using Engine;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game;

public partial class GameMode_World
{
    public const int kDeadBySceneEdge = 0;
    public const int kDeadByActor = 1;
    public const int kDeadByOtherTrail = 2;
    public const int kDeadBySelfTrail = 3;

    // Every object in the tree is tested as a piece this long, centred on its node along its forward.
    private const float kHalfPiece = 0.4f;

    private static readonly int sBattleSceneMask = Layers.GetMask("BattleScene");

    public List<SceneQuadTreeNode> TempSceneObj => mTempSceneObj;

    /// <summary>Death pass: every rival in list order, then the player.</summary>
    public void CollideTest_CheckActorIsDead()
    {
        if (Enemies != null)
        {
            for (int i = 0; i < Enemies.Count; i++)
            {
                CollideTest_CheckActorOneIsDead(Enemies[i]);
            }
        }
        if (MainPlayer != null)
        {
            CollideTest_CheckActorOneIsDead(MainPlayer);
        }
    }

    public void CollideTest_CheckActorOneIsDead(Actor rActor)
    {
        if (!CollideTest_CheckActorOneIsDeadWithPath(rActor))
        {
            CollideTest_CheckSceneEdge(rActor);
        }
    }

    /// <summary>The trail rule: the player's collision circle, or a rival's one-unit whisker, against every nearby
    /// piece but its own newest segment, itself and hidden racers. Protected racers skip it.</summary>
    public bool CollideTest_CheckActorOneIsDeadWithPath(Actor rActor)
    {
        if (rActor.IsInvincible || rActor.IsInvincible1)
        {
            return false;
        }
        if (rActor.IsDead)
        {
            return true;
        }
        Node? rGo = rActor.Go;
        if (rGo == null || SceneQuadTree == null)
        {
            return false;
        }
        Vector3 p0 = rGo.Position;
        Vector3 p1 = p0 + rGo.Forward;
        bool bIsPlayer = rActor.ActorType == ActorType.Player;
        SceneQuadTree.GetAllIntersectSceneGos(rActor, mTempSceneObj);
        for (int n = 0; n < mTempSceneObj.Count; n++)
        {
            List<SceneObject> rObjects = mTempSceneObj[n].NodeList;
            for (int i = 0; i < rObjects.Count; i++)
            {
                SceneObject rObj = rObjects[i];
                Node? rObjGo = rObj.Go;
                if (ReferenceEquals(rObj, rActor) || rObjGo == null || !rObjGo.ActiveInHierarchy || rActor.IsLastTail(rObj))
                {
                    continue;
                }
                GetPiece(rObjGo, out Vector3 s0, out Vector3 s1);
                bool bHit = bIsPlayer
                    ? Line.LineIntersectCircle(s0, s1, p0, rActor.CollideRadius)
                    : Line.LineIntersectLine(p0, p1, s0, s1);
                if (!bHit)
                {
                    continue;
                }
                int nWay;
                if (rObj is Actor rOther)
                {
                    nWay = kDeadByActor;
                    if (!rOther.IsInvincible && !rOther.IsInvincible1 && !rOther.IsDead)
                    {
                        rOther.Dead();
                        ActorDied?.Invoke(rOther, kDeadByActor);
                    }
                    if (bIsPlayer)
                    {
                        ReportDeadWay(kDeadByActor);
                    }
                }
                else
                {
                    nWay = rObj.__id == rActor.__id ? kDeadBySelfTrail : kDeadByOtherTrail;
                    if (bIsPlayer && rObj.GetType() == typeof(SceneObject))
                    {
                        Log.Info("=============== en id : " + rObj.__id + ", player id : " + rActor.__id);
                        ReportDeadWay(nWay);
                    }
                }
                rActor.Dead();
                ActorDied?.Invoke(rActor, nWay);
                return true;
            }
        }
        return false;
    }

    /// <summary>The edge rule: a one-unit ray ahead at half height against the arena's walls. No protection helps.</summary>
    public bool CollideTest_CheckSceneEdge(Actor rActor)
    {
        if (rActor.IsDead)
        {
            return true;
        }
        Node? rGo = rActor.Go;
        if (rGo == null)
        {
            return false;
        }
        if (!Physics.Raycast(rGo.Position + 0.5f * Vector3.UnitY, rGo.Forward, 1f, sBattleSceneMask))
        {
            return false;
        }
        rActor.Dead();
        rActor.IsDeadSceneEdge = true;
        ReportDeadWay(kDeadBySceneEdge);
        ActorDied?.Invoke(rActor, kDeadBySceneEdge);
        return true;
    }

    /// <summary>Danger pass: the player, then every rival in list order.</summary>
    public void CollideTest_CheckActorIsDanger()
    {
        if (MainPlayer != null)
        {
            MainPlayer.SetDanger(CollideTest_CheckActorOneIsDanger(MainPlayer));
        }
        if (Enemies == null)
        {
            return;
        }
        for (int i = 0; i < Enemies.Count; i++)
        {
            Actor rEnemy = Enemies[i];
            rEnemy.SetDanger(CollideTest_CheckActorOneIsDanger(rEnemy));
        }
    }

    public bool CollideTest_CheckActorOneIsDanger(Actor rActor) =>
        CollideTest_CheckActorOneIsDangerWithPath(rActor) || CollideTest_CheckSceneEdgeOneIsDanger(rActor);

    /// <summary>The trail danger rule: any nearby piece (its own segments and hidden racers included) touching the racer's sector.</summary>
    public bool CollideTest_CheckActorOneIsDangerWithPath(Actor rActor)
    {
        if (rActor.IsInvincible || rActor.IsInvincible1 || rActor.IsDead || SceneQuadTree == null)
        {
            return false;
        }
        SceneQuadTree.GetAllIntersectSceneGos(rActor, mTempSceneObj);
        if (mTempSceneObj.Count == 0)
        {
            return false;
        }
        Fan rFan = rActor.FanArea;
        for (int n = 0; n < mTempSceneObj.Count; n++)
        {
            List<SceneObject> rObjects = mTempSceneObj[n].NodeList;
            for (int i = 0; i < rObjects.Count; i++)
            {
                SceneObject rObj = rObjects[i];
                if (ReferenceEquals(rObj, rActor) || rObj.Go is not { } rObjGo)
                {
                    continue;
                }
                GetPiece(rObjGo, out Vector3 s0, out Vector3 s1);
                if (rFan.IntersectWithLine(s0, s1))
                {
                    rActor.SetDanger(true);
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>The edge danger rule: rays from two units ahead toward each arc point of the sector, against the walls.
    /// A dead racer counts as in danger.</summary>
    public bool CollideTest_CheckSceneEdgeOneIsDanger(Actor rActor)
    {
        if (rActor.IsDead)
        {
            return true;
        }
        Node? rGo = rActor.Go;
        if (rGo == null)
        {
            return false;
        }
        Fan rFan = rActor.FanArea;
        Vector3 o = rFan.Position + rGo.Forward;
        Vector3 rOrigin = o + 0.5f * Vector3.UnitY;
        List<Vector3> rPoints = rFan.FanPoints;
        for (int i = 0; i < rPoints.Count; i++)
        {
            Vector3 rDir = Vector3.Normalize(rPoints[i] - o);
            if (Physics.Raycast(rOrigin, rDir, rFan.Radius, sBattleSceneMask))
            {
                rActor.SetDanger(true);
                return true;
            }
        }
        return false;
    }

    /// <summary>Pickup pass: the player, then every rival in list order, dead ones included.</summary>
    public void CollideTest_CheckSceneItem()
    {
        if (MainPlayer != null)
        {
            CollideTest_CheckSceneItemOneActor(MainPlayer);
        }
        if (Enemies == null)
        {
            return;
        }
        for (int i = 0; i < Enemies.Count; i++)
        {
            CollideTest_CheckSceneItemOneActor(Enemies[i]);
        }
    }

    /// <summary>Up to three one-unit rays ahead (centre, right, left); the first that hits a registered pickup eats it.</summary>
    public bool CollideTest_CheckSceneItemOneActor(Actor rActor)
    {
        Node? rGo = rActor.Go;
        SceneItemManager? rItems = SceneLevelMgr?.SceneItemMgr;
        if (rGo == null || rItems == null)
        {
            return false;
        }
        Vector3 rForward = rGo.Forward;
        Vector3 rOrigin = rGo.Position + rForward + 0.5f * Vector3.UnitY;
        Vector3 rRight = rGo.Right;
        for (int k = 0; k < 3; k++)
        {
            Vector3 rFrom = k switch { 0 => rOrigin, 1 => rOrigin + rRight, _ => rOrigin - rRight };
            if (!Physics.Raycast(rFrom, rForward, out RaycastHit rHit, 1f) || !rHit.Node.CompareTag("Item"))
            {
                continue;
            }
            SceneItem? rItem = rItems.GetItem(rHit.Node.Parent);
            if (rItem == null)
            {
                continue;
            }
            rActor.EatItem(rItem);
            rItem.Dead();
            return true;
        }
        return false;
    }

    private static void ReportDeadWay(int nWay) => QVM.QvmAnalytics.GAReport(Constant.ReportKeyDeadWay, nWay);

    private static void GetPiece(Node rGo, out Vector3 s0, out Vector3 s1)
    {
        Vector3 rPos = rGo.Position;
        Vector3 rHalf = rGo.Forward * kHalfPiece;
        s0 = rPos - rHalf;
        s1 = rPos + rHalf;
    }
}
