/*
 * Plays whole matches from the main panel to the game over and back, and checks screens, scores,
 * coins and stage progress. A test first calls `Prepare`, which boots a game, writes the profile
 * it needs and quits. It then boots again on the same folder, goes through `StartMatch`, a death
 * and usually `LeaveGameOver`, and several tests boot once more to see what was saved.
 * `PlayGameCount` steers the flow: at 0 the match counts as the first and offers no relive, at 1
 * the death leads to `ZVRelive`. Each game must be disposed before the next boot, since they share
 * the data folder.
 */
using System.Numerics;
using Engine;
using Engine.Device;
using Game;
using Game.Core;

namespace Quorix.Tests.EndToEnd;

/// <summary>
/// Whole matches played through the real start-up scene: start, countdown, match, death, relive offer, end camera,
/// game over with its award, back to the main panel; then the profile after a restart on the same data folder.
/// </summary>
[Collection(EndToEndCollection.Name)]
public sealed class PlayLoopTests : IDisposable
{
    /// <summary>
    /// The folder outlives the single games of a test, which is what makes a second boot a restart
    /// with the same saved data.
    /// </summary>
    private readonly string mData = Directory.CreateTempSubdirectory("quorix-e2e").FullName;

    public void Dispose() => Directory.Delete(mData, true);

    /// <summary>A returning player: boots once, edits the profile as earlier sessions left it, quits.</summary>
    private void Prepare(Action<ActorData> rEdit)
    {
        // Disposed when the method returns, so the caller's own boot starts from the saved files.
        using var rGame = GameDriver.Boot(mData);
        rGame.Profile.PlayerName = "Ada";
        // Runs after the name is set and before the save, so a test can overwrite any field, and
        // an empty edit leaves a named player without a match.
        rEdit(rGame.Profile);
        Account.Instance.ActorData.Save();
        // Today's sign-in is claimed, so the daily popup stays out of these matches.
        Account.Instance.GameSignIn.Value.CurReceivedDay = 1;
        // The claim is stamped with the current time, so it counts for whichever day the tests run
        // on.
        Account.Instance.GameSignIn.Value.DateTime = LocalClock.Now.Ticks;
        Account.Instance.GameSignIn.Save();
    }

    /// <summary>
    /// Returns as soon as the countdown is over, with the match only just begun.
    /// </summary>
    private static void StartMatch(GameDriver rGame)
    {
        rGame.Click("MainPanel", "Main/Bottom/BtnStart");
        rGame.WaitForScreen("GamePad");
        rGame.WaitUntil(() => rGame.Mode.StageState == GameStageState.GameStarting, 5f, "the countdown");
    }

    /// <summary>
    /// Adds no input of its own: the player keeps the heading it has, and whatever a test holds
    /// down stays held. After a minute without a death the wait fails.
    /// </summary>
    private static void DriveStraightUntilDead(GameDriver rGame) =>
        rGame.WaitUntil(() => rGame.Player.IsDead, 60f, "the player's death");

    /// <summary>Waits for the ranking to stand and the leave button, then presses Enter.</summary>
    private static void LeaveGameOver(GameDriver rGame)
    {
        rGame.WaitForScreen("GameOver", 10f);
        var rOver = rGame.Controller<GameOverController>("GameOver");
        // Enter is pressed only once the leave button is shown and `IsCurItemActive` has gone off;
        // an earlier key press could come before the screen is ready to be left.
        rGame.WaitUntil(() => rOver.GameOver.IsContinueActive && !rOver.GameOver.IsCurItemActive, 5f, "the leave button");
        rGame.Tap(KeyCode.Return);
        rGame.WaitForScreen("MainPanel");
    }

    [Fact]
    public void AFirstMatchEndsAtTheWallWithoutAReliveAndItsAwardSurvivesARestart()
    {
        // With no edit `PlayGameCount` stays 0, which makes this a first match.
        Prepare(_ => { });
        int nCoins;
        using (var rGame = GameDriver.Boot(mData))
        {
            Assert.Equal(0, rGame.Profile.PlayGameCount);
            StartMatch(rGame);
            // Turn away from the middle, where the first match's rivals cross, and run into the wall.
            rGame.SteerToward(() => Outward(rGame.Player), () => false, 30f);
            // The stop condition passed above never holds, so steering ends with a death or at the
            // 30 second limit; this tells the two apart.
            Assert.True(rGame.Player.IsDead);
            Assert.True(rGame.Player.IsDeadSceneEdge);
            rGame.WaitForScreen("GameOver", 10f);
            var nAward = rGame.Controller<GameOverController>("GameOver").CoinAmount;
            // The award is the loser's base sum plus an extra of at most 100.
            Assert.InRange(nAward, Constant.ActorLoseCoin, Constant.ActorLoseCoin + 100);
            LeaveGameOver(rGame);

            Assert.Equal(["MainPanel", "GamePad", "GameOver", "MainPanel"], rGame.Screens);
            Assert.Equal(1, rGame.Profile.PlayGameCount);
            Assert.Equal(0, rGame.Profile.BestScore);
            Assert.Equal(10001, rGame.Profile.CurStageID);
            // The profile began without coins, so the award is the whole balance.
            Assert.Equal(nAward, rGame.Profile.CoinCount);
            nCoins = rGame.Profile.CoinCount;
        }

        using var rAgain = GameDriver.Boot(mData);
        Assert.Equal((1, nCoins, "Ada"), (rAgain.Profile.PlayGameCount, rAgain.Profile.CoinCount, rAgain.Profile.PlayerName));
        // Looks into the file itself, since a reloaded profile alone wouldn't show the stored
        // form: numbers are kept as quoted strings.
        Assert.Contains("\"PlayGameCount\":\"1\"", SavedProfileText());
        Assert.Contains($"\"CoinCount\":\"{nCoins}\"", SavedProfileText());
    }

    [Fact]
    public void ATakenReliveGoesOnWithTheSameMatchAndTheSecondDeathFinishesIt()
    {
        Prepare(rProfile => rProfile.PlayGameCount = 1);
        int nBest;
        using (var rGame = GameDriver.Boot(mData))
        {
            StartMatch(rGame);
            // `ToList` copies the list, so the later comparison is against the rivals of the first
            // half and not against the live list itself.
            var rRivals = rGame.Mode.Enemies!.ToList();
            DriveStraightUntilDead(rGame);
            rGame.WaitForScreen("ZVRelive", 3f);
            rGame.Click("ZVRelive", "Panel/BtnAd");
            rGame.WaitForScreen("GamePad");
            Assert.False(rGame.Player.IsDead);
            // The first death isn't counted as a played match while the relive carries it on; only
            // the final death raises the count to 2.
            Assert.Equal(1, rGame.Profile.PlayGameCount);
            rGame.WaitUntil(() => rGame.Mode.StageState == GameStageState.GameStarting, 5f, "the second countdown");
            Assert.Equal(rRivals, rGame.Mode.Enemies);

            DriveStraightUntilDead(rGame);
            // Taken while the dead player still stands in the arena, before leaving the game over
            // returns to the main panel.
            var nScore = GameMode_World.ScoreOf(rGame.Player);
            LeaveGameOver(rGame);

            Assert.Equal(["MainPanel", "GamePad", "ZVRelive", "GamePad", "GameOver", "MainPanel"], rGame.Screens);
            Assert.Equal(2, rGame.Profile.PlayGameCount);
            Assert.Equal(nScore, rGame.Profile.BestScore);
            Assert.True(nScore > 0);
            nBest = nScore;
        }

        using var rAgain = GameDriver.Boot(mData);
        Assert.Equal((2, nBest), (rAgain.Profile.PlayGameCount, rAgain.Profile.BestScore));
        Assert.Equal(nBest.ToString(), rAgain.Controller<MainPanelController>("MainPanel").MainPanel.BestScore);
    }

    [Fact]
    public void ArrowsStillSteeringWhenTheReliveOfferOpensLeaveEnterOnRevive()
    {
        Prepare(rProfile => rProfile.PlayGameCount = 1);
        using var rGame = GameDriver.Boot(mData);
        StartMatch(rGame);
        DriveStraightUntilDead(rGame);
        rGame.WaitForScreen("ZVRelive", 3f);
        // If these taps moved the focus, Enter could press another button than the revive one.
        rGame.Tap(KeyCode.LeftArrow);
        rGame.Tap(KeyCode.RightArrow);
        rGame.Tap(KeyCode.LeftArrow);
        rGame.Tap(KeyCode.Return);

        rGame.WaitForScreen("GamePad");
        // A refused offer also brings the HUD back for a moment before the game over, so the
        // screen alone proves nothing; a living player does.
        Assert.False(rGame.Player.IsDead);
        Assert.Equal(["MainPanel", "GamePad", "ZVRelive", "GamePad"], rGame.Screens);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum ReliveHands
    {
        /// <summary>
        /// The key goes down before the crash and comes up only in the cleanup at the end.
        /// </summary>
        ArrowHeldThrough,
        /// <summary>
        /// The press began out in the arena, so letting go over the refusing button must not count
        /// as a click on it.
        /// </summary>
        MouseDragReleasedOverNoThanks,
        MouseDragReleasedOverTheBackdrop,
        WindowResizedToLandscape,
        FocusLostAndBack,
    }

    [Theory]
    [InlineData(ReliveHands.ArrowHeldThrough)]
    [InlineData(ReliveHands.MouseDragReleasedOverNoThanks)]
    [InlineData(ReliveHands.MouseDragReleasedOverTheBackdrop)]
    [InlineData(ReliveHands.WindowResizedToLandscape)]
    [InlineData(ReliveHands.FocusLostAndBack)]
    public void TheReliveOfferWaitsForThePlayerWhateverTheSteeringHandsDoAsItOpens(ReliveHands eHands)
    {
        Prepare(rProfile => rProfile.PlayGameCount = 1);
        using var rGame = GameDriver.Boot(mData);
        StartMatch(rGame);
        var rInput = rGame.Input;
        // Steering up to the crash: an arrow held, or the mouse dragged across the arena.
        if (eHands == ReliveHands.ArrowHeldThrough)
        {
            rInput.PressKey(KeyCode.LeftArrow);
        }
        else if (eHands is ReliveHands.MouseDragReleasedOverNoThanks or ReliveHands.MouseDragReleasedOverTheBackdrop)
        {
            // The frame between the two moves lets the game see the press at its starting point.
            // In a window 540 wide the drag then runs from x 270 to about 281.
            rInput.MoveMouse(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.3f));
            rInput.PressMouse();
            rGame.Frame();
            rInput.MoveMouse(new Vector2(Screen.Width * 0.52f, Screen.Height * 0.3f));
        }
        try
        {
            DriveStraightUntilDead(rGame);
            rGame.WaitForScreen("ZVRelive", 3f);
            var nMatches = rGame.Profile.PlayGameCount;
            var rView = rGame.ViewOf("ZVRelive")!.ViewGo;
            switch (eHands)
            {
                case ReliveHands.MouseDragReleasedOverNoThanks:
                    // The pointer rests on the button for a frame before the release, so the
                    // release is handled there and not at the old position.
                    rInput.MoveMouse(UIUtility.ScreenCenter(rView.Find("Panel/BtnNoThanks")!.GetComponent<RectTransform>()!));
                    rGame.Frame();
                    rInput.ReleaseMouse();
                    break;
                case ReliveHands.MouseDragReleasedOverTheBackdrop:
                    // A point in the window's corner, away from the offer's panel.
                    rInput.MoveMouse(new Vector2(4f, 4f));
                    rGame.Frame();
                    rInput.ReleaseMouse();
                    break;
                case ReliveHands.WindowResizedToLandscape:
                    Screen.SetResolution(1600, 900, false);
                    break;
                case ReliveHands.FocusLostAndBack:
                    EngineHost.Current.NotifyFocus(false);
                    rGame.Wait(0.5f);
                    EngineHost.Current.NotifyFocus(true);
                    break;
            }
            rGame.Wait(1.5f);

            Assert.Equal("ZVRelive", rGame.TopScreen);
            Assert.True(rGame.Player.IsDead);
            Assert.Equal(nMatches, rGame.Profile.PlayGameCount);
            // After the wait the countdown must still show 4 or 3: the offer is neither closed nor
            // run out, and it goes on counting.
            Assert.Contains(rGame.Controller<ReliveController>("ZVRelive").Relive.Count, new[] { "4", "3" });
        }
        finally
        {
            // Runs for every case, even those that pressed no key or kept the size, so that a
            // failed assertion leaves no changed window behind.
            rInput.ReleaseKey(KeyCode.LeftArrow);
            Screen.SetResolution(540, 960, false);
            rGame.Frame();
        }
    }

    [Fact]
    public void OnTheSimulatedDeviceTheReliveVideoMustBeWatchedToTheEnd()
    {
        Prepare(rProfile => rProfile.PlayGameCount = 1);
        using var rGame = GameDriver.Boot(mData, bDevice: true);
        // The relive button needs a video that is ready to play, so the match waits until one has
        // loaded.
        rGame.WaitUntil(() => AdsManager.Instance.IsVideoAdPlayable(), 60f, "a loaded video");
        // The publisher may greet the player on the main panel first.
        rGame.Wait(1f);
        // A dialog left open would lie over the start button.
        rGame.DismissDeviceDialogs();

        StartMatch(rGame);
        DriveStraightUntilDead(rGame);
        rGame.WaitForScreen("ZVRelive", 3f);
        rGame.Click("ZVRelive", "Panel/BtnAd");
        rGame.WaitUntil(() => rGame.Device!.Overlays.Top is VideoOverlay, 5f, "the video");
        // The offer's countdown waits under the video: the game is paused.
        rGame.Wait(1f);
        Assert.Equal("ZVRelive", rGame.TopScreen);
        // `FindButton` returns null until the video offers its Close button, so this waits out the
        // whole video.
        rGame.WaitUntil(() => rGame.Device!.Overlays.Top?.FindButton("Close") != null, 10f, "the end of the video");
        rGame.TapOverlay("Close");
        rGame.WaitForScreen("GamePad", 3f);
        Assert.False(rGame.Player.IsDead);
        rGame.WaitUntil(() => rGame.Mode.StageState == GameStageState.GameStarting, 5f, "the second countdown");

        DriveStraightUntilDead(rGame);
        // The interstitial of the finished match comes up over the end camera.
        rGame.WaitUntil(() => rGame.Device!.Overlays.Top != null || rGame.TopScreen == "GameOver", 10f, "the interstitial");
        // The wait above also ends when the game over arrives without an interstitial, so there
        // may be nothing to dismiss here.
        rGame.DismissDeviceDialogs();
        LeaveGameOver(rGame);
        rGame.DismissDeviceDialogs();

        // The device's overlays don't appear among the game's screens, so the list is the same as
        // for a revived match without a device.
        Assert.Equal(["MainPanel", "GamePad", "ZVRelive", "GamePad", "GameOver", "MainPanel"], rGame.Screens);
        Assert.Equal(2, rGame.Profile.PlayGameCount);
    }

    [Fact]
    public void ARefusedReliveEndsTheMatchAndTheWatchedVideoMultipliesTheAwardOnce()
    {
        Prepare(rProfile => rProfile.PlayGameCount = 1);
        int nCoins;
        using (var rGame = GameDriver.Boot(mData))
        {
            StartMatch(rGame);
            DriveStraightUntilDead(rGame);
            rGame.WaitForScreen("ZVRelive", 3f);
            // Coins picked up in the match are already counted.
            var nBefore = rGame.Profile.CoinCount;
            rGame.Tap(KeyCode.Escape);
            rGame.WaitForScreen("GameOver", 10f);
            var rOver = rGame.Controller<GameOverController>("GameOver");
            var nAward = rOver.CoinAmount;
            // The plain award is already in the profile when the game over opens, before any video
            // is watched.
            Assert.Equal(nBefore + nAward, rGame.Profile.CoinCount);

            rGame.Click("GameOver", "Middle/BtnAd");
            rGame.WaitForScreen("AwardMassageBox", 3f);
            var rAward = rGame.Controller<AwardTipController>("AwardMassageBox").AwardTip;
            // The popup names the whole multiplied award, not just the part still to be paid. With
            // an award of 50 and a multiplier of 3 it reads "x 150".
            Assert.Equal(string.Format("x {0:N0}", nAward * rOver.Multiplier), rAward.AwardCount);
            rGame.Tap(KeyCode.Return);
            rGame.WaitForScreen("GameOver", 3f);
            LeaveGameOver(rGame);

            // The HUD is on top again for the end camera's second after the offer closes.
            Assert.Equal(["MainPanel", "GamePad", "ZVRelive", "GamePad", "GameOver", "AwardMassageBox", "GameOver", "MainPanel"], rGame.Screens);
            // The plain award counts as one share of the multiplied one. With 50 and 3 the balance
            // ends 150 above `nBefore`, not 200, and leaving the screen pays nothing more.
            Assert.Equal(nBefore + nAward * rOver.Multiplier, rGame.Profile.CoinCount);
            Assert.Equal(2, rGame.Profile.PlayGameCount);
            nCoins = rGame.Profile.CoinCount;
        }

        using var rAgain = GameDriver.Boot(mData);
        Assert.Equal(nCoins, rAgain.Profile.CoinCount);
    }

    [Fact]
    public void OutlivingEveryRivalOnTheFirstStageWinsTheMatch()
    {
        Prepare(_ => { });
        using (var rGame = GameDriver.Boot(mData))
        {
            StartMatch(rGame);
            // The rivals of a first match run straight from their starts out to the wall and crash there; the player
            // turns back and circles inside their starting ring, where no trail lies, until the last one is out.
            rGame.SteerToward(() => Ahead(rGame.Player, 20f), () => rGame.Mode.IsWin, 60f);
            // Steering also ends when the player dies or the minute is up, so the win has to be
            // checked by itself.
            Assert.True(rGame.Mode.IsWin, "the player died before the last rival");
            Assert.Equal(0, rGame.Mode.ReleaseEnemyCount());
            // The win doesn't end the match: the player drives on, now unsteered, and the game
            // over comes only after the crash.
            DriveStraightUntilDead(rGame);
            rGame.WaitForScreen("GameOver", 10f);
            // The winner's base sum applies although the player crashed in the end, because the
            // last rival went first.
            Assert.InRange(rGame.Controller<GameOverController>("GameOver").CoinAmount, Constant.ActorWinCoin, Constant.ActorWinCoin + 200);
            LeaveGameOver(rGame);

            Assert.Equal(["MainPanel", "GamePad", "GameOver", "MainPanel"], rGame.Screens);
            Assert.Equal(1, rGame.Profile.NumOneCount);
        }

        using var rAgain = GameDriver.Boot(mData);
        Assert.Equal(1, rAgain.Profile.NumOneCount);
    }

    [Fact]
    public void ClearingTheLastStageMarksTheGameThroughAndTheMainPanelShowsItAfterARestart()
    {
        Prepare(rProfile => { rProfile.PlayGameCount = 1; rProfile.CurStageID = 10012; rProfile.CurWorldScore = 0; });
        using (var rGame = GameDriver.Boot(mData))
        {
            // The designers' tables: the last stage asks for 20 segments instead of 3000.
            DesignerTables.Load(mData, 10012, 20);
            // The table is replaced after the boot and before the match starts, so that the match
            // runs with the limit of 20.
            StartMatch(rGame);
            DriveStraightUntilDead(rGame);
            // Guards the set-up: a run shorter than 20 segments would not clear the stage, and the
            // checks below would fail for the wrong reason.
            Assert.True(GameMode_World.ScoreOf(rGame.Player) >= 20);
            rGame.WaitForScreen("ZVRelive", 3f);
            rGame.Click("ZVRelive", "Panel/BtnClose");
            LeaveGameOver(rGame);

            Assert.Equal(["MainPanel", "GamePad", "ZVRelive", "GamePad", "GameOver", "MainPanel"], rGame.Screens);
            Assert.True(rGame.Profile.HasThrough);
            // No stage follows the last one, so the profile stays on it and only `HasThrough`
            // records the success.
            Assert.Equal(10012, rGame.Profile.CurStageID);
            var rPanel = rGame.Controller<MainPanelController>("MainPanel").MainPanel;
            // The bar is full, the limit is hidden and the last stage's name stays.
            Assert.Equal((1f, false, "WORLD 012"), (rPanel.WorldProcess, rPanel.IsWorldLimitActive, rPanel.CurWorld));
        }

        using var rAgain = GameDriver.Boot(mData);
        Assert.True(rAgain.Profile.HasThrough);
        Assert.False(rAgain.Controller<MainPanelController>("MainPanel").MainPanel.IsWorldLimitActive);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(155)]
    [InlineData(500)]
    public void TheWorldBarMarkerSitsAtTheEndOfTheFill(int nWorldScore)
    {
        Prepare(rProfile => { rProfile.PlayGameCount = 1; rProfile.CurStageID = 10001; rProfile.CurWorldScore = nWorldScore; });
        using var rGame = GameDriver.Boot(mData);
        rGame.Wait(0.2f);
        var rPanel = rGame.ViewOf("MainPanel")!.ViewGo;
        var rFill = rPanel.Find("Main/World/Bar/Fill")!.GetComponent<Image>()!;
        // The corners run bottom left, top left, top right, bottom right: index 3 less index 0
        // gives the width in X, index 1 less index 0 the height in Y.
        Span<Vector2> rBar = stackalloc Vector2[4];
        Span<Vector2> rDot = stackalloc Vector2[4];
        rPanel.Find("Main/World/Bar")!.GetComponent<RectTransform>()!.GetCanvasCorners(rBar);
        rPanel.Find("Main/World/Bar/Track/Marker/Dot")!.GetComponent<RectTransform>()!.GetCanvasCorners(rDot);

        // The fill starts at the bar's left edge and covers `FillAmount` of its width. A bar from
        // -200 to 200 filled to 0.25 ends at -100.
        var fFillEnd = rBar[0].X + rFill.FillAmount * (rBar[3].X - rBar[0].X);
        var nLimit = RofManager.Instance.RofGameStageTable!.GetDataByID(10001)!.ScoreLimit;
        // The cast keeps this from being an integer division, which would give 0 for any score
        // below the limit.
        Assert.Equal((float)nWorldScore / nLimit, rFill.FillAmount, 3);
        // Compares the middle of the dot with the end of the fill, both rounded to whole canvas
        // units.
        Assert.Equal(fFillEnd, (rDot[0].X + rDot[3].X) / 2, 0);
        // The dot stays round: the stretch of the marker's track does not reach it.
        Assert.Equal(rDot[3].X - rDot[0].X, rDot[1].Y - rDot[0].Y, 0);
    }

    [Fact]
    public void AStageWithNoRowResumesAtTheNearestStage()
    {
        // 10040 lies beyond the last stage, 10012, so that one is the nearest.
        Prepare(rProfile => { rProfile.PlayGameCount = 1; rProfile.CurStageID = 10040; });
        using var rGame = GameDriver.Boot(mData);

        // The boot corrects the profile itself, and the level manager below has to agree with it.
        Assert.Equal(10012, rGame.Profile.CurStageID);
        Assert.Equal(10012, rGame.Mode.SceneLevelMgr!.LevelStageInfo!.ID);
        StartMatch(rGame);
        Assert.Equal(["MainPanel", "GamePad"], rGame.Screens);
    }

    /// <summary>A point a little further round a circle of the given radius about the arena's middle.</summary>
    private static Vector2 Ahead(Actor rPlayer, float fRadius)
    {
        var rPos = rPlayer.Go!.Position;
        // Steps 0.35 radians, about 20 degrees, ahead of the player's own angle. As the steering
        // asks again, the target keeps moving on and the player circles. From (20, 0) with radius
        // 20 the target is about (18.8, 6.9).
        var fAngle = MathF.Atan2(rPos.Z, rPos.X) + 0.35f;
        return new Vector2(MathF.Cos(fAngle), MathF.Sin(fAngle)) * fRadius;
    }

    /// <summary>Far out beyond the wall, straight away from the arena's middle.</summary>
    private static Vector2 Outward(Actor rPlayer)
    {
        var rPos = rPlayer.Go!.Position;
        // World X and Z become the X and Y of the steering target. A player at (3, 4) is sent
        // toward (30, 40), on the same line from the middle.
        return new Vector2(rPos.X, rPos.Z) * 10f;
    }

    // The profile record as the settings file on disk holds it (a JSON text inside the store's JSON).
    private string SavedProfileText()
    {
        var rText = File.ReadAllText(Path.Combine(mData, "settings.json"));
        Assert.Contains("DATA_STORAGE_ActorData", rText);
        // The inner JSON's quotes may be escaped in either of two ways, and both become plain
        // quotes so that callers can search for `"Name":"value"`. The result is only good for
        // searching, as it is no longer valid JSON.
        return rText.Replace("\\u0022", "\"").Replace("\\\"", "\"");
    }
}

/// <summary>
/// The games work on static state such as `Screen`, `Time` and `Account.Instance`, so two of these
/// tests running at once would disturb each other.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EndToEndCollection
{
    /// <summary>
    /// A constant, because attribute arguments must be known at compile time; each test class names
    /// its collection through it.
    /// </summary>
    public const string Name = "End to end";
}
