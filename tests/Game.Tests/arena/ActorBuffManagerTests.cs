/*
 * Checks how long an actor's speed-up, invincible and win buffs last, what they switch on and off,
 * and when the player is notified. The tests activate a buff, then count the fixed steps it
 * survives with StepsWhile and compare that with StepsFor. Steps move the buff clocks, while
 * Frames moves the delayed notices, so the two kinds of time can be checked separately. Notices
 * are collected from the event manager into mBuffNotices as item ids.
 */
using Engine;
using Game.Tests.config;
using Zorvan.Framework;

namespace Game.Tests.arena;

[Collection(LoadedTables.Name)]
public sealed class ActorBuffManagerTests : IDisposable
{
    private readonly ArenaWorld mWorld = new();
    private readonly Actor mActor;
    private readonly List<int> mBuffNotices = new();

    public ActorBuffManagerTests()
    {
        mActor = mWorld.Racer();
        // Keeps the ids in order of arrival, so tests can check both the number of notices and
        // which item they name.
        EventManager.Instance.Binding(GameEvent.kEventGetBuff, e => mBuffNotices.Add(e.Get<RofItemRow>(0).ID));
    }

    public void Dispose() => mWorld.Dispose();

    private ActorBuffManager Buffs => mActor.ActorBuffMgr!;

    // Steps until the predicate turns false; the number of steps it held.
    private int StepsWhile(Func<bool> rHolds, int nMax = 5000)
    {
        int n = 0;
        // The limit turns a buff that does not end into a wrong count instead of an endless loop.
        while (rHolds() && n < nMax)
        {
            mWorld.Step(mActor);
            n++;
        }
        return n;
    }

    /// <summary>
    /// A buff ends in the step after its clock has gone past its total, hence the added 2. At a
    /// step of 0.02, 3 seconds would take 150 steps to reach the total, one to pass it and one to
    /// end: 152. The small term keeps a quotient just under a whole number from being rounded down.
    /// </summary>
    private static int StepsFor(float fSeconds) => (int)MathF.Floor(fSeconds / ArenaWorld.kStep + 1e-3f) + 2;

    [Fact]
    public void ASecondSpeedUpAddsItsFullDurationAndNoSecondPairOfEffects()
    {
        RofItemRow rRow = ArenaWorld.Item(1301);
        Buffs.ActiveSpeedUpBuff(rRow);
        // Remembered now, to tell later whether the second pickup reused these nodes and where
        // they went afterwards.
        Node rTrailFx = Buffs.SpeedUpBuff.EffectGo!, rShieldFx = Buffs.SpeedUpBuff.Effect1Go!;
        mWorld.Step(mActor, 10);
        Buffs.ActiveSpeedUpBuff(rRow);

        Assert.Same(rTrailFx, Buffs.SpeedUpBuff.EffectGo);
        Assert.Same(rShieldFx, Buffs.SpeedUpBuff.Effect1Go);
        Assert.Same(mActor.Go, rTrailFx.Parent);
        Assert.Equal(2 * rRow.ItemTotalTime, Buffs.SpeedUpBuff.TotalTime);
        Assert.Equal(new[] { 1301, 1301 }, mBuffNotices);
        Assert.True(mActor.IsInvincible1);
        Assert.Equal(2f, mActor.VelocityFactor);

        int nSteps = StepsWhile(() => Buffs.SpeedUpBuff.IsStart);
        // The ten steps taken between the two pickups already count towards the doubled total.
        Assert.Equal(StepsFor(2 * rRow.ItemTotalTime) - 10, nSteps);
        Assert.False(mActor.IsInvincible1);
        Assert.Equal(1f, mActor.VelocityFactor);
        Assert.Null(Buffs.SpeedUpBuff.EffectGo);
        // The effect is handed back to the pool and not destroyed.
        Assert.Same(EffectPool.Instance.PoolRootGo, rTrailFx.Parent);
    }

    [Fact]
    public void InTheStepTheSpeedUpEndsTheOtherBuffsDoNotAdvance()
    {
        Buffs.ActiveSpeedUpBuff(ArenaWorld.Item(1301));
        Buffs.ActiveInvincibleBuff(ArenaWorld.Item(1302));
        Buffs.ActiveWinBuff();
        // Stops with the clock past the total but the buff still started, so the very next step is
        // the one that ends it.
        StepsWhile(() => Buffs.SpeedUpBuff.TotalTime >= Buffs.SpeedUpBuff.CurTime);
        float fInvincible = Buffs.InvincibleBuff.CurTime, fWin = Buffs.WinBuff.CurTime;

        mWorld.Step(mActor);

        Assert.False(Buffs.SpeedUpBuff.IsStart);
        // The step that ends the speed-up leaves the other two clocks exactly where they were.
        Assert.Equal((fInvincible, fWin), (Buffs.InvincibleBuff.CurTime, Buffs.WinBuff.CurTime));
        // Ending the speed-up takes its own protection only.
        Assert.False(mActor.IsInvincible1);
        Assert.True(mActor.IsInvincible);
        mWorld.Step(mActor);
        Assert.True(Buffs.InvincibleBuff.CurTime > fInvincible);
    }

    [Fact]
    public void AfterResetAnInvinciblePickupLastsItsFullTime()
    {
        RofItemRow rRow = ArenaWorld.Item(1302);
        Buffs.ActiveInvincibleBuff(rRow);
        StepsWhile(() => Buffs.InvincibleBuff.IsStart);
        // Clears the clock as well as the total; without this the next pickup would carry on from
        // the old clock.
        Buffs.Reset();
        Assert.Equal((0f, 0f, false), (Buffs.InvincibleBuff.CurTime, Buffs.InvincibleBuff.TotalTime, Buffs.InvincibleBuff.IsStart));

        Buffs.ActiveInvincibleBuff(rRow);
        Assert.Equal(StepsFor(rRow.ItemTotalTime), StepsWhile(() => mActor.IsInvincible));
    }

    [Fact]
    public void ARenewedBuffResumesFromItsOldClock()
    {
        RofItemRow rRow = ArenaWorld.Item(1302);
        Buffs.ActiveInvincibleBuff(rRow);
        StepsWhile(() => Buffs.InvincibleBuff.IsStart);
        Buffs.ActiveInvincibleBuff(rRow);
        int nSteps = StepsWhile(() => mActor.IsInvincible);
        // The first run ended with the clock about a step past its total, and the second adds to
        // that total. The renewed buff therefore lasts one or two steps less than a fresh one,
        // depending on rounding.
        Assert.InRange(nSteps, StepsFor(rRow.ItemTotalTime) - 2, StepsFor(rRow.ItemTotalTime) - 1);
    }

    [Fact]
    public void AReliveProtectsForTheInvincibleRowsTimeAndThePlayerHearsOfItThreeSecondsLater()
    {
        RofItemRow rRow = ArenaWorld.Item(1302);
        mActor.Dead();
        mActor.Relive();

        Assert.True(mActor.IsInvincible);
        Assert.Equal(rRow.ItemTotalTime, Buffs.InvincibleBuff.TotalTime);
        Assert.NotNull(Buffs.InvincibleBuff.EffectGo);
        // 170 frames come to about 2.83 seconds, just short of the delay; the 15 that follow bring
        // it to about 3.08.
        mWorld.Frames(170, 1 / 60.0);
        Assert.Empty(mBuffNotices);
        mWorld.Frames(15, 1 / 60.0);
        Assert.Equal(new[] { 1302 }, mBuffNotices);
        // The full step count is still ahead, because the 185 frames did not move the buff's
        // clock.
        Assert.Equal(StepsFor(rRow.ItemTotalTime), StepsWhile(() => mActor.IsInvincible));
    }

    [Fact]
    public void TheBoostStartSpeedsUpAtOnceWithoutASound()
    {
        mActor.BoostStart();
        Assert.Equal(2f, mActor.VelocityFactor);
        Assert.True(mActor.IsInvincible1);
        Assert.Equal(ArenaWorld.Item(1301).ItemTotalTime, Buffs.SpeedUpBuff.TotalTime);
        Assert.Equal(0, mWorld.Sound!.PlayingEffectCount);
        Assert.Empty(mBuffNotices);
        // 3.5 seconds in coarse frames, enough for the delayed notice to arrive.
        mWorld.Frames(14, 0.25);
        Assert.Equal(new[] { 1301 }, mBuffNotices);
    }

    [Fact]
    public void TheWinBuffShowsItsEffectForThreeSeconds()
    {
        mActor.SetWin();
        Node rFx = Buffs.WinBuff.EffectGo!;
        Assert.Equal("EndEffect", rFx.Name);
        Assert.Equal(StepsFor(3f), StepsWhile(() => Buffs.WinBuff.IsStart));
        // The captured node is checked, since the buff may have let go of it by the time it ends.
        Assert.False(rFx.ActiveInHierarchy);
        Assert.Empty(mBuffNotices);
    }
}
