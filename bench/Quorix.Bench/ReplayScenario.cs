// Replay scenario (`dotnet run -c Release --project bench/Quorix.Bench -- replay`): bot matches on three stages
// recorded, with the file size per minute of play, for the bot's smooth steering and for steering jittered the way
// a window's uneven frame times jitter a player's turns; the recorder's cost beside the same matches unrecorded;
// and every recording played back headless, in simulated minutes per wall second.
using System.Diagnostics;
using System.Numerics;
using Engine;
using Game;

namespace Quorix.Bench;

public static class ReplayScenario
{
    public const string Command = "replay";
    private const int kMatchesPerStage = 20;
    private static readonly int[] sStages = [10001, 10006, 10012];

    // The bot's decision, then a turn of up to ±0.6 degrees more or less, as a frame that came early or late would give.
    private sealed class JitterPilot(int nSeed) : IMatchPilot
    {
        private readonly BotPilot mBot = new(nSeed);
        private readonly Random mJitter = new(nSeed);

        public void Steer(GameMode_World rMode, float fDeltaTime)
        {
            mBot.Steer(rMode, fDeltaTime);
            if (rMode.MainPlayer?.Go is { } rGo && !rMode.MainPlayer.IsDead)
            {
                float fJitter = (mJitter.NextSingle() - 0.5f) * 0.02f;
                rGo.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, fJitter) * rGo.Rotation);
            }
        }
    }

    public static void Run(TextWriter rOut)
    {
        Application.PlatformId = 0;
        Log.Enabled = false;
        string rFolder = Directory.CreateTempSubdirectory("quorix-replay-bench-").FullName;
        var rFiles = new List<byte[]>();
        rOut.WriteLine("steering   matches  sim min  bytes   bytes/min  recorded ms/sim min  unrecorded ms/sim min  ratio");
        foreach (bool bJitter in new[] { false, true })
        {
            long nBytes = 0;
            double fSimSeconds = 0, fRecordedMs = 0, fPlainMs = 0;
            int nMatches = 0;
            foreach (int nStage in sStages)
            {
                using var rRunner = new MatchRunner(nStage);
                // Side by side: each seed unrecorded, then recorded, on the same runner.
                var rRecorder = ReplayRecorder.Attach(rRunner.Mode, rFolder);
                rRecorder.Enabled = false;
                for (int nSeed = 1; nSeed <= kMatchesPerStage; nSeed++)
                {
                    IMatchPilot Pilot() => bJitter ? new JitterPilot(nSeed) : new BotPilot(nSeed);
                    var rClock = Stopwatch.StartNew();
                    rRunner.Play(nSeed, Pilot());
                    fPlainMs += rClock.Elapsed.TotalMilliseconds;
                    rRecorder.Enabled = true;
                    rClock.Restart();
                    var rResult = rRunner.Play(nSeed, Pilot());
                    fRecordedMs += rClock.Elapsed.TotalMilliseconds;
                    rRecorder.Enabled = false;
                    byte[] rBytes = File.ReadAllBytes(rRecorder.LastReplayPath!);
                    rFiles.Add(rBytes);
                    nBytes += rBytes.Length;
                    fSimSeconds += rResult.Duration;
                    nMatches++;
                }
                EngineObject.DestroyImmediate(rRecorder.Node);
            }
            double fSimMinutes = fSimSeconds / 60.0;
            rOut.WriteLine(FormattableString.Invariant(
                $"{(bJitter ? "jittered" : "bot"),-10} {nMatches,7}  {fSimMinutes,7:0.0}  {nBytes,6}  {nBytes / fSimMinutes,9:0}  {fRecordedMs / fSimMinutes,19:0.0}  {fPlainMs / fSimMinutes,21:0.0}  {fRecordedMs / fPlainMs,5:0.00}"));
        }

        // Playback of every recording, headless at full speed, on one runner per stage.
        double fPlayedSeconds = 0, fWallSeconds = 0;
        int nMatching = 0;
        var rByStage = rFiles.Select(b => ReplayFormat.Read(b)).GroupBy(r => r.StageID);
        foreach (var rGroup in rByStage)
        {
            using var rRunner = new MatchRunner(rGroup.Key);
            foreach (var rReplay in rGroup)
            {
                var rClock = Stopwatch.StartNew();
                var rOutcome = ReplayRunner.Play(rRunner, rReplay);
                fWallSeconds += rClock.Elapsed.TotalSeconds;
                fPlayedSeconds += rOutcome.Duration;
                nMatching += rOutcome.HashMatches ? 1 : 0;
            }
        }
        rOut.WriteLine(FormattableString.Invariant(
            $"playback: {rFiles.Count} replays, {fPlayedSeconds / 60.0:0.0} simulated minutes in {fWallSeconds:0.00} s wall = {fPlayedSeconds / 60.0 / fWallSeconds:0.0} simulated minutes per wall second; final hash matched in {nMatching} of {rFiles.Count}"));
        Directory.Delete(rFolder, recursive: true);
    }
}
