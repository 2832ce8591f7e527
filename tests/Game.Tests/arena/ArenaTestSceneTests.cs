/*
 * Loads the ArenaTest scene from the deployed assets and runs it for one second of frames, without
 * ArenaWorld, to see racers, trails, buffs and quadtree working together under the scene's own
 * director.
 */
using Engine;
using Game.Tests.config;

namespace Game.Tests.arena;

[Collection(LoadedTables.Name)]
public sealed class ArenaTestSceneTests
{
    [Fact]
    public void TheSceneRunsEightRealRacersWhoseTrailsFillTheQuadtree()
    {
        EngineHost rHost = EngineHost.CreateHeadless();
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "assets");
        SceneManager.LoadScene("ArenaTest");
        for (int i = 0; i < 60; i++)
        {
            rHost.Frame(1 / 60.0);
        }
        ArenaTestDirector rDirector = rHost.RootNodes.SelectMany(n => n.GetComponentsInChildren<ArenaTestDirector>()).Single();

        Assert.Equal(8, rDirector.Actors.Count);
        Assert.Equal(8, rDirector.Actors.Select(a => a.ActorID).Distinct().Count());
        Assert.True(rDirector.SegmentCount >= rDirector.PrelaySegments);
        // The quadtree must hold exactly the eight racers and their segments, so a lost or stale
        // entry shows up here.
        Assert.Equal(8 + rDirector.SegmentCount, rDirector.SceneQuadTree.TreeRoot!.SubtreeObjCount);
        Assert.All(rDirector.Actors, a => Assert.False(a.IsDead));
        Assert.True(rDirector.Actors[0].ActorBuffMgr!.SpeedUpBuff.IsStart);
        Assert.True(rDirector.Actors[1].IsInvincible);
        // The larger of |x| and |z| is checked, which keeps each racer inside a square reaching 75
        // units from the centre.
        Assert.All(rDirector.Actors, a => Assert.InRange(MathF.Max(MathF.Abs(a.Go!.Position.X), MathF.Abs(a.Go.Position.Z)), 0f, 75f));
    }
}
