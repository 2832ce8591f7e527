using System.Globalization;

namespace Game;

/// <summary>Plays replays headless at full speed on a match runner (its own engine and scratch profile).</summary>
public static class ReplayRunner
{
    /// <summary>Plays <paramref name="rReplay"/> on <paramref name="rRunner"/>'s world and tears the match down again.</summary>
    public static ReplayOutcome Play(MatchRunner rRunner, Replay rReplay)
    {
        var rPlayback = new ReplayPlayback(rReplay);
        rPlayback.Start(rRunner.Mode);
        rRunner.Pilot = rPlayback;
        // One frame for the countdown, one step per frame after it; a few spare frames bound a playback that stalls.
        for (int i = 0; i < rReplay.StepCount + 8 && !rPlayback.IsFinished; i++)
        {
            rRunner.Step();
        }
        rPlayback.Stop();
        var rMode = rRunner.Mode;
        var rOutcome = new ReplayOutcome(rReplay, rPlayback.Step, GameMode_World.ScoreOf(rMode.MainPlayer), rMode.IsWin,
            rMode.CurTime, rMode.ReleaseEnemyCount(), rPlayback.FinalHash);
        rRunner.Pilot = null;
        rRunner.Finish();
        return rOutcome;
    }

    /// <summary>The --replay FILE --headless run: one line on <paramref name="rOut"/> for the result; 0 when the final
    /// hash matches, 1 (one line on <paramref name="rError"/>) when it differs or the file is refused.</summary>
    public static int PlayFile(string rPath, TextWriter rOut, TextWriter rError)
    {
        try
        {
            var rReplay = ReplayFormat.ReadFile(rPath);
            using var rRunner = new MatchRunner(rReplay.StageID, null, rReplay.PlayGameCount);
            var rOutcome = Play(rRunner, rReplay);
            rOut.WriteLine(rOutcome.Describe());
            if (!rOutcome.HashMatches)
            {
                rError.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"quorix: replay '{Path.GetFileName(rPath)}' did not play back to its recorded end (made by {rReplay.MadeBy}, played by {ReplayFormat.BuildVersion})"));
                return 1;
            }
            return 0;
        }
        catch (ReplayRefusedException e)
        {
            rError.WriteLine($"quorix: {e.Message}");
            return 1;
        }
    }
}
