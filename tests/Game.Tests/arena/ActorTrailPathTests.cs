/*
 * Checks how a racer's trail turns distance travelled into segments, and how segments are placed,
 * rotated, styled and removed. Drive shifts the body by hand and samples the trail itself,
 * bypassing Actor.Update, so distances are exact and do not depend on speed or time. The tests
 * then read TrailPaths, the carried distance CurDist and the quadtree. Destroy drops the root
 * node, and Initialize must run again before more segments can be laid.
 */
using System.Numerics;
using Engine;
using Game.Tests.config;
using Zorvan.Framework;

namespace Game.Tests.arena;

[Collection(LoadedTables.Name)]
public sealed class ActorTrailPathTests : IDisposable
{
    private readonly ArenaWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    // Moves the racer by the distances along +z, one trail sample per move, then one more so the last move is counted.
    private static ActorTrailPath Drive(Actor rActor, params float[] rMoves)
    {
        ActorTrailPath rTrail = rActor.TrialPath!;
        foreach (float fMove in rMoves)
        {
            rActor.Go!.Position += new Vector3(0f, 0f, fMove);
            rTrail.Update();
        }
        rTrail.Update();
        return rTrail;
    }

    /// <summary>
    /// One segment is due per 0.8 units and the rest is kept: 0.79 + 0.02 = 0.81 gives one segment
    /// and 0.01 left, and 1.7 gives two and 0.1 left. Standing still adds nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.79f }, 0, 0.79f)]
    [InlineData(new[] { 0.79f, 0.02f }, 1, 0.01f)]
    [InlineData(new[] { 1.7f }, 2, 0.1f)]
    [InlineData(new[] { 0f, 0f, 0f }, 0, 0f)]
    [InlineData(new[] { 0.5f, 0f, 0f }, 0, 0.5f)]
    public void SegmentsAreOwedPer0_8UnitsAndTheRemainderCarriesOver(float[] rMoves, int nSegments, float fRemainder)
    {
        Actor rActor = mWorld.Racer();
        ActorTrailPath rTrail = Drive(rActor, rMoves);
        Assert.Equal(nSegments, rTrail.TrailPaths.Count);
        Assert.Equal(fRemainder, rTrail.CurDist, 4);
    }

    [Fact]
    public void SegmentsOfOneStepShareThePlaceBehindThePreviousSampleAndEnterTheQuadtree()
    {
        Actor rActor = mWorld.Racer(rPos: new Vector3(0f, 0f, 10f));
        ActorTrailPath rTrail = Drive(rActor, 1.7f);

        // position = prev + dir * n * 0.5, then one unit back along the direction.
        var rExpected = new Vector3(0f, 0f, 10f + 2 * 0.5f - 1f);
        // The move of 1.7 owes n = 2 segments, and 10 + 2 * 0.5 - 1 = 10 puts both at z = 10.
        Assert.All(rTrail.TrailPaths, s => Assert.Equal(rExpected, s.Go!.Position));
        Assert.All(rTrail.TrailPaths, s => Assert.Equal(rActor.__id, s.__id));
        Assert.All(rTrail.TrailPaths, s => Assert.Same(rTrail.RootGo, s.Go!.Parent));
        Assert.All(rTrail.TrailPaths, s => Assert.Contains(s, s.QuadNode!.NodeList));
        Assert.All(rTrail.TrailPaths, s => Assert.NotNull(s.Collider));
        Assert.All(rTrail.TrailPaths, s => Assert.Equal(Layers.Default, s.Go!.Layer));
        // The racer itself plus its two segments.
        Assert.Equal(3, mWorld.SceneQuadTree.TreeRoot!.SubtreeObjCount);
    }

    [Fact]
    public void AfterAWinEachNewSegmentTakesTheNextTrailOfTheCycleWrappingAfterTheNinth()
    {
        Actor rActor = mWorld.Racer(nTrail: 1205);
        ActorTrailPath rTrail = rActor.TrialPath!;
        rActor.SetWin();
        // Each pass moves exactly one segment length, so the eleven passes lay one segment apiece.
        for (int i = 0; i < 11; i++)
        {
            Drive(rActor, 0.8f);
        }
        var rLook = rTrail.TrailPaths.Select(s => s.Go!.Name).ToArray();

        string Res(int nId) => ArenaWorld.Item(nId).ResName;
        // The first segment still wears the trail the racer was built with. The change to the
        // cycle shows from the second one on.
        Assert.Equal(Res(1205), rLook[0]);
        Assert.Equal(new[] { 1201, 1202, 1203, 1204, 1205, 1206, 1207, 1208, 1209, 1201 }.Select(Res), rLook.Skip(1).Take(10));
        Assert.True(rTrail.IsWin);

        // The cycle position survives Destroy: a second victory goes on where the first stopped.
        rTrail.Destroy();
        Assert.False(rTrail.IsWin);
        // Eleven segments have used up 1201 to 1209, then 1201 and 1202, so 1203 comes next.
        Assert.Equal(1203, rTrail.GetTrailId());
    }

    [Fact]
    public void DestroyEmptiesTheTrailAndGoesBackToTheProfilesTrail()
    {
        // The profile's trail differs from the racer's own 1202, so the template found after
        // Destroy shows which of the two was used.
        Account.Instance.ActorData.Value.CurTrailID = 1207;
        Actor rActor = mWorld.Racer(nTrail: 1202);
        ActorTrailPath rTrail = Drive(rActor, 2f, 2f);
        Node rRoot = rTrail.RootGo!;
        Node rSegment = rTrail.TrailPaths[0].Go!;

        rTrail.Destroy();

        Assert.Empty(rTrail.TrailPaths);
        Assert.False(rRoot);
        Assert.False(rSegment);
        Assert.Equal(ArenaWorld.Item(1207).ResName, rTrail.TrailTemplate!.Name);

        // Laying without a root (no Initialize yet) adds nothing.
        Drive(rActor, 2f);
        Assert.Empty(rTrail.TrailPaths);
        rTrail.Initialize();
        Drive(rActor, 2f);
        Assert.NotEmpty(rTrail.TrailPaths);
    }

    [Fact]
    public void ATurnSpreadsTheRotationsOfOneStepsSegmentsBetweenTheTwoSamples()
    {
        Actor rActor = mWorld.Racer();
        ActorTrailPath rTrail = rActor.TrialPath!;
        // A move of 2.4 owes three segments, and the quarter turn happens within the same sample.
        rActor.Go!.Position += new Vector3(0f, 0f, 2.4f);
        rActor.Go.Rotation = MathUtil.Euler(0f, 90f, 0f);
        rTrail.Update();
        rTrail.Update();

        float[] rYaws = rTrail.TrailPaths.Select(s => MathUtil.SignedAngle(Vector3.UnitZ, s.Go!.Forward, Vector3.UnitY)).ToArray();
        // Segment i takes i / 3 of the 90 degree turn: 0, 30 and 60. The full 90 is not reached by
        // any of the three.
        Assert.Equal(new[] { 0f, 30f, 60f }, rYaws.Select(y => MathF.Round(y, 2)));
    }
}
