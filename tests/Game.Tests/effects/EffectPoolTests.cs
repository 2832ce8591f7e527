/*
 * Tests the effect pool and the manager on top of it: allocation and reuse of nodes, effects that
 * follow a target, timed return and the coin burst. An effect is lent out under its name and must
 * be freed under the same name to reach its pool again. ArenaWorld supplies the running engine,
 * and the tests advance time by calling Frames.
 */
using System.Numerics;
using Engine;
using Game.Tests.arena;
using Game.Tests.config;

namespace Game.Tests.effects;

/// <summary>
/// The pool and the managers are process-wide singletons, and sharing a collection keeps xUnit from
/// running these tests in parallel with others in it.
/// </summary>
[Collection(LoadedTables.Name)]
public sealed class EffectPoolTests : IDisposable
{
    private readonly ArenaWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    private static EffectPool P => EffectPool.Instance;

    [Fact]
    public void AFreedEffectIsTheNextOneHandedOutAndTheRootIsInactiveBelowTheArena()
    {
        Node rFirst = P.Alloc("effect_daoju")!;
        Node rSecond = P.Alloc("effect_daoju")!;
        Assert.NotSame(rFirst, rSecond);
        Assert.Null(rFirst.Parent);
        Assert.True(rFirst.ActiveInHierarchy);

        P.Free("effect_daoju", rFirst);
        Assert.Same(P.PoolRootGo, rFirst.Parent);
        Assert.False(rFirst.ActiveInHierarchy);
        // Returned nodes hang below an inactive root far under the floor, so they are inactive
        // through their parent.
        Assert.Equal((new Vector3(0f, -1000f, 0f), false), (P.PoolRootGo!.Position, P.PoolRootGo.ActiveSelf));

        Assert.Same(rFirst, P.Alloc("effect_daoju"));
    }

    [Fact]
    public void AFollowingEffectMovesWithItsTargetAndFreeingResetsItsLocalPose()
    {
        var rTarget = new Node("racer") { Position = new Vector3(1f, 0f, 1f) };
        Node rFx = EffectManager.Instance.PlayFollow(rTarget, "effect_fanghu")!;
        rTarget.Position = new Vector3(5f, 0f, 7f);
        Assert.Equal(rTarget.Position, rFx.Position);

        // Changes the scale on purpose, so that the reset on freeing has something to undo.
        rFx.LocalScale = new Vector3(3f);
        EffectManager.Instance.Free("effect_fanghu", rFx);
        Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (rFx.LocalPosition, rFx.LocalRotation, rFx.LocalScale));
        Assert.Empty(rTarget.Children);
    }

    [Theory]
    [InlineData("never_played", true, "Cannot find EffectPool: never_played..")]
    [InlineData("", true, null)]
    [InlineData("effect_daoju", false, null)]
    public void FreeingUnderAnUnknownOrEmptyNameOrNoNodeIsHandledQuietly(string rName, bool bWithNode, string? rLine)
    {
        // Creates the effect_daoju pool, so the third case fails to free because of its null node
        // and not because the name is unknown.
        P.Alloc("effect_daoju");
        var rNode = new Node("loose");
        using var rLog = new LogCapture();

        P.Free(rName, bWithNode ? rNode : null);

        Assert.Equal(rLine == null ? Array.Empty<string>() : new[] { rLine }, rLog.Errors);
        Assert.Null(rNode.Parent);
    }

    [Fact]
    public void AnEffectWithoutATemplateIsLoggedOnceAndPlaysNothing()
    {
        using var rLog = new LogCapture();
        Assert.Null(P.Alloc("effect_none"));
        Assert.Null(EffectManager.Instance.PlayFollow(new Node("t"), "effect_none"));
        EffectManager.Instance.PlayAutoDestroy("effect_none", Vector3.Zero, 1f);
        mWorld.Frames(2);
        // The same missing template is requested three times, once with a delay, yet exactly one
        // line is expected.
        Assert.Equal(new[] { "Cannot find effect template: effect_none" }, rLog.Errors);
    }

    [Fact]
    public void AnAutoDestroyedEffectGoesBackToItsPoolAfterItsTime()
    {
        EffectManager.Instance.PlayAutoDestroy("effect_siwang", new Vector3(2f, 0f, 3f), 1f);
        Node rFx = EngineHost.Current.RootNodes.Single(n => n.Name == "effect_siwang");
        Assert.Equal(new Vector3(2f, 0f, 3f), rFx.Position);
        // The two waits bracket the one-second lifetime at about 60 frames a second: still out
        // after 55 frames, back in the pool after 65.
        mWorld.Frames(55);
        Assert.Null(rFx.Parent);
        mWorld.Frames(10);
        Assert.Same(P.PoolRootGo, rFx.Parent);
        Assert.Same(rFx, P.Alloc("effect_siwang"));
    }

    [Fact]
    public void TheCoinBurstSendsEightCoinsOutThatHopThriceAndAreDestroyedASecondAfter()
    {
        // A fixed seed makes the random jitter of the coins repeatable.
        GameRandom.InitState(7);
        Actor rActor = mWorld.Racer();
        EffectManager.Instance.PlayStarCoin(rActor);
        List<Node> rCoins = EngineHost.Current.RootNodes.Where(n => n.Name == "effect_xingbi").ToList();
        Assert.Equal(8, rCoins.Count);

        // Directions 45 degrees apart (each jittered by at most 10 degrees).
        float[] rYaws = rCoins.Select(c => MathUtil.Wrap360(MathUtil.SignedAngle(Vector3.UnitZ, c.Forward, Vector3.UnitY))).ToArray();
        for (int i = 0; i < 8; i++)
        {
            // Measures the distance around the circle, so that angles on either side of zero count
            // as close. A yaw of 355 against 0 gives 535, wrapped to 175, minus 180 is -5, so 5
            // degrees off.
            float fOff = MathF.Abs(MathUtil.Wrap360(rYaws[i] - 45f * i + 180f) - 180f);
            Assert.InRange(fOff, 0f, 10.01f);
        }

        // Each hop takes ceil(pi / (6 * 0.02)) frames; three hops, then one second.
        int nHopFrames = (int)MathF.Ceiling(MathF.PI / (6f * 0.02f));
        float fPeak = 0f;
        // A hop takes 27 frames, since pi / 0.12 is about 26.2 rounded up, so the loop covers 3 *
        // 27 + 2 = 83 frames.
        for (int f = 0; f < 3 * nHopFrames + 2; f++)
        {
            mWorld.Frames(1);
            fPeak = MathF.Max(fPeak, rCoins[0].Position.Y);
        }
        // The height is sampled once per frame and can miss the exact top, hence a range just
        // below 3.
        Assert.InRange(fPeak, 2.9f, 3f);
        Assert.All(rCoins, c => Assert.True(c));
        Assert.All(rCoins, c => Assert.Equal(0f, c.Position.Y));
        Assert.All(rCoins, c => Assert.InRange(c.LocalScale.X, 0.8f, 0.9f));
        mWorld.Frames(62);
        // The references are still held, but a destroyed node converts to false.
        Assert.All(rCoins, c => Assert.False(c));
    }
}
