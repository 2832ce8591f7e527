/*
 * Checks when, where and in what mix the scene item manager drops pickups, and how the scene level
 * finds its spawn points and stage. The drop tests use a fixture whose player has velocity 0, and
 * either step the match so the timer drives the drops or call GenerateItem directly to skip the
 * wait. The level tests, and the one for the first pickup, query the SceneLevelMgr of a
 * MatchRunner instead.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Tests.config;
using Game.Tests.flow;

namespace Game.Tests.items;

[Collection(LoadedTables.Name)]
public sealed class SceneItemManagerTests
{
    /// <summary>A match whose player stands still at the pose, so drops keep landing in one known place.</summary>
    private static MatchFixture StandingPlayer(Vector3 rPos, float fYaw = 0f)
    {
        var rMatch = new MatchFixture().Empty();
        rMatch.PlacePlayer(rPos, fYaw);
        rMatch.Player.Velocity = 0f;
        return rMatch;
    }

    private static SceneItemManager Items(MatchFixture rMatch) => rMatch.Mode.SceneLevelMgr!.SceneItemMgr!;

    [Fact]
    public void PickupsDropEveryIntervalPlusAtMostOneStep()
    {
        using var rMatch = StandingPlayer(Vector3.Zero);
        float fInterval = rMatch.Mode.SceneLevelMgr!.LevelStageInfo!.ItemGenerateTime;
        var rDropSteps = new List<int>();
        // The cap on steps ends the loop if drops stop coming, so the count check below fails
        // instead of the test hanging.
        for (int nStep = 1; rDropSteps.Count < 3 && nStep < 2000; nStep++)
        {
            int nBefore = Items(rMatch).Items.Count;
            rMatch.Step();
            if (Items(rMatch).Items.Count > nBefore)
            {
                rDropSteps.Add(nStep);
            }
        }

        Assert.Equal(3, rDropSteps.Count);
        // Time moves in whole steps, so an interval may be passed up to one step late. For
        // example, an interval of 2 s with steps of 0.02 s would allow a gap of 100 or 101 steps.
        int nSteps = (int)MathF.Round(fInterval / MatchFixture.kStep);
        Assert.InRange(rDropSteps[2] - rDropSteps[1], nSteps, nSteps + 1);
        Assert.InRange(rDropSteps[1] - rDropSteps[0], nSteps, nSteps + 1);
    }

    [Fact]
    public void TheTimerStandsStillOutsideARunningMatch()
    {
        using var rMatch = StandingPlayer(Vector3.Zero);
        rMatch.Step(10);
        float fTimer = Items(rMatch).CurTime;
        rMatch.Mode.StageState = GameStageState.GameEnd;

        Items(rMatch).Update();

        Assert.Equal(fTimer, Items(rMatch).CurTime);
    }

    [Fact]
    public void ThePickupOfANewLevelBuiltBeforeThePlayerLandsAnywhereOnTheArena()
    {
        using var rRunner = new MatchRunner();
        SceneItem rFirst = Assert.Single(rRunner.Mode.SceneLevelMgr!.SceneItemMgr!.Items);
        Vector3 p = rFirst.ItemGo!.Position;
        Assert.Equal(0.1f, p.Y, 4);
        Assert.InRange(p.X, -72f, 72f);
        Assert.InRange(p.Z, -72f, 72f);
        Assert.Equal(new Vector3(0.6f), rFirst.ItemGo.LocalScale);
    }

    [Fact]
    public void NothingDropsOffTheFloorAndTheTimerKeepsRunning()
    {
        // Pickups land 7 to 9 units ahead of the player, so from the arena's rim at z 72 the
        // target is about z 79 to 81, off the floor.
        using var rMatch = StandingPlayer(new Vector3(0, 0, 72f));
        using var rLog = new LogCapture();
        float fInterval = rMatch.Mode.SceneLevelMgr!.LevelStageInfo!.ItemGenerateTime;

        rMatch.Step((int)(fInterval / MatchFixture.kStep) + 50);

        Assert.Empty(Items(rMatch).Items);
        // A drop that finds no floor leaves the timer unreset, so it runs on past the interval.
        Assert.True(Items(rMatch).CurTime > fInterval);
    }

    [Fact]
    public void OverManyDropsTheMixIsSixtyTwentyTwentyAndNoneLandsToThePlayersRight()
    {
        // The turned, off-centre pose makes the checks below fail if offsets follow the world axes
        // instead of the player's.
        using var rMatch = StandingPlayer(new Vector3(5, 0, -10), 30f);
        Node rPlayer = rMatch.Player.Go!;
        const int kDrops = 3000;
        for (int i = 0; i < kDrops; i++)
        {
            Items(rMatch).GenerateItem();
        }

        var rItems = Items(rMatch).Items;
        Assert.Equal(kDrops, rItems.Count);
        var rShares = rItems.GroupBy(r => r.ItemInfo!.ID).ToDictionary(g => g.Key, g => g.Count() / (float)kDrops);
        // Over 3000 drops a share of 0.6 has a standard deviation near 0.009 and one of 0.2 near
        // 0.007, so these bands reach more than four deviations either way.
        Assert.InRange(rShares[1303], 0.56f, 0.64f);
        Assert.InRange(rShares[1301], 0.17f, 0.23f);
        Assert.InRange(rShares[1302], 0.17f, 0.23f);
        foreach (SceneItem rItem in rItems)
        {
            Vector3 d = rItem.ItemGo!.Position - rPlayer.Position;
            // The dot products give the pickup's offset along the player's own axes. A negative
            // right value means left, so a pickup is either straight ahead or 5 to 7 units to the
            // left.
            float fAhead = Vector3.Dot(d, rPlayer.Forward);
            float fRight = Vector3.Dot(d, rPlayer.Right);
            Assert.InRange(MathF.Round(fAhead, 3), 7f, 9f);
            Assert.True(MathF.Abs(fRight) < 1e-3f || fRight is <= -5f + 1e-3f and >= -7f - 1e-3f, $"a pickup {fRight} to the right");
        }
    }

    [Fact]
    public void GetItemAnswersOnlyForAPickupsOwnNode()
    {
        using var rMatch = StandingPlayer(Vector3.Zero);
        Items(rMatch).GenerateItem();
        SceneItem rItem = Items(rMatch).Items[0];

        Assert.Same(rItem, Items(rMatch).GetItem(rItem.ItemGo));
        Assert.Null(Items(rMatch).GetItem(null));
        Assert.Null(Items(rMatch).GetItem(new Node("Stranger")));
        // A child of the pickup's node is not matched, so callers must pass the root node.
        Assert.Null(Items(rMatch).GetItem(rItem.ItemGo!.GetChild(0)));
    }

    [Fact]
    public void RivalsTakeEverySpawnPointButThePlayers()
    {
        using var rRunner = new MatchRunner();
        var rLevel = rRunner.Mode.SceneLevelMgr!;
        Node rPlayerBorn = rLevel.GetMainPlayerBornPos()!;

        var rRivalBorns = rLevel.GetNpcBornPos();

        Assert.Equal(7, rRivalBorns.Count);
        Assert.DoesNotContain(rPlayerBorn, rRivalBorns);
        Assert.Equal(8, rLevel.GetAllChildsInNode("NpcBorn").Count);
        Assert.Equal(16, rLevel.SceneEdgeLines.Count);
    }

    [Fact]
    public void AMissingNodeIsLoggedAndGivesNoSpawnPoints()
    {
        using var rRunner = new MatchRunner();
        using var rLog = new LogCapture();

        Assert.Empty(rRunner.Mode.SceneLevelMgr!.GetAllChildsInNode("NoSuchNode"));
        // GetTransform falls back to the scene root where the child list comes back empty. Both
        // lookups log the same error, hence two entries.
        Assert.Same(rRunner.Mode.SceneLevelMgr.SceneGo, rRunner.Mode.SceneLevelMgr.GetTransform("NoSuchNode"));
        Assert.Equal(new[] { "Cannot find Transform: NoSuchNode", "Cannot find Transform: NoSuchNode" }, rLog.Errors);
    }

    [Fact]
    public void AStageTheTableLacksFallsBackToTheFirstStage()
    {
        using var rRunner = new MatchRunner(nStageID: 99999);
        Assert.Equal(10001, rRunner.Mode.SceneLevelMgr!.LevelStageInfo!.ID);
        Assert.NotNull(rRunner.Mode.SceneLevelMgr.SceneGo);
    }
}
