/*
 * Checks how computer rivals choose and change their states in a match: idle movement, tracking
 * the player, escaping from danger and turning afterwards. Each test builds an emptied
 * MatchFixture, places the player and rivals by hand, and either steps the match or calls a single
 * state directly. State and AI reach into a rival's controller, so tests can set timers and
 * budgets and read the chosen direction. Walls and trail segments are laid out so that the
 * geometry allows only one right answer.
 */
using System.Numerics;
using Engine;
using Game.Tests.config;
using Game.Tests.flow;

namespace Game.Tests.ai;

[Collection(LoadedTables.Name)]
public sealed class AIStateTests
{
    private static AIManager AI(Actor rRival) => ((EnemyController)rRival.ActorController!).AIManager;

    /// <summary>
    /// Fetches the rival's own state object, whether or not it is the current one, so changes made
    /// to it affect the running match.
    /// </summary>
    private static T State<T>(Actor rRival, AIState eState) where T : AIStateBase => (T)AI(rRival).GetState(eState)!;

    /// <summary>A wall of the arena's kind (a box on "BattleScene") centred at the position.</summary>
    private static void Wall(Vector3 rCentre, Vector3 rSize)
    {
        var rGo = new Node("TestWall") { Layer = Layers.BattleScene, Position = rCentre };
        rGo.AddComponent<BoxCollider>().Size = rSize;
        // Makes the new box visible to physics queries at once; some tests probe without stepping
        // the match first.
        Physics.SyncTransforms();
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void OnAProfilesFirstMatchRivalsNeverTurn(int nPlayGameCount, bool bTurns)
    {
        using var rMatch = new MatchFixture(nPlayGameCount: nPlayGameCount).Empty();
        // Far from the rival, so that the player has no part in whether it turns.
        rMatch.PlacePlayer(new Vector3(-60, 0, -60));
        Actor rRival = rMatch.AddRival(new Vector3(0, 0, -40));

        rMatch.Step(300);

        Assert.False(rRival.IsDead);
        // A dot product below 0.999 means the heading has moved more than about 2.6 degrees away
        // from +Z, which leaves room for rounding.
        Assert.Equal(bTurns, Vector3.Dot(rRival.Go!.Forward, Vector3.UnitZ) < 0.999f);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(60, true)]
    public void TrackingSpendsItsBudgetOneStepAtATimeAndABudgetOfOneNeverSteers(int nBudget, bool bSteered)
    {
        using var rMatch = new MatchFixture().Empty();
        // The player crosses in front of the rival, well inside the tracking range.
        rMatch.PlacePlayer(new Vector3(4, 0, 4), 270f);
        Actor rRival = rMatch.AddRival(new Vector3(0, 0, -3));
        var rIdle = State<AIState_IdleMove>(rRival, AIState.IdleMove);
        // Long enough that the idle move does not run out during the ten steps and hand over to
        // another state.
        rIdle.mTotalTime = 100f;
        rIdle.trackTimes = nBudget;
        rMatch.Mode.CurTime = 5f;

        rMatch.Step(10);

        // Each step costs one: 60 leaves 50 after ten steps, while 1 is used up by the first step
        // and stays at 0.
        Assert.Equal(Math.Max(0, nBudget - 10), rIdle.trackTimes);
        Assert.Equal(bSteered, Vector3.Dot(rRival.Go!.Forward, Vector3.UnitZ) < 0.999f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AProtectedPlayerIsNotTracked(bool bSpeedUp)
    {
        using var rMatch = new MatchFixture().Empty();
        Actor rPlayer = rMatch.PlacePlayer(new Vector3(4, 0, 4), 270f);
        Actor rRival = rMatch.AddRival(new Vector3(0, 0, -3));
        var rIdle = State<AIState_IdleMove>(rRival, AIState.IdleMove);
        rIdle.mTotalTime = 100f;
        // The budget the stage's difficulty gave the state, remembered to show that it is not
        // touched.
        int nBudget = rIdle.trackTimes;
        rMatch.Mode.CurTime = 5f;
        var rItems = RofManager.Instance.RofItemTable!;
        if (bSpeedUp)
        {
            // The two pickups protect through different flags, IsInvincible1 for the speed-up and
            // IsInvincible for this other one, so tracking has to respect both.
            rPlayer.ActorBuffMgr!.ActiveSpeedUpBuff(rItems.GetDataByID(1301)!);
        }
        else
        {
            rPlayer.ActorBuffMgr!.ActiveInvincibleBuff(rItems.GetDataByID(1302)!);
        }

        rMatch.Step(10);

        // Neither the budget nor the tracking timer has moved, so tracking was not even begun.
        Assert.Equal((nBudget, 0f), (rIdle.trackTimes, rIdle.mTrackPlayer));
    }

    [Fact]
    public void WithEveryProbeBlockedTheEscapeKeepsTheStartDirection()
    {
        using var rMatch = new MatchFixture().Empty();
        rMatch.PlacePlayer(new Vector3(-60, 0, -60));
        Actor rRival = rMatch.AddRival(new Vector3(20, 0, 20), 30f);
        // A closed box of walls round the probes' origin, one unit ahead of the rival.
        Vector3 o = rRival.Go!.Position + rRival.Go.Forward;
        // The walls stand 3 units from the centre and are 6.4 long. Each reaches 3.2 to either
        // side, past the neighbouring wall's outer face at 3.1, so the corners have no gaps.
        Wall(o + new Vector3(3, 0, 0), new Vector3(0.2f, 2, 6.4f));
        Wall(o - new Vector3(3, 0, 0), new Vector3(0.2f, 2, 6.4f));
        Wall(o + new Vector3(0, 0, 3), new Vector3(6.4f, 2, 0.2f));
        Wall(o - new Vector3(0, 0, 3), new Vector3(6.4f, 2, 0.2f));
        var rDanger = State<AIState_Danger>(rRival, AIState.Danger);

        // Called directly, without a step, so the rival has not moved and its forward direction
        // can be compared exactly.
        rDanger.CheckCanTurnDir();

        Assert.Equal(rRival.Go.Forward, rDanger.mFinalDir);
    }

    [Theory]
    [InlineData(-1, 1)]
    [InlineData(1, -1)]
    public void TheEscapeTurnsAwayFromTheSideThatTrailsBlock(int nBlockedSide, int nExpectedSide)
    {
        using var rMatch = new MatchFixture().Empty();
        rMatch.PlacePlayer(new Vector3(-60, 0, -60));
        Actor rRival = rMatch.AddRival(new Vector3(20, 0, 20));
        // The trail belongs to another rival, placed well away, so that the obstacle is not the
        // tested rival's own trail.
        Actor rOther = rMatch.AddRival(new Vector3(-40, 0, 40));
        // A row of trail segments parallel to the rival, two units to one side: every probe of that side hits it.
        for (float z = 14f; z <= 34f; z += 0.8f)
        {
            // With a blocked side of -1 the row runs along x = 18 beside a rival at x = 20, from
            // behind it to well ahead, and the escape must point towards positive X.
            rMatch.Segment(rOther, new Vector3(20 + 2f * nBlockedSide, 0, z), 0f);
        }
        var rDanger = State<AIState_Danger>(rRival, AIState.Danger);

        rDanger.CheckCanTurnDir();

        Assert.Equal(nExpectedSide, Math.Sign(rDanger.mFinalDir.X));
    }

    [Theory]
    [InlineData(-0.3f, 0f, -1)]
    [InlineData(0.3f, 180f, 1)]
    [InlineData(-0.9f, 90f, -1)]
    public void AfterAnEscapeTheIdleTurnFollowsTheEscapeDirectionsWorldX(float fEscapeX, float fYaw, int nDir)
    {
        using var rMatch = new MatchFixture().Empty();
        rMatch.PlacePlayer(new Vector3(-60, 0, -60));
        Actor rRival = rMatch.AddRival(new Vector3(20, 0, 20), fYaw);
        // Stands in for a finished escape. The rows combine the X sign with different yaws, such
        // as 0.3 at 180 degrees giving 1, to show that the rival's own heading plays no part.
        AI(rRival).LastFinalDir(new Vector3(fEscapeX, 0, 0.5f));

        AI(rRival).SwicthState(AIState.IdleRotate, true);

        var rRotate = State<AIState_IdleRotate>(rRival, AIState.IdleRotate);
        Assert.Equal(nDir, rRotate.mDir);
        Assert.InRange(rRotate.mTotalTime, 1f, 1.5f);
    }

    [Fact]
    public void ADangerFlagSendsTheRivalIntoTheEscapeAndItsEndIntoAnIdleTurn()
    {
        using var rMatch = new MatchFixture().Empty();
        rMatch.PlacePlayer(new Vector3(-60, 0, -60));
        Actor rRival = rMatch.AddRival(new Vector3(0, 0, 60));

        // The north wall comes into the sector within a few steps.
        for (int i = 0; i < 100 && AI(rRival).CurState is not AIState_Danger; i++)
        {
            // The loop is bounded, so a rival that misses the wall fails the type check below
            // instead of hanging the run.
            rMatch.Step();
        }
        Assert.IsType<AIState_Danger>(AI(rRival).CurState);
        for (int i = 0; i < 200 && AI(rRival).CurState is AIState_Danger; i++)
        {
            rMatch.Step();
        }

        Assert.False(rRival.IsDead);
        Assert.IsType<AIState_IdleRotate>(AI(rRival).CurState);
        // It started towards +Z and the wall; a Z below 0.5 means it has turned by more than 60
        // degrees.
        Assert.True(rRival.Go!.Forward.Z < 0.5f);
    }

    [Fact]
    public void AStateWithoutAnObjectIsLoggedAndTheCurrentOneKeepsRunning()
    {
        using var rMatch = new MatchFixture().Empty();
        Actor rRival = rMatch.AddRival(new Vector3(20, 0, 20));
        // Opened before the switch, so that the error it logs is captured.
        using var rLog = new LogCapture();

        AI(rRival).SwicthState(AIState.CanEatItem, false);

        Assert.Contains("Cannot find ai state: CanEatItem", rLog.Errors);
        // The state a new rival starts in, so the failed switch left it as it was.
        Assert.IsType<AIState_IdleMove>(AI(rRival).CurState);
    }

    [Fact]
    public void EveryStateCopiesTheStagesDifficulty()
    {
        // This stage uses the third difficulty row, which the expected values are read from.
        using var rMatch = new MatchFixture(nStageID: 10003).Empty();
        Actor rRival = rMatch.AddRival(new Vector3(20, 0, 20));
        var rHard = RofManager.Instance.RofHardLevelTable!.GetDataByID(3)!;

        foreach (AIState eState in new[] { AIState.IdleMove, AIState.IdleRotate, AIState.Danger })
        {
            var rState = AI(rRival).GetState(eState)!;
            // Compared as tuples, so time, budget and distance must each match their own column.
            Assert.Equal((rHard.Time, rHard.Times, rHard.AIDistance), (rState.trackTime, rState.trackTimes, rState.trackDistance));
            Assert.Equal(eState, rState.State);
        }
    }
}
