/*
 * Drives a match through the screen fixture and reads the HUD's panel values after set waits.
 * OpenHud puts the game mode in the InitData stage and returns as soon as the HUD is up, while the
 * opening countdown is still running. Tests that need a running match therefore wait a little over
 * three seconds first. Some then kill a racer or send pickup events by hand rather than wait for
 * play to produce them.
 */
using Engine;
using Game.Core;
using Game.Tests.config;
using Zorvan.Framework;

namespace Game.Tests.ui;

// The in-match HUD on a headless match: countdowns, ranking rows, best score, pickup icons and buff rows.
[Collection(LoadedTables.Name)]
public sealed class GamePadTests
{
    /// <summary>
    /// Stops 0.1 seconds into the countdown. The fixture is handed to the caller, which must
    /// dispose it. The play count decides between the steering hint (0) and the numbers.
    /// </summary>
    private static (ScreenFixture, GamePadController) OpenHud(int nPlayGameCount, int nBestScore = 0)
    {
        var rFix = new ScreenFixture(nPlayGameCount);
        rFix.Profile.BestScore = nBestScore;
        rFix.Runner.Begin(1);
        rFix.Mode.StageState = GameStageState.InitData;
        rFix.Wait(0.1f);
        return (rFix, rFix.Controller<GamePadController>("GamePad"));
    }

    [Fact]
    public void TheFirstMatchShowsTheSteeringHintInsteadOfNumbersThenStarts()
    {
        var (rFix, rHud) = OpenHud(0);
        using var _ = rFix;
        var rPad = rHud.GamePadPanel;

        rFix.Wait(1.5f);
        Assert.Equal((false, true, true), (rPad.IsCountDownActive, rPad.IsHandActive, rPad.TipsStrActive));
        Assert.NotEqual(GameStageState.GameStarting, rFix.Mode.StageState);
        Assert.True(rPad.IsCenterTipActive);

        // Brings the total to 3.2 seconds, just past the three-second opening.
        rFix.Wait(1.6f);
        Assert.Equal((false, false), (rPad.IsHandActive, rPad.TipsStrActive));
        Assert.Equal(GameStageState.GameStarting, rFix.Mode.StageState);
    }

    [Fact]
    public void LaterMatchesCountThreeTwoOne()
    {
        var (rFix, rHud) = OpenHud(5);
        using var _ = rFix;
        var rPad = rHud.GamePadPanel;

        // The readings fall at about 0.1, 1.1 and 2.1 seconds, each shortly after a number
        // changes, and the last one at 3.2 seconds, after the start.
        Assert.Equal((true, "3"), (rPad.IsCountDownActive, rPad.CountDown));
        rFix.Wait(1f);
        Assert.Equal("2", rPad.CountDown);
        rFix.Wait(1f);
        Assert.Equal(("1", false), (rPad.CountDown, rPad.IsHandActive));
        Assert.False(rPad.IsCenterTipActive);
        rFix.Wait(1.1f);
        Assert.False(rPad.IsCountDownActive);
        Assert.Equal(GameStageState.GameStarting, rFix.Mode.StageState);
    }

    [Fact]
    public void ADeadRacersRowTurnsGreyAtOnceAndItsLengthStaysFrozen()
    {
        var (rFix, rHud) = OpenHud(5);
        using var _ = rFix;
        rFix.Wait(3.5f);
        var rRival = rFix.Mode.Enemies![0];
        var rRow = rHud.GamePadPanel.PlayerItems.First(r => r.Actor == rRival);

        rRival.Dead();
        // Gives the row time to take the final length. The value is then held against one read a
        // second later, when a living racer would have grown.
        rFix.Wait(0.15f);
        var rFrozen = rRow.PlayerSurvival;
        rFix.Wait(1f);

        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), rRow.PlayerColor);
        Assert.Equal(rFrozen, rRow.PlayerSurvival);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), rHud.GamePadPanel.PlayerItems.First(r => r.Actor == rFix.Player).PlayerColor);
    }

    [Fact]
    public void TheBestScoreFollowsThePlayerOnlyOnceItIsBeaten()
    {
        var (rFix, rHud) = OpenHud(5, nBestScore: 20);
        using var _ = rFix;
        rFix.Wait(3.2f);
        Assert.Equal("20", rHud.GamePadPanel.PlayerBestScore);

        rFix.Wait(3f);
        var nScore = GameMode_World.ScoreOf(rFix.Player);
        // Guards the next check: with a score of 20 or less the stored best would still be shown
        // and the test would prove nothing.
        Assert.True(nScore > 20, "the player should have laid more than 20 segments by now");
        Assert.Equal(nScore.ToString(), rHud.GamePadPanel.PlayerBestScore);
    }

    [Theory]
    [InlineData(5, 20)]
    [InlineData(5, 100000)]
    [InlineData(0, 0)]
    public void AtTheCrashTheRowsAndTheBestShowTheFinalLengths(int nPlayGameCount, int nBestScore)
    {
        var (rFix, rHud) = OpenHud(nPlayGameCount, nBestScore);
        using var _ = rFix;
        // Nobody steers, so the racer runs on until it crashes. The limit is 120 waits of half a
        // second, one minute, and the assertion below then reports a racer that never did.
        for (var i = 0; i < 120 && !rFix.Player.IsDead; i++)
        {
            rFix.Wait(0.5f);
        }
        Assert.True(rFix.Player.IsDead, "the racer should have reached the wall");
        // Lets the HUD refresh once more after the death, so the rows show final lengths and not
        // those of the last update before it.
        rFix.Wait(0.5f);

        var nScore = GameMode_World.ScoreOf(rFix.Player);
        var rRows = rHud.GamePadPanel.PlayerItems;
        Assert.Equal(nScore.ToString(), rRows.First(r => r.Actor == rFix.Player).PlayerSurvival);
        foreach (var rRow in rRows)
        {
            Assert.Equal(GameMode_World.ScoreOf(rRow.Actor!).ToString(), rRow.PlayerSurvival);
        }
        // The stored best, or the crashed player's length where that beats it.
        Assert.Equal(Math.Max(nBestScore, nScore).ToString(), rHud.GamePadPanel.PlayerBestScore);
    }

    [Fact]
    public void ACoinShowsItsFloatingIconOnlyWhileABuffAddsACountdownRow()
    {
        var (rFix, rHud) = OpenHud(5);
        using var _ = rFix;
        // Only this test's notices may reach the HUD: no pickup drops for the racer to run into.
        rFix.Mode.SceneLevelMgr!.SceneItemMgr!.RestoreTimer(float.MinValue);
        rFix.Wait(3.2f);
        var rView = rFix.Top("GamePad")!.ViewGo;
        var rRows = rView.Find("BuffRows")!;
        var rItems = RofManager.Instance.RofItemTable!;

        // Item 1303 is the coin: it gets the floating "+ 5" but neither a row nor a buff text.
        EventManager.Instance.Distribute(GameEvent.kEventGetBuff, rItems.GetDataByID(1303));
        rFix.Wait(0.6f);
        Assert.Equal(0, rRows.ChildCount);
        Assert.Equal("", rHud.GamePadPanel.BuffInfoText1);
        Assert.Equal("+ 5", FloatingText(rView));

        // Speed up: 4 seconds.
        EventManager.Instance.Distribute(GameEvent.kEventGetBuff, rItems.GetDataByID(1301));
        rFix.Wait(0.1f);
        Assert.Equal("Speed Up 4s", rHud.GamePadPanel.BuffInfoText1);
        rFix.Wait(0.5f);
        var rRow = Assert.Single(ActiveChildren(rRows));
        Assert.Equal("Speed Up 4s", rRow.Find("TxtBuffCountTime")!.GetComponent<Text>()!.text);
        // The remaining time is rounded up: about 1.6 seconds have passed, 2.4 of the 4 are left,
        // and the text says 3s. At 0.6 seconds, 3.4 were left and it still said 4s.
        rFix.Wait(1f);
        Assert.Equal("Speed Up 3s", rHud.GamePadPanel.BuffInfoText1);
        rFix.Wait(3f);
        // After 4.6 seconds the buff is over. Counting only active children accepts a row that is
        // hidden as well as one that is removed.
        Assert.Empty(ActiveChildren(rRows));
    }

    private static IEnumerable<Node> ActiveChildren(Node rNode) =>
        Enumerable.Range(0, rNode.ChildCount).Select(rNode.GetChild).Where(n => n.ActiveInHierarchy);

    // The text of the floating coin copy beside the hidden template, if one is up.
    private static string? FloatingText(Node rView)
    {
        // The copy has the same name as the template and the same parent, so only ActiveSelf tells
        // them apart. The result is null when no copy is up.
        var rParent = rView.Find("BuffAnim")!.Parent!;
        return Enumerable.Range(0, rParent.ChildCount).Select(rParent.GetChild)
            .Where(n => n.Name == "BuffAnim" && n.ActiveSelf)
            .Select(n => n.Find("TxtBuffIcon")!.GetComponent<Text>()!.text).FirstOrDefault();
    }
}
