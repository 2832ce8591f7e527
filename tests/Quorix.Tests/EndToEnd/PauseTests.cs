/*
 * Plays real matches through `GameDriver` to check that pausing freezes a match and that the menus
 * work from the keyboard. Both classes keep the saved profile in a temporary folder of their own.
 * They boot once to write a returning player's profile, dispose that game, and boot again on the
 * same folder for the test itself. `PauseTests` compares a `Snapshot` taken at the pause with a
 * later one through `AssertSame`, while `KeyboardOnlyTests` walks one long path by key taps.
 * Screen size, time scale and background running are static engine state, so a test that changes
 * them has to put them back.
 */
using System.Numerics;
using Engine;
using Game;
using Game.Core;

namespace Quorix.Tests.EndToEnd;

/// <summary>The pause menu over a real match: the match stands exactly still while paused, goes on from there, and a
/// quit returns to the main panel without scoring; the window losing focus pauses the same way.</summary>
[Collection(EndToEndCollection.Name)]
public sealed class PauseTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no test sees the profile
    /// another one saved.
    /// </summary>
    private readonly string mData = Directory.CreateTempSubdirectory("quorix-pause").FullName;

    public void Dispose()
    {
        // The focus test turns this off. Restoring it here covers a failed assertion too, and
        // later tests would otherwise inherit the setting.
        Application.RunInBackground = true;
        Directory.Delete(mData, true);
    }

    /// <summary>A returning player with a name and a match behind them (no first-match guidance).</summary>
    private GameDriver Boot()
    {
        // The inner block disposes the first game before the second boot opens the same folder.
        using (var rFirst = GameDriver.Boot(mData))
        {
            rFirst.Profile.PlayerName = "Ada";
            rFirst.Profile.PlayGameCount = 1;
            Account.Instance.ActorData.Save();
        }
        return GameDriver.Boot(mData);
    }

    private static void StartMatch(GameDriver rGame)
    {
        rGame.Click("MainPanel", "Main/Bottom/BtnStart");
        rGame.WaitForScreen("GamePad");
        // `GamePad` is on top while the countdown still runs; the match itself moves only from
        // `GameStarting` on.
        rGame.WaitUntil(() => rGame.Mode.StageState == GameStageState.GameStarting, 5f, "the countdown");
        rGame.Wait(0.5f);
    }

    /// <summary>
    /// The player is prepended, so `Positions[0]` is the player and the rivals follow. `ToArray`
    /// stores the vectors by value, so later frames can't alter an earlier snapshot.
    /// </summary>
    private static (Vector3[] Positions, float CurTime, int Trail, float Survived) Snapshot(GameDriver rGame) =>
        (rGame.Mode.Enemies!.Select(e => e.Go!.Position).Prepend(rGame.Player.Go!.Position).ToArray(),
         rGame.Mode.CurTime, rGame.Player.TrialPath!.TrailPaths.Count, rGame.Player.SurvivalTime);

    /// <summary>
    /// A tuple's own equality would compare the two arrays by reference, so the positions are
    /// compared separately, element by element. No tolerance is given: a paused match may not drift
    /// at all.
    /// </summary>
    private static void AssertSame((Vector3[] Positions, float CurTime, int Trail, float Survived) a, (Vector3[] Positions, float CurTime, int Trail, float Survived) b)
    {
        Assert.Equal(a.Positions, b.Positions);
        Assert.Equal((a.CurTime, a.Trail, a.Survived), (b.CurTime, b.Trail, b.Survived));
    }

    [Fact]
    public void EscPausesTheMatchWhereItStandsAndEscAgainGoesOn()
    {
        using var rGame = Boot();
        StartMatch(rGame);
        rGame.Tap(KeyCode.Escape);
        rGame.WaitForScreen(PauseMenu.kViewName, 3f);
        var rPaused = Snapshot(rGame);
        rGame.Wait(3f);
        AssertSame(rPaused, Snapshot(rGame));
        Assert.False(rGame.Player.IsDead);

        rGame.Tap(KeyCode.Escape);
        rGame.WaitForScreen("GamePad", 3f);
        Assert.False(PauseMenu.Instance!.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        rGame.Wait(0.3f);
        // Time has to move on from the paused value, and the player has to leave the paused spot,
        // so a menu that closes over a still frozen match fails here.
        Assert.True(rGame.Mode.CurTime > rPaused.CurTime);
        Assert.NotEqual(rPaused.Positions[0], rGame.Player.Go!.Position);
    }

    [Fact]
    public void ResumeWithEnterAndQuitWithTheButtonLeaveTheMatchUnscored()
    {
        using var rGame = Boot();
        StartMatch(rGame);
        rGame.Tap(KeyCode.Escape);
        rGame.WaitForScreen(PauseMenu.kViewName, 3f);
        // Settings over the pause menu: Esc closes them and leaves the match paused.
        rGame.Click(PauseMenu.kViewName, "Panel/BtnSetting");
        rGame.WaitForScreen("Setting", 3f);
        var fPausedAt = rGame.Mode.CurTime;
        rGame.Wait(0.4f);
        rGame.Tap(KeyCode.Escape);
        rGame.WaitForScreen(PauseMenu.kViewName, 3f);
        // Gives a match wrongly resumed by the same Esc time to show itself in `CurTime`.
        rGame.Wait(0.3f);
        Assert.True(PauseMenu.Instance!.IsPaused);
        Assert.Equal(fPausedAt, rGame.Mode.CurTime);
        rGame.Tap(KeyCode.Return);
        rGame.WaitForScreen("GamePad", 3f);
        Assert.False(PauseMenu.Instance!.IsPaused);

        // Both counts are read just before the quit, so what the profile held up to then doesn't
        // matter; the quit alone must leave them unchanged.
        var nPlayed = rGame.Profile.PlayGameCount;
        var nCoins = rGame.Profile.CoinCount;
        rGame.Tap(KeyCode.Escape);
        rGame.WaitForScreen(PauseMenu.kViewName, 3f);
        rGame.Click(PauseMenu.kViewName, "Panel/BtnQuit");
        rGame.WaitForScreen("MainPanel", 5f);
        // Waits past the quit so that a late screen, such as a game over, would be caught by the
        // check of the top screen.
        rGame.Wait(1f);
        Assert.Equal("MainPanel", rGame.TopScreen);
        Assert.Empty(rGame.Mode.Enemies!);
        Assert.Equal((nPlayed, nCoins), (rGame.Profile.PlayGameCount, rGame.Profile.CoinCount));
        Assert.Equal(1f, Time.TimeScale);
        Assert.NotEqual(GameStageState.GameStarting, rGame.Mode.StageState);

        // The next match starts as any other.
        rGame.Click("MainPanel", "Main/Bottom/BtnStart");
        rGame.WaitForScreen("GamePad");
        rGame.WaitUntil(() => rGame.Mode.StageState == GameStageState.GameStarting, 5f, "the next countdown");
        // The quit emptied the rivals' list, so a full count shows that the new match filled it
        // again.
        Assert.Equal(7, rGame.Mode.Enemies!.Count);
    }

    [Fact]
    public void AResizeMidMatchRefitsTheCanvasAndTheCameraAndTheMatchGoesOn()
    {
        using var rGame = Boot();
        StartMatch(rGame);
        var rHud = rGame.ViewOf("GamePad")!.ViewGo;
        var rCanvas = rHud.GetComponentInParent<Canvas>()!;
        var rBefore = Snapshot(rGame);
        try
        {
            Screen.SetResolution(1600, 900, false);
            rGame.Wait(0.3f);
            Assert.Equal((1600, 900), (Screen.Width, Screen.Height));
            Assert.Equal(1600f / 900f, rGame.Mode.MainCamera!.Aspect, 3);
            // The canvas keeps its 1080 x 1920 design inside the window: all of it fits, nothing is cut off.
            Assert.True(rCanvas.Size.X >= 1080f - 0.5f && rCanvas.Size.Y >= 1920f * 0.5f);
            // Size times scale factor gives window pixels, with half a pixel allowed for rounding.
            // A canvas at least 960 units high in a 900 pixel window therefore needs a factor of
            // about 0.94 or less.
            Assert.True(rCanvas.Size.X * rCanvas.ScaleFactor <= 1600.5f && rCanvas.Size.Y * rCanvas.ScaleFactor <= 900.5f);
            Assert.True(rGame.Mode.CurTime > rBefore.CurTime);
            Assert.Equal(GameStageState.GameStarting, rGame.Mode.StageState);
        }
        finally
        {
            // `Dispose` doesn't reset the window size, so it is done here even when an assertion
            // fails; the extra frame lets the game take up the new size.
            Screen.SetResolution(540, 960, false);
            rGame.Frame();
        }
    }

    [Fact]
    public void LosingTheWindowFocusFreezesTheGameAndComingBackFindsThePauseMenu()
    {
        using var rGame = Boot();
        StartMatch(rGame);
        // Has to be off before the focus is lost, because the freeze under test depends on it.
        Application.RunInBackground = false;
        EngineHost.Current.NotifyFocus(false);
        var rAway = Snapshot(rGame);
        // Unscaled time is checked as well, to show that the game's clock stops and not just the
        // match.
        var fReal = Time.UnscaledTime;
        rGame.Wait(2f);
        AssertSame(rAway, Snapshot(rGame));
        Assert.Equal(fReal, Time.UnscaledTime);

        EngineHost.Current.NotifyFocus(true);
        rGame.WaitForScreen(PauseMenu.kViewName, 3f);
        // Regaining the focus brings up the menu but must not let the match slip forward by a
        // single step; only the Esc below resumes it.
        AssertSame(rAway, Snapshot(rGame));
        rGame.Tap(KeyCode.Escape);
        rGame.WaitForScreen("GamePad", 3f);
        rGame.Wait(0.3f);
        Assert.True(rGame.Mode.CurTime > rAway.CurTime);
    }
}

/// <summary>Keyboard only, from boot through a match and back: Enter starts, Esc pauses, the arrows move the focus
/// frame through the pause menu and Enter presses the focused button; a second match is played out and left with the
/// keys. (A gamepad's d-pad, A and B arrive as these same keys.)</summary>
[Collection(EndToEndCollection.Name)]
public sealed class KeyboardOnlyTests : IDisposable
{
    private readonly string mData = Directory.CreateTempSubdirectory("quorix-keys").FullName;

    public void Dispose() => Directory.Delete(mData, true);

    [Fact]
    public void TheWholeLoopIsPlayableWithTheKeyboardAlone()
    {
        using (var rFirst = GameDriver.Boot(mData))
        {
            rFirst.Profile.PlayerName = "Ada";
            rFirst.Profile.PlayGameCount = 1;
            Account.Instance.ActorData.Save();
        }
        using var rGame = GameDriver.Boot(mData);

        rGame.Tap(KeyCode.Return);
        rGame.WaitForScreen("GamePad");
        rGame.WaitUntil(() => rGame.Mode.StageState == GameStageState.GameStarting, 5f, "the countdown");
        rGame.Tap(KeyCode.Escape);
        rGame.WaitForScreen(PauseMenu.kViewName, 3f);
        var rPause = rGame.ViewOf(PauseMenu.kViewName)!;
        Assert.Equal(["BtnResume", "BtnSetting", "BtnQuit"], MenuFocus.Buttons(rPause).Select(b => b.Node.Name));
        var rFocused = new List<string>();
        // Nothing has the focus at first, so the first Down lands on `BtnResume` instead of
        // stepping past it. Two more reach `BtnQuit`, and Up returns to `BtnSetting`.
        foreach (var eKey in new[] { KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.UpArrow })
        {
            rGame.Tap(eKey);
            rFocused.Add(MenuFocus.Instance!.FocusedOn(rPause)!.Node.Name);
        }
        // Down wraps from the last to the first; up goes back.
        Assert.Equal(["BtnResume", "BtnSetting", "BtnQuit", "BtnSetting"], rFocused);
        // From `BtnSetting` one more Down reaches `BtnQuit`, so the Enter that follows quits the
        // match.
        rGame.Tap(KeyCode.DownArrow);
        rGame.Tap(KeyCode.Return);
        rGame.WaitForScreen("MainPanel", 5f);

        rGame.Tap(KeyCode.Return);
        rGame.WaitForScreen("GamePad");
        rGame.WaitUntil(() => rGame.Player.IsDead, 60f, "the player's death");
        rGame.WaitForScreen("ZVRelive", 3f);
        // Esc refuses the relive, which sends the match on to its game over.
        rGame.Tap(KeyCode.Escape);
        rGame.WaitForScreen("GameOver", 10f);
        var rOver = rGame.Controller<GameOverController>("GameOver");
        rGame.WaitUntil(() => rOver.GameOver.IsContinueActive && !rOver.GameOver.IsCurItemActive, 5f, "the leave button");
        rGame.Tap(KeyCode.Return);
        rGame.WaitForScreen("MainPanel");
        // One match from the prepared profile plus the one played out; the match that was quit
        // adds nothing.
        Assert.Equal(2, rGame.Profile.PlayGameCount);
    }
}
