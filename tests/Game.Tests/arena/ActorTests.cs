/*
 * Checks a racer's life from construction through moving, eating items, dying, reliving, resetting
 * and being destroyed. xUnit creates a new instance of the class per test, so mWorld gives each
 * one a fresh headless engine, quadtree and clock, and Dispose clears them. A test asks mWorld for
 * a racer, drives it with Step (fixed match steps) or Frames (rendered frames), then reads the
 * racer, its trail, the quadtree or the account. Actor.Arena, Account.Instance and other
 * singletons are process-wide, so the class belongs to the shared collection, whose tests do not
 * run in parallel with each other.
 */
using System.Numerics;
using Engine;
using Game.Tests.config;
using Zorvan.Framework;

namespace Game.Tests.arena;

[Collection(LoadedTables.Name)]
public sealed class ActorTests : IDisposable
{
    private readonly ArenaWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    [Fact]
    public void InitializeBuildsTheRacerFromItsSkinRow()
    {
        // Read before the racer is built: the constructor takes this number as its id and moves
        // the counter on by one, so both can be checked without assuming a starting value.
        int nFirst = Actor.Identifer;
        Actor rActor = mWorld.Racer(ActorType.Enemy, 1102, 1203, new Vector3(3f, 0f, 4f), 90f);
        RofItemRow rRow = ArenaWorld.Item(1102);

        Assert.Equal(nFirst, rActor.__id);
        Assert.Equal(nFirst + 1, Actor.Identifer);
        Assert.Equal(rRow.ResName, rActor.Go!.Name);
        Assert.Equal(new Vector3(0.75f), rActor.Go.LocalScale);
        Assert.Equal((rRow.Speed, rRow.RotateSpeed, rRow.CollideRadius, 1102), (rActor.Velocity, rActor.RotateVelocity, rActor.CollideRadius, rActor.ActorID));
        Assert.Equal((rRow.AIIdleTimeInterval, rRow.AIDangerTrunTime), (rActor.AIIdleInterval, rActor.AIDangerTurnTime));
        Assert.IsType<EnemyController>(rActor.ActorController);
        Assert.NotNull(rActor.Collider);
        // The conditional turns a missing list entry into null, so this fails unless the quadtree
        // node the racer points to also lists the racer. The link must hold in both directions.
        Assert.Same(rActor.QuadNode, rActor.QuadNode!.NodeList.Contains(rActor) ? rActor.QuadNode : null);
        Assert.Equal("__Trail_" + rRow.ResName, rActor.TrialPath!.RootGo!.Name);
        // The fan starts 0.1 above the body and one unit ahead of it along its facing, so it has
        // to be derived from the spawn rotation as well as the position.
        Assert.Equal(rActor.Go.Position + 0.1f * Vector3.UnitY + rActor.Go.Forward, rActor.FanArea.Position);
        Assert.Equal((rRow.AIAreaAngle, rRow.AIAreaRadius), (rActor.FanArea.Angle, rActor.FanArea.Radius));
        Assert.False(rActor.Go.Find("Reflection Probe")!.ActiveSelf);
        // A second racer, built as a player by default, shows that the probe stays active for the
        // player and is switched off only for the enemy above.
        Assert.True(mWorld.Racer().Go!.Find("Reflection Probe")!.ActiveSelf);
    }

    [Fact]
    public void APlayerMovesStraightAtItsSpeedAndDoublesItWithTheFactor()
    {
        Actor rActor = mWorld.Racer();
        mWorld.Step(rActor);
        float fOne = rActor.Velocity * ArenaWorld.kStep;
        Assert.Equal(fOne, rActor.Go!.Position.Z, 4);
        rActor.VelocityFactor = 2f;
        mWorld.Step(rActor);
        // The first step covers fOne and the second, at factor 2, covers 2 * fOne, so the racer
        // starting at z = 0 ends at 3 * fOne.
        Assert.Equal(3 * fOne, rActor.Go.Position.Z, 4);
        Assert.Equal(mWorld.CurTime, rActor.SurvivalTime);
    }

    [Fact]
    public void DyingTwicePlaysTheBurstAndTheSoundOnceAndADeadRacerStandsStill()
    {
        Actor rActor = mWorld.Racer();
        mWorld.Step(rActor, 5);
        // Survival time and place are saved while the racer is alive, to be compared after further
        // steps that must change neither.
        float fSurvival = rActor.SurvivalTime;
        Vector3 rWhere = rActor.Go!.Position;

        rActor.Dead();
        // The second call must do nothing: one sound and one burst effect are expected below, not
        // two.
        rActor.Dead();
        mWorld.Frames(1);

        Assert.True(rActor.IsDead);
        Assert.False(rActor.Go.ActiveSelf);
        Assert.Equal(1, mWorld.Sound!.PlayingEffectCount);
        Assert.Single(ActiveEffects("effect_siwang"));

        // Ten more steps move the world clock on by 0.2 s, so an unchanged SurvivalTime shows that
        // a dead racer's update stops counting as well as moving.
        mWorld.Step(rActor, 10);
        Assert.Equal(rWhere, rActor.Go.Position);
        Assert.Equal(fSurvival, rActor.SurvivalTime);
    }

    [Fact]
    public void ARivalDyesSilently()
    {
        Actor rActor = mWorld.Racer(ActorType.Enemy);
        rActor.Dead();
        Assert.Equal(0, mWorld.Sound!.PlayingEffectCount);
    }

    [Theory]
    [InlineData(ActorType.Player, 1)]
    [InlineData(ActorType.Enemy, 0)]
    public void ACoinCreditsTheAccountWhoeverEatsItButOnlyThePlayerHearsOfTheBuff(ActorType eType, int nBuffNotices)
    {
        Actor rActor = mWorld.Racer(eType);
        int nCoins = Account.Instance.ActorData.Value.CoinCount;
        int nCoinNotices = 0, nBuff = 0;
        EventManager.Instance.Binding(GameEvent.kEventUpdateCoin, _ => nCoinNotices++);
        // The buff notice carries the item's table row as its first argument, and it must be the
        // same instance the table returns.
        EventManager.Instance.Binding(GameEvent.kEventGetBuff, e => { nBuff++; Assert.Same(ArenaWorld.Item(1303), e.Get<RofItemRow>(0)); });

        rActor.EatItem(new SceneItem(ArenaWorld.Item(1303), null));
        // The second item is already marked dead, so it must be ignored. The totals below (+5
        // coins, one coin notice, one sound) hold only if just the first one counts.
        rActor.EatItem(new SceneItem(ArenaWorld.Item(1303), null) { IsDead = true });

        Assert.Equal(nCoins + 5, Account.Instance.ActorData.Value.CoinCount);
        // The new balance must also have reached the settings store, where the number is written
        // as a JSON string.
        Assert.Contains("\"CoinCount\":\"" + (nCoins + 5) + "\"", Settings.GetString("DATA_STORAGE_ActorData"));
        Assert.Equal((1, nBuffNotices), (nCoinNotices, nBuff));
        Assert.Equal(1, mWorld.Sound!.PlayingEffectCount);
    }

    [Fact]
    public void ReliveComesBackInPlaceWithTheDistanceKeptAndNoSegmentOverTheGap()
    {
        Actor rActor = mWorld.Racer();
        mWorld.Step(rActor, 7);
        // CurDist is the distance not yet turned into a segment. It is saved before death because
        // Relive must carry it on rather than start again from zero.
        float fDist = rActor.TrialPath!.CurDist;
        int nSegments = rActor.TrialPath.TrailPaths.Count;
        rActor.Dead();
        Vector3 rPos = rActor.Go!.Position;
        Quaternion rRot = rActor.Go.Rotation;

        rActor.Relive();

        Assert.Equal((rPos, rRot), (rActor.Go.Position, rActor.Go.Rotation));
        Assert.Equal(fDist, rActor.TrialPath.CurDist);
        Assert.True(rActor.HasRelived && !rActor.IsDead && rActor.Go.ActiveSelf);
        Assert.True(rActor.IsInvincible);
        // Reliving must not lay a segment, so the count taken before death still holds.
        Assert.Equal(nSegments, rActor.TrialPath.TrailPaths.Count);
    }

    [Fact]
    public void IsLastTailIsOnlyTheRacersOwnNewestSegment()
    {
        Actor rA = mWorld.Racer();
        Actor rB = mWorld.Racer(ActorType.Enemy, rPos: new Vector3(10f, 0f, 0f));
        var rForeign = new SceneObject(new Node("seg"), rB.__id);
        // The racer has not moved and its trail is empty, so even an object carrying its own id is
        // not its last tail.
        Assert.False(rA.IsLastTail(new SceneObject(new Node("seg"), rA.__id)));

        mWorld.Step(rA, 30);
        mWorld.Step(rB, 30);
        List<SceneObject> rOwn = rA.TrialPath!.TrailPaths;
        // Guards the [^2] lookup below: thirty steps must have laid at least two segments.
        Assert.True(rOwn.Count >= 2);

        Assert.True(rA.IsLastTail(rOwn[^1]));
        Assert.False(rA.IsLastTail(rOwn[^2]));
        Assert.False(rA.IsLastTail(rB.TrialPath!.TrailPaths[^1]));
        Assert.False(rA.IsLastTail(rForeign));
        Assert.False(rA.IsLastTail(null));
    }

    /// <summary>
    /// The direction is given in multiples of pi. With a turn speed of 20 and a step of 0.02 s, the
    /// expected turn is 20 * 0.02 = 0.4 degrees. The row with 10 expects the same 0.4 as the row
    /// with 1, so a larger angle does not turn the racer faster.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0f)]
    [InlineData(1f, 1, 20f)]
    [InlineData(-1f, -1, -20f)]
    [InlineData(10f, 1, 20f)]
    public void RotateBaseTurnsLeftForAPositiveDirectionAndIgnoresZero(float fDir, int nDir, float fDegreesPerSecondAtPi)
    {
        Actor rActor = mWorld.Racer();
        // Seven is a marker that no turn writes (turns give 1 or -1), so finding it afterwards
        // shows that a zero direction left RotateDir alone.
        rActor.RotateDir = 7;
        rActor.RotateVelocity = 20f;
        rActor.ActorController!.RotateBase(fDir * MathF.PI, 1f);

        Assert.Equal(fDir == 0f ? 7 : nDir, rActor.RotateDir);
        float fYaw = MathUtil.SignedAngle(Vector3.UnitZ, rActor.Go!.Forward, Vector3.UnitY);
        // A positive direction lowers the yaw, hence the minus sign: direction 1 gives -0.4
        // degrees and direction -1 gives +0.4.
        Assert.Equal(-fDegreesPerSecondAtPi * ArenaWorld.kStep, fYaw, 3);
    }

    [Fact]
    public void ResetReturnsToTheSpawnWithAFreshTrailAndNoFlags()
    {
        Actor rActor = mWorld.Racer(rPos: new Vector3(1f, 0f, 2f));
        // Puts the racer away from its spawn with a trail, a running buff and several flags set,
        // so that each check after Reset has something to undo.
        mWorld.Step(rActor, 40);
        rActor.ActorBuffMgr!.ActiveSpeedUpBuff(ArenaWorld.Item(1301));
        rActor.IsDanger = true;
        rActor.Dead();
        rActor.IsDeadSceneEdge = true;
        Node rOldRoot = rActor.TrialPath!.RootGo!;

        rActor.Reset();

        Assert.Equal(new Vector3(1f, 0f, 2f), rActor.Go!.Position);
        Assert.True(rActor.Go.ActiveSelf);
        Assert.False(rActor.IsDead || rActor.HasRelived || rActor.IsDanger || rActor.IsDeadSceneEdge || rActor.IsInvincible || rActor.IsInvincible1);
        Assert.Equal(1f, rActor.VelocityFactor);
        Assert.Empty(rActor.TrialPath.TrailPaths);
        // A node converts to false once it is destroyed. The old trail root must be gone and a new
        // one in its place, not the same root emptied.
        Assert.False(rOldRoot);
        Assert.True(rActor.TrialPath.RootGo);
        Assert.Equal(0f, rActor.TrialPath.CurDist);
        Assert.False(rActor.ActorBuffMgr.SpeedUpBuff.IsStart);
    }

    [Fact]
    public void ResetStartPosTakesASpawnPointOfTheLevel()
    {
        // With a single spawn point the arena's random choice can only return this one, which
        // makes the result predictable.
        var rPoint = new Node("p", mWorld.Spawns) { Position = new Vector3(5f, 0f, -5f) };
        rPoint.Rotation = MathUtil.Euler(0f, 45f, 0f);
        Actor rActor = mWorld.Racer();
        // The racer was built at the origin. ResetStartPos picks the new start and Reset follows,
        // so the order matters: the checks read the pose after both calls.
        rActor.ResetStartPos();
        rActor.Reset();
        Assert.Equal(rPoint.Position, rActor.Go!.Position);
        Assert.Equal(rPoint.Rotation, rActor.StartRot);
    }

    /// <summary>
    /// The rows cover a skin id with no table row, a skin whose row leads to no template, and a
    /// trail id with no row. In all three the racer must end up usable on trail 1201.
    /// </summary>
    [Theory]
    [InlineData(999, 1201, "no item row 999; using skin 1101")]
    [InlineData(1, 1201, "no template \"\" for item 1; using skin 1101")]
    [InlineData(1101, 4242, "no item row 4242; using trail 1201")]
    public void AnUnknownSkinOrTrailFallsBackToTheDefaultWithOneLogLine(int nSkin, int nTrail, string rExpected)
    {
        using var rLog = new LogCapture();
        Actor rActor = mWorld.Racer(nSkin: nSkin, nTrail: nTrail);
        // Driving the racer shows that the fallback works in play: it survives and lays segments.
        mWorld.Step(rActor, 30);

        Assert.Single(rLog.Errors, e => e.Contains(rExpected));
        Assert.False(rActor.IsDead);
        Assert.NotEmpty(rActor.TrialPath!.TrailPaths);
        Assert.Equal(ArenaWorld.Item(1201).ResName, rActor.TrialPath.TrailTemplate!.Name);
    }

    [Fact]
    public void WithoutAnyBodyTemplateNoHalfBuiltRacerIsLeft()
    {
        using var rLog = new LogCapture();
        // Loading a missing folder leaves the body catalogue empty, so the default skin cannot be
        // found either. The log capture is already open, so this load's own error is recorded too.
        AvatarAssetLoader.Instance.Load("NoSuchFolder");
        int nRoots = EngineHost.Current.RootNodes.Count;

        Actor rActor = mWorld.Racer(nSkin: 1105);
        // A racer without a body must accept the whole range of calls without throwing and without
        // leaving nodes or quadtree entries behind.
        mWorld.Step(rActor, 10);
        rActor.Dead();
        rActor.Relive();
        rActor.Reset();
        rActor.Destroy();

        Assert.Contains("Cannot find actor assets.", rLog.Errors);
        Assert.Contains(rLog.Errors, e => e.Contains("no template \"racer_phantom\" for item 1105; the racer is not built"));
        Assert.Null(rActor.Go);
        Assert.Equal(0, mWorld.SceneQuadTree.TreeRoot!.SubtreeObjCount);
        Assert.Equal(nRoots, EngineHost.Current.RootNodes.Count);
    }

    [Fact]
    public void DestroyRemovesTheBodyTheTrailAndReturnsBuffEffectsToThePool()
    {
        Actor rActor = mWorld.Racer();
        mWorld.Step(rActor, 30);
        rActor.ActorBuffMgr!.ActiveInvincibleBuff(ArenaWorld.Item(1302));
        // The nodes are taken before Destroy so that their fate can be checked afterwards. Body
        // and trail must be destroyed, while the shield must stay alive under the pool's root for
        // reuse.
        Node rShield = rActor.ActorBuffMgr.InvincibleBuff.EffectGo!;
        Node rBody = rActor.Go!;
        Node rTrail = rActor.TrialPath!.RootGo!;

        rActor.Destroy();

        Assert.False(rBody);
        Assert.False(rTrail);
        Assert.True(rShield);
        Assert.Same(EffectPool.Instance.PoolRootGo, rShield.Parent);
        Assert.Empty(rActor.TrialPath.TrailPaths);
    }

    /// <summary>
    /// Looks at root nodes only and requires them to be active, so an effect parked under the
    /// pool's root is not counted.
    /// </summary>
    private static List<Node> ActiveEffects(string rName)
    {
        var rFound = new List<Node>();
        foreach (Node rRoot in EngineHost.Current.RootNodes)
        {
            if (rRoot.Name == rName && rRoot.ActiveInHierarchy)
            {
                rFound.Add(rRoot);
            }
        }
        return rFound;
    }
}
