using System.Numerics;
using Engine;
using Game.Core;
using Zorvan.Framework;

namespace Game.Tests.flow;

/// <summary>A prepared match on the headless runner whose rivals and player the test places itself.</summary>
internal sealed class MatchFixture : IDisposable
{
    public const float kStep = MatchRunner.kStep;

    public MatchFixture(int nStageID = 10001, int nPlayGameCount = 1, int nSeed = 1)
    {
        Runner = new MatchRunner(nStageID, nPlayGameCount: nPlayGameCount);
        Runner.Begin(nSeed);
        // Pickups would land wherever the draws put them; tests that want one drop it themselves.
        Mode.SceneLevelMgr!.Reset();
    }

    public MatchRunner Runner { get; }

    public GameMode_World Mode => Runner.Mode;

    public Actor Player => Mode.MainPlayer!;

    public List<Actor> Rivals => Mode.Enemies!;

    /// <summary>Removes the prepared rivals and every trail; the player stays alone in the tree.</summary>
    public MatchFixture Empty()
    {
        foreach (Actor rRival in Rivals)
        {
            rRival.Destroy();
        }
        Rivals.Clear();
        Mode.SceneQuadTree!.ClearAllNodes();
        Player.TrialPath!.Destroy();
        Player.TrialPath.Initialize();
        Player.QuadNode = Mode.SceneQuadTree.AddNode(Player);
        return this;
    }

    /// <summary>Moves the player (and its trail samples) to a pose; yaw 0 faces +z, 90 faces +x.</summary>
    public Actor PlacePlayer(Vector3 rPos, float fYaw = 0f) => Place(Player, rPos, fYaw);

    public Actor AddRival(Vector3 rPos, float fYaw = 0f, int nSkin = 1102, int nTrail = 1202)
    {
        var rRival = new Actor();
        rRival.Initialize(ActorType.Enemy, nSkin, nTrail, rPos, MathUtil.Euler(0f, fYaw, 0f));
        Rivals.Add(rRival);
        return rRival;
    }

    public static Actor Place(Actor rActor, Vector3 rPos, float fYaw)
    {
        rActor.Go!.SetPositionAndRotation(rPos, MathUtil.Euler(0f, fYaw, 0f));
        rActor.TrialPath?.ActorDead();
        rActor.SyncFanArea();
        rActor.FanArea.CalcFanPoints();
        GameMode_World.Current!.SceneQuadTree!.UpdateNode(rActor);
        return rActor;
    }

    /// <summary>A trail segment of <paramref name="rOwner"/> centred at the position, laid along the yaw.</summary>
    public SceneObject Segment(Actor rOwner, Vector3 rPos, float fYaw)
    {
        Quaternion rRot = MathUtil.Euler(0f, fYaw, 0f);
        Vector3 rDir = Vector3.Transform(Vector3.UnitZ, rRot);
        // The trail places a segment one unit behind the position it is given.
        rOwner.TrialPath!.SpawnTrail(rPos + rDir, rRot, rDir);
        Physics.SyncTransforms();
        return rOwner.TrialPath.TrailPaths[^1];
    }

    public void Step(int nTicks = 1) => Runner.Step(nTicks);

    public void Dispose() => Runner.Dispose();
}
