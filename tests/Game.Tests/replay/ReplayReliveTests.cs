/*
 * Checks that a match interrupted by the relive offer plays back to its recorded end, whether the
 * offer is taken or refused. The test steps the runner itself instead of calling Play, so that it
 * can answer when the stage freezes in GameEnd. It then waits for the next freeze, reads the final
 * file, and plays it on the same runner.
 */
using Engine;
using Game.Core;
using Game.Tests.config;

namespace Game.Tests.replay;

[Collection(LoadedTables.Name)]
public sealed class ReplayReliveTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMatchWithTheReliveAnsweredPlaysBackToItsRecordedEnd(bool bTakeRelive)
    {
        Application.PlatformId = 0;
        using var rRunner = new MatchRunner();
        var rFolder = Directory.CreateTempSubdirectory("quorix-replays-").FullName;
        var rRecorder = ReplayRecorder.Attach(rRunner.Mode, rFolder);
        var rMode = rRunner.Mode;
        var rPlayer = rMode.MainPlayer!;
        rRunner.Begin(3, new BotPilot());
        StepUntilFrozen(rRunner);
        // Frozen at the relive offer: the match so far is already on disk.
        Assert.True(rPlayer.IsDead);
        string rOfferFile = rRecorder.LastReplayPath!;
        Assert.True(File.Exists(rOfferFile));

        // What the relive panel does with the answer; the countdown after a relive takes a few frames.
        if (bTakeRelive)
        {
            // After an edge death the player is moved by the return offset first, so that the
            // relive starts from the corrected position.
            if (rPlayer.IsDeadSceneEdge)
            {
                rPlayer.Go!.Position += ReliveRules.EdgeReturnOffset(rPlayer.Go.Position);
            }
            rPlayer.Relive();
            rRunner.Step(5);
            rMode.RealStartGame();
        }
        else
        {
            rPlayer.HasRelived = true;
            rMode.EndGame(false);
        }
        // After a refusal the stage may already be in GameEnd and this returns at once. After a
        // relive it works only because RealStartGame has left that state.
        StepUntilFrozen(rRunner);
        var rFinal = ReplayFormat.ReadFile(rRecorder.LastReplayPath!);
        // Read before the playback, which runs on the same mode and changes its time.
        float fPlayedTo = rMode.CurTime;
        rRunner.Finish();
        EngineObject.DestroyImmediate(rRecorder.Node);

        var rOutcome = ReplayRunner.Play(rRunner, rFinal);

        Assert.True(rOutcome.HashMatches, rOutcome.Describe());
        Assert.Equal(bTakeRelive, rFinal.ReliveTaken);
        Assert.Equal(bTakeRelive ? ReplayEventKind.Relive : ReplayEventKind.ReliveRefused, Assert.Single(rFinal.Events).Kind);
        Assert.Equal(fPlayedTo, rOutcome.Duration);
        // The file written at the offer made way for the whole match.
        Assert.Single(Directory.GetFiles(rFolder));
        Directory.Delete(rFolder, recursive: true);
    }

    private static void StepUntilFrozen(MatchRunner rRunner)
    {
        for (int i = 0; i < 60_000 && rRunner.Mode.StageState != GameStageState.GameEnd; i++)
        {
            rRunner.Step();
        }
        // This fails the test if the loop ran into its cap without the match ending.
        Assert.Equal(GameStageState.GameEnd, rRunner.Mode.StageState);
    }
}
