/*
 * Checks what kills a racer, what merely counts as danger and which pickups are eaten, by running
 * the real game mode on an emptied match. Each test places the player, rivals, trail segments or
 * pickups by hand, advances with Step and then reads the racers' flags or the deaths recorded by
 * Runner. Racers move during a step, so obstacles are placed relative to where the player will be
 * afterwards. In the death records the player is racer -1 and rivals count from 0.
 */
using System.Numerics;
using Engine;
using Game.Tests.config;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game.Tests.flow;

[Collection(LoadedTables.Name)]
public sealed class CollideRulesTests
{
    // The middle of a quadtree leaf (leaves are 7.8125 wide, aligned on the origin).
    private static readonly Vector3 kLeafMiddle = new(3.9f, 0, 3.9f);
    /// <summary>
    /// The distance the player covers in one step at speed 8, used to put obstacles where the
    /// player will be when the collision tests run.
    /// </summary>
    private const float kPlayerStep = 8f * MatchFixture.kStep;

    public enum Crash
    {
        Wall,
        RivalBody,
        RivalTrail,
        OwnOlderSegment,
    }

    [Theory]
    [InlineData(Crash.Wall, GameMode_World.kDeadBySceneEdge)]
    [InlineData(Crash.RivalBody, GameMode_World.kDeadByActor)]
    [InlineData(Crash.RivalTrail, GameMode_World.kDeadByOtherTrail)]
    [InlineData(Crash.OwnOlderSegment, GameMode_World.kDeadBySelfTrail)]
    public void ThePlayersDeathIsReportedByWhatItHit(Crash eCrash, int nWay)
    {
        using var rMatch = new MatchFixture().Empty();
        Actor rPlayer = rMatch.PlacePlayer(kLeafMiddle);
        Vector3 rNext = kLeafMiddle + new Vector3(0, 0, kPlayerStep);
        switch (eCrash)
        {
            case Crash.Wall:
                // Moves the player again, right up to the wall, so the position set before the
                // switch does not matter in this case.
                rMatch.PlacePlayer(new Vector3(0, 0, 74.3f));
                break;
            case Crash.RivalBody:
                // Side by side 0.3 apart: the rival's whisker misses, the player's circle does not.
                rMatch.AddRival(rNext + new Vector3(0.3f, 0, 0.17f));
                break;
            case Crash.RivalTrail:
                // The rival itself is parked far away, so that only its trail can be what the
                // player hits.
                rMatch.Segment(rMatch.AddRival(new Vector3(-40, 0, -40)), rNext, 90f);
                break;
            case Crash.OwnOlderSegment:
                rMatch.Segment(rPlayer, rNext, 90f);
                // A racer's newest segment cannot kill it, so two later ones are laid elsewhere to
                // make the segment in the player's path an older one.
                rMatch.Segment(rPlayer, new Vector3(-30, 0, -30), 0f);
                rMatch.Segment(rPlayer, new Vector3(-30, 0, -20), 0f);
                break;
        }

        rMatch.Step();

        // Filters on the player, because the rival's own death may be recorded in the same step.
        MatchDeath rDeath = rMatch.Runner.Deaths.Single(d => d.Racer < 0);
        Assert.Equal(nWay, rDeath.Way);
        Assert.True(rPlayer.IsDead);
        Assert.Equal(eCrash == Crash.Wall, rPlayer.IsDeadSceneEdge);
        // A racer hit by the player's circle dies too.
        Assert.Equal(eCrash == Crash.RivalBody, rMatch.Rivals.Count > 0 && rMatch.Rivals[0].IsDead);
    }

    [Fact]
    public void ARacersNewestSegmentNeverKillsIt()
    {
        using var rMatch = new MatchFixture().Empty();
        Actor rPlayer = rMatch.PlacePlayer(kLeafMiddle);
        // Same spot and angle as in the case of the player's own older segment, but nothing is
        // laid after it, so it remains the newest.
        rMatch.Segment(rPlayer, kLeafMiddle + new Vector3(0, 0, kPlayerStep), 90f);

        rMatch.Step();

        Assert.False(rPlayer.IsDead);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HeadOnARivalsWhiskerKillsThePlayerUnlessProtectedAndTheRivalItself(bool bProtected)
    {
        using var rMatch = new MatchFixture().Empty();
        Actor rPlayer = rMatch.PlacePlayer(kLeafMiddle);
        // The rival stands 1.3 ahead and is turned by 180 degrees to face the player.
        Actor rRival = rMatch.AddRival(kLeafMiddle + new Vector3(0, 0, 1.3f), 180f);
        if (bProtected)
        {
            // Item 1302 grants the protection. It saves the player but not the rival, which dies
            // in both cases.
            rPlayer.ActorBuffMgr!.ActiveInvincibleBuff(RofManager.Instance.RofItemTable!.GetDataByID(1302)!);
        }

        rMatch.Step();

        Assert.True(rRival.IsDead);
        Assert.Equal(!bProtected, rPlayer.IsDead);
        var rExpected = bProtected
            ? new[] { (0, GameMode_World.kDeadByActor) }
            : new[] { (-1, GameMode_World.kDeadByActor), (0, GameMode_World.kDeadByActor) };
        // The rival's test comes first: it kills the player, then dies itself.
        Assert.Equal(rExpected, rMatch.Runner.Deaths.Select(d => (d.Racer, d.Way)));
    }

    [Fact]
    public void ASpeedUpPassesThroughTrailsWithoutDangerButStillDiesAtTheWall()
    {
        using var rMatch = new MatchFixture().Empty();
        Actor rPlayer = rMatch.PlacePlayer(kLeafMiddle);
        Actor rRival = rMatch.AddRival(new Vector3(-40, 0, -40));
        rPlayer.ActorBuffMgr!.ActiveSpeedUpBuff(RofManager.Instance.RofItemTable!.GetDataByID(1301)!);
        // Lays five segments across the player's path, at 0.5, 1, 1.5, 2 and 2.5 ahead of the
        // start.
        for (float z = 0.5f; z < 3f; z += 0.5f)
        {
            rMatch.Segment(rRival, kLeafMiddle + new Vector3(0, 0, z), 90f);
        }

        rMatch.Step(12);
        Assert.False(rPlayer.IsDead);
        Assert.False(rPlayer.IsDanger);

        rMatch.PlacePlayer(new Vector3(20, 0, 73.6f));
        rMatch.Step(2);
        Assert.True(rPlayer.IsDead);
        // Single also proves that the trails crossed earlier recorded no death.
        Assert.Equal(GameMode_World.kDeadBySceneEdge, rMatch.Runner.Deaths.Single().Way);
    }

    [Fact]
    public void ADeadRacerIsInDangerAndItsDeathTestHasNoSideEffects()
    {
        using var rMatch = new MatchFixture().Empty();
        rMatch.PlacePlayer(new Vector3(-40, 0, -40));
        Actor rRival = rMatch.AddRival(kLeafMiddle);
        // Kills the rival directly, without going through the mode, so the death list starts empty
        // and must still be empty after the three queries.
        rRival.Dead();

        Assert.True(rMatch.Mode.CollideTest_CheckActorOneIsDanger(rRival));
        Assert.True(rMatch.Mode.CollideTest_CheckActorOneIsDeadWithPath(rRival));
        Assert.True(rMatch.Mode.CollideTest_CheckSceneEdge(rRival));
        Assert.Empty(rMatch.Runner.Deaths);
        Assert.False(rRival.IsDeadSceneEdge);
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(-2f, false)]
    public void ATrailInTheLookAheadSectorAndInTheRacersLeafIsDanger(float fAhead, bool bDanger)
    {
        using var rMatch = new MatchFixture().Empty();
        Actor rPlayer = rMatch.PlacePlayer(new Vector3(3.9f, 0, 1f));
        // After the step the player is at 1 + kPlayerStep, and fAhead counts from one unit beyond
        // that. So 2 puts the trail 3 units in front, and -2 puts it 1 unit behind.
        rMatch.Segment(rMatch.AddRival(new Vector3(-40, 0, -40)), new Vector3(3.9f, 0, 1f + kPlayerStep + 1 + fAhead), 90f);

        rMatch.Step();

        Assert.Equal(bDanger, rPlayer.IsDanger);
        Assert.False(rPlayer.IsDead);
    }

    [Fact]
    public void ATrailBeyondTheLeafTheRacersBoxTouchesIsNotSeen()
    {
        using var rMatch = new MatchFixture().Empty();
        Actor rPlayer = rMatch.PlacePlayer(new Vector3(3.9f, 0, 2f));
        // Three units ahead and inside the sector, but in the next leaf (z > 7.8125).
        rMatch.Segment(rMatch.AddRival(new Vector3(-40, 0, -40)), new Vector3(3.9f, 0, 8.2f), 90f);

        rMatch.Step();

        Assert.False(rPlayer.IsDanger);
    }

    [Fact]
    public void TheWallAheadInTheSectorIsDanger()
    {
        using var rMatch = new MatchFixture().Empty();
        // No trail is laid, so the wall is the only thing that can raise the danger flag.
        Actor rPlayer = rMatch.PlacePlayer(new Vector3(0, 0, 68f));

        rMatch.Step();

        Assert.True(rPlayer.IsDanger);
        Assert.False(rPlayer.IsDead);
    }

    /// <summary>
    /// Builds a pickup from its item row and registers it with the level's item manager. Both
    /// halves matter: rays find the node, but it is eaten only if it is in Items.
    /// </summary>
    private static SceneItem DropPickup(MatchFixture rMatch, int nItemID, Vector3 rPos)
    {
        RofItemRow rRow = RofManager.Instance.RofItemTable!.GetDataByID(nItemID)!;
        Node rGo = UtilTool.CreateNode(AvatarAssetLoader.Instance.GetActor(rRow.ResName)!, null);
        rGo.LocalScale = new Vector3(0.6f);
        rGo.Position = rPos;
        var rItem = new SceneItem(rRow, rGo);
        rMatch.Mode.SceneLevelMgr!.SceneItemMgr!.Items.Add(rItem);
        // Pushes the new position to the physics side, so that the rays of the next step meet the
        // pickup where it was just placed.
        Physics.SyncTransforms();
        return rItem;
    }

    [Fact]
    public void TwoPickupsUnderTwoRaysOnlyTheFirstIsEatenInAStep()
    {
        using var rMatch = new MatchFixture().Empty();
        Actor rPlayer = rMatch.PlacePlayer(kLeafMiddle);
        int nCoins = Account.Instance.ActorData.Value.CoinCount;
        Vector3 rAhead = kLeafMiddle + new Vector3(0, 0, kPlayerStep + 2f);
        SceneItem rCentre = DropPickup(rMatch, 1303, rAhead);
        // One unit to the side of the first, so that a different ray finds it. Both are in reach
        // during the same step, yet one step eats one pickup.
        SceneItem rRight = DropPickup(rMatch, 1301, rAhead + new Vector3(1, 0, 0));

        rMatch.Step();

        Assert.True(rCentre.IsDead);
        Assert.False(rRight.IsDead);
        // Item 1303 is the coin pickup, and its gain is exactly one ActorItemCoin, which shows
        // that it was applied once.
        Assert.Equal(nCoins + Constant.ActorItemCoin, Account.Instance.ActorData.Value.CoinCount);
        rMatch.Step();
        Assert.True(rRight.IsDead);
        Assert.True(rPlayer.IsInvincible1);
    }

    [Fact]
    public void ATaggedVolumeThatIsNoRegisteredPickupIsIgnoredAndTheNextRayTried()
    {
        using var rMatch = new MatchFixture().Empty();
        rMatch.PlacePlayer(kLeafMiddle);
        Vector3 rAhead = kLeafMiddle + new Vector3(0, 0, kPlayerStep + 2f);
        SceneItem rStray = DropPickup(rMatch, 1303, rAhead);
        // Leaves the node in the scene but takes it off the list, so the centre ray hits something
        // that is not a known pickup.
        rMatch.Mode.SceneLevelMgr!.SceneItemMgr!.Items.Remove(rStray);
        SceneItem rLeft = DropPickup(rMatch, 1302, rAhead - new Vector3(1, 0, 0));

        rMatch.Step();

        Assert.True(rLeft.IsDead);
        // The stray node is left untouched: it is neither eaten nor switched off.
        Assert.True(rStray.ItemGo!.ActiveSelf);
    }
}
