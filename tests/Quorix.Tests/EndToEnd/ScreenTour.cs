using Engine;
using Engine.Raylib;
using Game;
using Game.Core;

namespace Quorix.Tests.EndToEnd;

/// <summary>
/// Plays through every screen of the match loop in a real window and saves a screenshot of each, so anyone can
/// look at them: run tools/screenshots.sh (it sets QUORIX_SCREENS_DIR and the window size). Skipped otherwise.
/// </summary>
[Collection(EndToEndCollection.Name)]
public sealed class ScreenTour : IDisposable
{
    private readonly string mData = Directory.CreateTempSubdirectory("quorix-tour").FullName;

    public void Dispose() => Directory.Delete(mData, true);

    public sealed class TourFactAttribute : FactAttribute
    {
        public TourFactAttribute()
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("QUORIX_SCREENS_DIR")))
            {
                Skip = "writes screenshots only when QUORIX_SCREENS_DIR is set (tools/screenshots.sh)";
            }
        }
    }

    [TourFact]
    public void EveryScreenOfTheLoop()
    {
        var rOut = Directory.CreateDirectory(Environment.GetEnvironmentVariable("QUORIX_SCREENS_DIR")!).FullName;
        var rSize = (Environment.GetEnvironmentVariable("QUORIX_SCREENS_SIZE") ?? "540x960").Split('x');
        var (nWidth, nHeight) = (int.Parse(rSize[0]), int.Parse(rSize[1]));
        var rPrefix = Path.Combine(rOut, $"{nWidth}x{nHeight}-");

        using (var rFirst = GameDriver.Boot(mData))
        {
            rFirst.Profile.PlayerName = "Ada";
            rFirst.Profile.PlayGameCount = 4;
            // A player still on the first world: their best is the world score (a best can never trail it).
            rFirst.Profile.BestScore = 180;
            rFirst.Profile.CurWorldScore = 180;
            rFirst.Profile.CoinCount = 12480;
            Account.Instance.ActorData.Save();
            // Today's gift already taken, so the daily sign-in does not open over the tour.
            Account.Instance.GameSignIn.Value.CurReceivedDay = 1;
            Account.Instance.GameSignIn.Value.DateTime = LocalClock.Now.Ticks;
            Account.Instance.GameSignIn.Save();
        }

        var rBackend = new RaylibBackend(new RaylibBackendOptions { WindowSize = (nWidth, nHeight), Resizable = false, Audio = false });
        Engine.Raylib.UI.UIOverlayPass.Install(rBackend);
        using var rGame = GameDriver.Boot(mData, rBackend: rBackend);
        rGame.Wait(1f);
        rGame.Screenshot(rPrefix + "1-MainPanel.png");

        rGame.Click("MainPanel", "Main/Bottom/BtnStart");
        rGame.WaitForScreen("GamePad");
        rGame.Wait(0.6f);
        rGame.Screenshot(rPrefix + "2-GamePad-countdown.png");
        rGame.WaitUntil(() => rGame.Mode.StageState == GameStageState.GameStarting, 5f, "the countdown");
        rGame.Wait(2.5f);
        rGame.Screenshot(rPrefix + "3-GamePad-match.png");
        // What a match frame (arena, racers, trails, HUD) costs in this window, for the record.
        var rClock = System.Diagnostics.Stopwatch.StartNew();
        var nFrames = 0;
        for (; nFrames < 90 && !rGame.Player.IsDead; nFrames++) rGame.Frame();
        File.AppendAllText(Path.Combine(rOut, "frame-times.txt"),
            $"{nWidth}x{nHeight}: {rClock.Elapsed.TotalMilliseconds / Math.Max(1, nFrames):F1} ms per match frame over {nFrames} frames\n");

        rGame.WaitUntil(() => rGame.Player.IsDead, 60f, "the player's death");
        rGame.WaitForScreen("ZVRelive", 3f);
        rGame.Wait(0.6f);
        rGame.Screenshot(rPrefix + "4-ZVRelive.png");
        rGame.Click("ZVRelive", "Panel/BtnClose");

        rGame.WaitForScreen("GameOver", 10f);
        var rOver = rGame.Controller<GameOverController>("GameOver");
        rGame.WaitUntil(() => rOver.GameOver.IsContinueActive && !rOver.GameOver.IsCurItemActive, 5f, "the ranking");
        rGame.Wait(0.3f);
        rGame.Screenshot(rPrefix + "5-GameOver.png");

        rGame.Click("GameOver", "Middle/BtnAd");
        rGame.WaitForScreen("AwardMassageBox", 3f);
        rGame.Wait(0.8f);
        rGame.Screenshot(rPrefix + "6-AwardMassageBox.png");
        rGame.Tap(KeyCode.Return);
        rGame.WaitForScreen("GameOver", 3f);
        rGame.Tap(KeyCode.Return);
        rGame.WaitForScreen("MainPanel");
        rGame.Wait(1f);
        rGame.Screenshot(rPrefix + "7-MainPanel-after.png");
    }
}
