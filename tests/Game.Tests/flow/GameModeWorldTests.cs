/*
 * Checks how a GameMode_World match behaves from tick to tick: when the world moves or freezes,
 * the order in which rivals are updated and die, how a win is counted, and what start and teardown
 * leave behind. A test usually builds a MatchFixture, whose constructor has already begun a seeded
 * match, then changes the state, calls Step and reads the mode. MatchRunner is used directly where
 * the start of a match or a complete one is under test. RecordingScreens stands in for the UI
 * through Mode.Screens and logs calls in order. Account and EventManager are shared instances, so
 * counts are compared with a value read beforehand and handlers are unbound.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Tests.config;
using Zorvan.Framework;

namespace Game.Tests.flow;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel with each other, which matters
/// because the tests work on process-wide instances such as Account.Instance and
/// GameMode_World.Current.
/// </summary>
[Collection(LoadedTables.Name)]
public sealed class GameModeWorldTests
{
    /// <summary>Screens that only record what the match asked of them.</summary>
    private sealed class RecordingScreens : IMatchScreens
    {
        public readonly List<string> Calls = new();

        public Task OpenMainPanel_Async()
        {
            Calls.Add("MainPanel");
            return Task.CompletedTask;
        }

        public void HideLoading() => Calls.Add("HideLoading");

        public void OpenSignInIfDue() => Calls.Add("SignIn");

        /// <summary>
        /// The callback runs before the call returns, so whatever the mode does once the pad is
        /// open has happened when StartGame returns, and the test can assert without stepping.
        /// </summary>
        public void OpenGamePad(Action rOnOpened)
        {
            Calls.Add("GamePad");
            rOnOpened();
        }

        /// <summary>
        /// Text and duration are joined into one entry, so a toast shown for 3f seconds ends in "
        /// 3" and a single string comparison covers both.
        /// </summary>
        public void ShowToast(string rText, float fSeconds) => Calls.Add($"Toast {rText} {fSeconds}");
    }

    [Theory]
    [InlineData(GameStageState.InitData)]
    [InlineData(GameStageState.GameEnd)]
    [InlineData(GameStageState.LoadAssets)]
    public void OutsideARunningMatchATickChangesNothing(GameStageState eState)
    {
        using var rMatch = new MatchFixture();
        // The fixture has already begun its match, so the state is overwritten to put the mode
        // outside a running one.
        rMatch.Mode.StageState = eState;
        // ToArray takes the positions now. A lazy query would be evaluated after the step and
        // compare the new positions with themselves. Rivals come first and the player last, the
        // same order as in the assertion.
        Vector3[] rBefore = rMatch.Rivals.Select(r => r.Go!.Position).Append(rMatch.Player.Go!.Position).ToArray();

        rMatch.Step(10);

        Assert.Equal(rBefore, rMatch.Rivals.Select(r => r.Go!.Position).Append(rMatch.Player.Go!.Position));
        Assert.Equal(0f, rMatch.Mode.CurTime);
    }

    [Fact]
    public void AfterThePlayersDeathTheWorldRunsForAMomentThenFreezes()
    {
        using var rMatch = new MatchFixture();
        rMatch.Player.Dead();

        // The death is set on the actor directly; it takes this tick for the mode to notice it and
        // enter GameFakeEnd.
        rMatch.Step();
        Assert.Equal(GameStageState.GameFakeEnd, rMatch.Mode.StageState);
        Vector3 rRival = rMatch.Rivals[0].Go!.Position;
        float fClock = rMatch.Mode.CurTime;
        rMatch.Step(5);
        // Still simulating: rivals move, the clock runs.
        Assert.NotEqual(rRival, rMatch.Rivals[0].Go!.Position);
        Assert.True(rMatch.Mode.CurTime > fClock);

        // With these 12 ticks, 18 have passed since the death, enough for the end check to freeze
        // the world; after the first 6 it was still moving.
        rMatch.Step(12);
        Assert.Equal(GameStageState.GameEnd, rMatch.Mode.StageState);
        // The clock is read again after the freeze, because it ran on during GameFakeEnd.
        fClock = rMatch.Mode.CurTime;
        rMatch.Step(5);
        Assert.Equal(fClock, rMatch.Mode.CurTime);
    }

    [Fact]
    public void RivalsAreUpdatedLastToFirstButTestedFirstToLast()
    {
        using var rMatch = new MatchFixture().Empty();
        // The player is parked far from the rivals so that it plays no part in the step.
        rMatch.PlacePlayer(new Vector3(-40, 0, -40));
        // Three rivals in one leaf, each about to cross the root's dividing line x = 0 in the next step.
        for (int i = 0; i < 3; i++)
        {
            rMatch.AddRival(new Vector3(-0.25f, 0, 1 + 2 * i), 90f);
        }
        rMatch.Step();
        var rLeaf = rMatch.Rivals[0].QuadNode!;
        // All three must share one leaf, or the order of its list would say nothing about the
        // order of updates.
        Assert.All(rMatch.Rivals, r => Assert.Same(rLeaf, r.QuadNode));
        // The rivals enter this leaf during the step, so its list shows the order in which they
        // were updated: index 2, then 1, then 0. Had they stayed in their old leaf, the list would
        // still show the order in which they were added.
        Assert.Equal(new[] { rMatch.Rivals[2], rMatch.Rivals[1], rMatch.Rivals[0] }, rLeaf.NodeList);

        // Three rivals facing the east wall half a unit away all die in this tick, in list order.
        using var rWall = new MatchFixture().Empty();
        rWall.PlacePlayer(new Vector3(-40, 0, -40));
        var rOrder = new List<Actor>();
        // Bound before the step, so the handler collects the deaths in the order the mode reports
        // them.
        rWall.Mode.ActorDied += (a, _) => rOrder.Add(a);
        for (int i = 0; i < 3; i++)
        {
            // Yaw 90 faces +x, and the z values 0, 10 and 20 keep the rivals apart, so the wall
            // kills them and not one another.
            rWall.AddRival(new Vector3(74.2f, 0, 10 * i), 90f);
        }
        rWall.Step();
        Assert.Equal(rWall.Rivals, rOrder);
    }

    [Fact]
    public void TheLastRivalsDeathCountsTheWinOnce()
    {
        using var rMatch = new MatchFixture();
        var rScreens = new RecordingScreens();
        rMatch.Mode.Screens = rScreens;
        // The profile may already hold wins, so the test checks for one more than this value and
        // not for a fixed number.
        int nWins = Account.Instance.ActorData.Value.NumOneCount;
        // This enumerates the mode's own Enemies list, so Dead must not remove the rival from it:
        // changing a List during a foreach makes the next iteration throw.
        foreach (Actor rRival in rMatch.Rivals)
        {
            rRival.Dead();
        }

        // One tick would be enough to see the win; twenty give a repeated win check the chance to
        // count again or show a second toast.
        rMatch.Step(20);

        Assert.True(rMatch.Mode.IsWin);
        Assert.Equal(nWins + 1, Account.Instance.ActorData.Value.NumOneCount);
        // The whole list is compared, so a second toast or any other screen call fails the test.
        Assert.Equal(new[] { $"Toast {RofManager.Instance.GetMultiLanguage(4016)} 3" }, rScreens.Calls);
        Assert.True(rMatch.Player.ActorBuffMgr!.WinBuff.IsStart);
        Assert.True(rMatch.Player.TrialPath!.IsWin);
        // The match goes on until the player dies.
        Assert.Equal(GameStageState.GameStarting, rMatch.Mode.StageState);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryRacerOfAMatchHasItsOwnSkinAndTrail(int nSeed)
    {
        using var rMatch = new MatchFixture(nSeed: nSeed);
        // Seven rivals and the player make the eight racers that the counts below expect; a skin,
        // trail or spawn point used twice would lower a distinct count to seven or less.
        var rAll = rMatch.Rivals.Append(rMatch.Player).ToList();

        Assert.Equal(8, rAll.Count);
        Assert.Equal(8, rAll.Select(a => a.ActorID).Distinct().Count());
        Assert.Equal(8, rAll.Select(a => a.TrialPath!.TrailTemplate).Distinct().Count());
        // Every racer stands on its own spawn point.
        Assert.Equal(8, rAll.Select(a => a.StartPos).Distinct().Count());
    }

    [Fact]
    public void NoRivalSharesItsNameWithThePlayerOrAnotherRival()
    {
        using var rMatch = new MatchFixture(nSeed: 5);
        // Copied to a list before Finish, since the rivals it reads from belong to the match that
        // is about to end.
        var rDrawn = rMatch.Rivals.Select(a => a.ActorName).ToList();
        // The player is called what this seed names a rival, and a match on the same seed draws that name again.
        rMatch.Runner.Finish();
        // The name has to be set before Begin, which draws the rivals' names and must avoid the
        // player's. The player keeps the name, and the rival at index 3 gets one that starts with
        // it but differs.
        rMatch.Player.ActorName = rDrawn[3];
        rMatch.Runner.Begin(5);

        var rNames = rMatch.Rivals.Select(a => a.ActorName).Append(rMatch.Player.ActorName).ToList();
        Assert.Equal(rNames.Count, rNames.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.Equal(rDrawn[3], rMatch.Player.ActorName);
        Assert.StartsWith(rDrawn[3], rMatch.Rivals[3].ActorName);
    }

    [Fact]
    public void AStartOpensTheHudAndAsksItToContinue()
    {
        using var rRunner = new MatchRunner();
        var rScreens = new RecordingScreens();
        rRunner.Mode.Screens = rScreens;
        int nContinues = 0;
        // Kept in a variable because Unbinding must be given the same delegate that was bound; a
        // second lambda would be a different one.
        Action<EventArg> rOnContinue = _ => nContinues++;
        EventManager.Instance.Binding(GameEvent.kEventGameContinue, rOnContinue);

        rRunner.Mode.StartGame();

        Assert.Equal(new[] { "GamePad" }, rScreens.Calls);
        Assert.Equal(1, nContinues);
        // Preparing a match does not start it: the HUD's countdown does.
        Assert.Equal(GameStageState.InitData, rRunner.Mode.StageState);
        EventManager.Instance.Unbinding(GameEvent.kEventGameContinue, rOnContinue);
    }

    [Fact]
    public void EndingTwiceDoesNothingMore()
    {
        using var rMatch = new MatchFixture();
        rMatch.Mode.EndGame(false);
        Assert.Equal(GameStageState.GameFakeEnd, rMatch.Mode.StageState);
        rMatch.Step(5);
        // This call arrives during GameFakeEnd. If it restarted the wait, the 8 ticks that follow
        // would be too few to reach GameEnd; counted from the first call there are 13.
        rMatch.Mode.EndGame(false);
        rMatch.Step(8);
        // One end check: it froze 0.2 s after the first call, not after the second.
        Assert.Equal(GameStageState.GameEnd, rMatch.Mode.StageState);
    }

    [Fact]
    public void TeardownRemovesRivalsTrailsAndPickupsAndANewMatchStartsClean()
    {
        using var rRunner = new MatchRunner();
        // Play returns after the match has been torn down, so the mode can be inspected at once
        // for leftovers.
        var rFirst = rRunner.Play(3);
        Assert.Empty(rRunner.Mode.Enemies!);
        // The count at the root covers the whole tree, so zero means that the player has left it
        // as well as the rivals.
        Assert.Equal(0, rRunner.Mode.SceneQuadTree!.TreeRoot!.SubtreeObjCount);
        Assert.Empty(rRunner.Mode.SceneLevelMgr!.SceneItemMgr!.Items);

        // A match with another seed and a steering pilot comes between the two equal ones, so that
        // any state it left behind would show up as a difference in deaths or score.
        rRunner.Play(8, new BotPilot());
        var rSecond = rRunner.Play(3);
        // The same seed plays the same match again, whatever was played in between.
        Assert.Equal(rFirst.Deaths, rSecond.Deaths);
        Assert.Equal(rFirst.PlayerScore, rSecond.PlayerScore);
    }
}
