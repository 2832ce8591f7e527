/*
 * Checks that the replay button on the game-over screen starts a separate process for the match
 * just played, and that nothing starts without a replay file. ReplayLauncher.Starter is swapped
 * for a delegate that only notes the call, so no process is launched. It is static, so both tests
 * save it and restore it in a finally block.
 */
using System.Diagnostics;
using Engine;
using Game.Tests.config;
using Game.Tests.ui;

namespace Game.Tests.replay;

[Collection(LoadedTables.Name)]
public sealed class WatchReplayButtonTests
{
    [Fact]
    public void TheGameOverButtonOpensTheMatchJustPlayedInAReplayWindowOfItsOwn()
    {
        using var rFix = new ScreenFixture(nPlayGameCount: 0);
        var rFolder = Directory.CreateTempSubdirectory("quorix-replays-").FullName;
        var rRecorder = ReplayRecorder.Attach(rFix.Mode, rFolder);
        var rStarted = new List<ProcessStartInfo>();
        var rStarter = ReplayLauncher.Starter;
        ReplayLauncher.Starter = rInfo =>
        {
            rStarted.Add(rInfo);
            return true;
        };
        try
        {
            rFix.StartMatch();
            rFix.Wait(2f);
            rFix.Player.Dead();
            rFix.Wait(3.2f + 2.1f);
            Assert.Equal(["GameOver"], rFix.Pages);

            // A landscape window: the replay window opens at that size.
            Screen.SetSize(1600, 900);
            rFix.Click("GameOver", "Middle/BtnContinue/BtnReplay");

            var rInfo = Assert.Single(rStarted);
            // Only the last four arguments are compared, since what precedes them depends on how
            // the game is launched.
            Assert.Equal(["--window", "1600x900", "--replay", rRecorder.LastReplayPath], rInfo.ArgumentList.TakeLast(4));
            var rReplay = ReplayFormat.ReadFile(rRecorder.LastReplayPath!);
            // An equal duration ties the file to the match that just ended.
            Assert.Equal(rFix.Mode.CurTime, rReplay.Duration);
            // The screen stays: watching is beside the game, not instead of it.
            Assert.Equal(["GameOver"], rFix.Pages);
        }
        finally
        {
            Screen.SetSize(540, 960);
            ReplayLauncher.Starter = rStarter;
            EngineObject.DestroyImmediate(rRecorder.Node);
            Directory.Delete(rFolder, recursive: true);
        }
    }

    [Fact]
    public void WithNoReplayToWatchNothingStarts()
    {
        var rStarter = ReplayLauncher.Starter;
        bool bStarted = false;
        // The assignment is also the return value, so the delegate reports a successful start. A
        // false result from Watch therefore can't come from the starter.
        ReplayLauncher.Starter = _ => bStarted = true;
        try
        {
            Assert.False(ReplayLauncher.Watch(null));
            Assert.False(ReplayLauncher.Watch(Path.Combine(Path.GetTempPath(), "no-such-replay.qrx")));
            Assert.False(bStarted);
        }
        finally
        {
            ReplayLauncher.Starter = rStarter;
        }
    }
}
