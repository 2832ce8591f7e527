/*
 * Plays the end of a match through its screens: crash, relive offer, results and the way back to
 * the main panel. The fixture starts the match and clicks buttons by page and path, and the tests
 * follow the list of open pages, the profile's counters and the player's state. A match that has
 * been counted raises PlayGameCount by one, which is how a double finish would show. Waits are
 * chosen to fall just before or just after a timed step.
 */
using System.Numerics;
using Game.Core;
using Game.Tests.config;

namespace Game.Tests.ui;

// The loop's screens on a headless match: relive outcomes, the game-over leave and video, and presses that
// arrive twice in one frame.
[Collection(LoadedTables.Name)]
public sealed class MatchLoopScreenTests
{
    /// <summary>
    /// Leaves the relive offer on top of the HUD, with its five-second countdown just begun.
    /// </summary>
    private static void DieAndOpenRelive(ScreenFixture rFix)
    {
        rFix.StartMatch();
        Assert.Equal(GameStageState.GameStarting, rFix.Mode.StageState);
        rFix.Player.Dead();
        rFix.Wait(1.2f);
        Assert.Equal(["GamePad", "ZVRelive"], rFix.Pages);
    }

    [Fact]
    public void AnUnansweredOfferFinishesTheMatchFiveSecondsLaterAndTheResultsFollow()
    {
        using var rFix = new ScreenFixture();
        DieAndOpenRelive(rFix);
        var nMatches = rFix.Profile.PlayGameCount;

        rFix.Wait(4.5f);
        // Less than a second is left, shown rounded up as 1. The next wait crosses the five-second
        // mark.
        Assert.Equal("1", rFix.Controller<ReliveController>("ZVRelive").Relive.Count);
        rFix.Wait(0.6f);

        Assert.DoesNotContain("ZVRelive", rFix.Pages);
        // Letting the offer run out uses it up, although the player was not revived.
        Assert.True(rFix.Player.HasRelived);
        Assert.Equal(nMatches + 1, rFix.Profile.PlayGameCount);
        rFix.Wait(3f);
        Assert.Equal(["GameOver"], rFix.Pages);
    }

    [Fact]
    public void ClosingTheOfferTwiceFinishesTheMatchOnce()
    {
        using var rFix = new ScreenFixture();
        DieAndOpenRelive(rFix);
        var nMatches = rFix.Profile.PlayGameCount;
        rFix.Wait(2f);
        Assert.Equal("3", rFix.Controller<ReliveController>("ZVRelive").Relive.Count);

        rFix.Click("ZVRelive", "Panel/BtnClose", nTimes: 2);
        // Longer than what is left of the five seconds, so a countdown still running after the
        // close would finish the match a second time and show in the count.
        rFix.Wait(6f);

        Assert.Equal(nMatches + 1, rFix.Profile.PlayGameCount);
        Assert.Equal(["GameOver"], rFix.Pages);
    }

    [Fact]
    public void AWatchedVideoRevivesOnceAtTheEdgeFiftyUnitsInwardAndTheHudCountsDownAgain()
    {
        using var rFix = new ScreenFixture();
        DieAndOpenRelive(rFix);
        var nMatches = rFix.Profile.PlayGameCount;
        rFix.Player.IsDeadSceneEdge = true;
        // X and Z have opposite signs so that the direction of the shift shows: both must move 50
        // units towards the centre, 124 to 74 and -30 to 20.
        rFix.Player.Go!.Position = new Vector3(124, rFix.Player.Go.Position.Y, -30);
        // Heading back into the arena, as after a crash the racer's way out would not be the wall again.
        rFix.Player.Go.Rotation = Engine.MathUtil.LookRotation(-Vector3.UnitX);

        rFix.Click("ZVRelive", "Panel/BtnAd", nTimes: 2);
        rFix.Wait(0.1f);

        Assert.Equal(["GamePad"], rFix.Pages);
        Assert.False(rFix.Player.IsDead);
        Assert.True(rFix.Player.HasRelived);
        Assert.Equal(new Vector2(74, 20), new Vector2(rFix.Player.Go.Position.X, rFix.Player.Go.Position.Z));
        // Reviving continues the same match, so it is not counted yet.
        Assert.Equal(nMatches, rFix.Profile.PlayGameCount);
        Assert.True(rFix.Controller<GamePadController>("GamePad").GamePadPanel.IsCountDownActive);
        rFix.Wait(3.1f);
        Assert.Equal(GameStageState.GameStarting, rFix.Mode.StageState);
    }

    [Fact]
    public void TheGameOverScreenLeavesOnlyAfterItsRankingAndItsVideoPaysOnce()
    {
        using var rFix = new ScreenFixture(nPlayGameCount: 0);
        rFix.StartMatch();
        rFix.Player.Dead();
        // With no matches played the results come straight after the crash. A relive offer would
        // still be open here, as it lasts five seconds.
        rFix.Wait(3.2f);
        Assert.Equal(["GameOver"], rFix.Pages);
        var rOver = rFix.Controller<GameOverController>("GameOver");
        var nAward = rOver.CoinAmount;
        var nCoinsAfterAward = rFix.Profile.CoinCount;
        Assert.False(rOver.GameOver.IsContinueActive);

        // The button is not active yet, so this press must do nothing.
        rFix.Click("GameOver", "Middle/BtnContinue");
        Assert.Equal(["GameOver"], rFix.Pages);

        rFix.Click("GameOver", "Middle/BtnAd", nTimes: 2);
        rFix.Wait(0.1f);
        // The plain award was paid when the screen opened, so the video adds only the rest. With
        // an award of 10 and a multiplier of 3 it would add 20 and show 30. The second press must
        // not pay again.
        Assert.Equal(nCoinsAfterAward + nAward * (rOver.Multiplier - 1), rFix.Profile.CoinCount);
        Assert.Equal(nAward * rOver.Multiplier, rOver.CoinAmount);
        Assert.Equal(["GameOver", "AwardMassageBox"], rFix.Pages);
        Assert.True(rOver.GameOver.IsAdGray);

        rFix.Click("AwardMassageBox", "Panel/BtnConfirm");
        // The leave button shows two seconds after the screen opened.
        rFix.Wait(2.1f);
        // Living racers first, each group by score; the player is dead, so it ranks among the dead.
        var rRows = rOver.GameOver.PlayerItems.ToList();
        Assert.Equal(8, rRows.Count);
        Assert.Equal(Enumerable.Range(1, 8).Select(i => i.ToString()), rRows.Select(r => r.PlayerRank));
        // False sorts before true, so rows with IsDisplaySurvival set come last. LINQ sorting is
        // stable, so rows with equal scores keep their shown order and a tie cannot fail the
        // check.
        Assert.Equal(rRows.OrderBy(r => r.IsDisplaySurvival).ThenByDescending(r => r.PlayerSurvivalValue).Select(r => r.Actor), rRows.Select(r => r.Actor));
        Assert.True(rOver.GameOver.IsContinueActive);
        rFix.Click("GameOver", "Middle/BtnContinue", nTimes: 2);
        rFix.Wait(0.2f);
        Assert.Equal(["MainPanel"], rFix.Pages);
        // Leaving the results also clears the match's rivals.
        Assert.Empty(rFix.Mode.Enemies!);
    }

    [Fact]
    public void ASkinTheMatchUnlocksIsAnnouncedOnceTheRankingStands()
    {
        // Rhino (1104) unlocks after 10 matches; this is the tenth.
        using var rFix = new ScreenFixture(nPlayGameCount: 9);
        rFix.StartMatch();
        // Marks the revival as used, so the crash leads to the results without an offer in
        // between.
        rFix.Player.HasRelived = true;
        rFix.Player.Dead();
        rFix.Wait(3.2f);
        Assert.Equal(["GameOver"], rFix.Pages);

        // The announcement comes only after the results screen has been up for a while; at the
        // check above it was not yet open.
        rFix.Wait(1.5f);
        Assert.Equal(["GameOver", "AwardMassageBox"], rFix.Pages);
        var rTip = rFix.Controller<AwardTipController>("AwardMassageBox").AwardTip;
        Assert.Equal(("icon_racer_rhino", "Rhino"), (rTip.AwardIcon, rTip.AwardCount));
        Assert.True(Account.Instance.HasBagItem(1104));
    }

    [Fact]
    public void ANamelessPlayerIsAskedForANameOrGivenTheDefaultOneWhenTheDialogIsMissing()
    {
        using var rFix = new ScreenFixture();
        rFix.Profile.PlayerName = "";
        FrameManager.Instance.Open("MainPanel", View.State.PageSwitch);
        rFix.Wait(0.1f);

        rFix.Click("MainPanel", "Main/Bottom/BtnStart");
        rFix.Wait(0.4f);

        // The expected outcome depends on whether the dialog's template exists. With it the start
        // waits for a name; without it the default name is stored and the match begins.
        if (Engine.Resources.Exists<Engine.Template>("GUI/ReNameMessageBox"))
        {
            Assert.Equal(["MainPanel", "ReNameMessageBox"], rFix.Pages);
        }
        else
        {
            Assert.Equal("Quorix.io", rFix.Profile.PlayerName);
            Assert.Equal(["GamePad"], rFix.Pages);
        }
    }

    [Fact]
    public void TwoStartPressesInOneFrameStartOneMatch()
    {
        using var rFix = new ScreenFixture();
        // With a name set, the start press goes straight to the match and no name dialog comes
        // between.
        rFix.Profile.PlayerName = "Ada";
        FrameManager.Instance.Open("MainPanel", View.State.PageSwitch);
        rFix.Wait(0.1f);
        Assert.Equal(["MainPanel"], rFix.Pages);

        rFix.Click("MainPanel", "Main/Bottom/BtnStart", nTimes: 2);
        rFix.Wait(0.4f);

        Assert.Equal(["GamePad"], rFix.Pages);
        // Seven rivals and the player make the eight racers of a single match.
        Assert.Equal(7, rFix.Mode.Enemies!.Count);
    }
}
