/*
 * Proves that a recorded match, played back from its replay, ends in the state that was recorded.
 * A ReplayRecorder attached to the runner's mode writes a file while BotPilot plays a seeded
 * match, ReplayFormat turns the file into a Replay, and ReplayRunner plays that on the same
 * MatchRunner and compares the final hash. The recorder is destroyed before any playback, because
 * both work on the same mode. The last test edits a loaded replay so that it asks for content the
 * game can't give, and expects a refusal.
 */
using Engine;
using Game.Core;
using Game.Tests.config;
using Xunit.Abstractions;

namespace Game.Tests.replay;

[Collection(LoadedTables.Name)]
public sealed class ReplayDeterminismTests
{
    private readonly ITestOutputHelper mOutput;

    public ReplayDeterminismTests(ITestOutputHelper rOutput) => mOutput = rOutput;

    [Fact]
    public void AHundredSeededBotMatchesRecordedAndPlayedBackEndInTheirRecordedState()
    {
        Application.PlatformId = 0;
        using var rRunner = new MatchRunner();
        var rFolder = Path.Combine(Path.GetTempPath(), "quorix-replays-" + Guid.NewGuid().ToString("N"));
        var rRecorder = ReplayRecorder.Attach(rRunner.Mode, rFolder);
        var rFiles = new List<(MatchResult Result, byte[] Bytes)>();
        try
        {
            for (int nSeed = 1; nSeed <= 100; nSeed++)
            {
                var rResult = rRunner.Play(nSeed, new BotPilot());
                Assert.NotNull(rRecorder.LastReplayPath);
                // The bytes are copied into memory at once, because the folder drops older replays
                // as new ones arrive. By seed 100 the file of an early seed may be gone unless it
                // was a personal best.
                rFiles.Add((rResult, File.ReadAllBytes(rRecorder.LastReplayPath!)));
            }
            // The last 20 and the personal bests stay; nothing more.
            Assert.InRange(Directory.GetFiles(rFolder).Length, ReplayFolder.kKeepLatest, 100);
            EngineObject.DestroyImmediate(rRecorder.Node);

            long nBytes = 0;
            float fSeconds = 0f;
            foreach (var (rResult, rBytes) in rFiles)
            {
                var rReplay = ReplayFormat.Read(rBytes);
                var rOutcome = ReplayRunner.Play(rRunner, rReplay);
                Assert.True(rOutcome.HashMatches, $"seed {rResult.Seed}: {rOutcome.Describe()}");
                // The score, the win and the rivals left are compared with the live result as
                // well, so agreement doesn't rest on the hash alone.
                Assert.Equal((rResult.PlayerScore, rResult.IsWin, rResult.RivalsAlive), (rOutcome.Score, rOutcome.IsWin, rOutcome.RivalsAlive));
                nBytes += rBytes.Length;
                fSeconds += rReplay.Duration;
            }
            mOutput.WriteLine($"100 replays: {nBytes} bytes for {fSeconds:0} s of play ({nBytes / (fSeconds / 60f):0} bytes per minute)");
        }
        finally
        {
            Directory.Delete(rFolder, recursive: true);
        }
    }

    [Fact]
    public void TheSameReplayPlaysToTheSameHashOnEveryRunAndOneTurnChangedDoesNot()
    {
        Application.PlatformId = 0;
        using var rRunner = new MatchRunner();
        var rFolder = Directory.CreateTempSubdirectory("quorix-replays-").FullName;
        var rRecorder = ReplayRecorder.Attach(rRunner.Mode, rFolder);
        rRunner.Play(7, new BotPilot());
        var rReplay = ReplayFormat.ReadFile(rRecorder.LastReplayPath!);
        EngineObject.DestroyImmediate(rRecorder.Node);

        var rFirst = ReplayRunner.Play(rRunner, rReplay);
        // Another match between the two playbacks shows that state left in the runner doesn't leak
        // into the second one.
        rRunner.Play(8, new BotPilot());
        var rAgain = ReplayRunner.Play(rRunner, rReplay);
        int nMiddle = rReplay.StepCount / 2;
        // This edits the loaded replay in place, so it must come after both unchanged playbacks.
        // The recorded FinalHash stays as it was, and the altered match should no longer reach it.
        rReplay.Turns[nMiddle] += 200;
        var rOther = ReplayRunner.Play(rRunner, rReplay);

        Assert.True(rFirst.HashMatches && rAgain.HashMatches);
        Assert.Equal(rFirst.FinalHash, rAgain.FinalHash);
        Assert.False(rOther.HashMatches);
        Directory.Delete(rFolder, recursive: true);
    }

    [Theory]
    [InlineData("stage", "has no such stage")]
    [InlineData("skin", "has no such racer")]
    [InlineData("pickup", "has no such pickup")]
    [InlineData("spawn", "spawn point 40")]
    [InlineData("rivals", "other rivals")]
    public void AReplayThisBuildsContentCannotGiveIsRefusedBeforeItPlays(string rChange, string rExpected)
    {
        Application.PlatformId = 0;
        using var rRunner = new MatchRunner();
        var rFolder = Directory.CreateTempSubdirectory("quorix-replays-").FullName;
        var rRecorder = ReplayRecorder.Attach(rRunner.Mode, rFolder);
        rRunner.Play(2, new BotPilot());
        var rReplay = ReplayFormat.ReadFile(rRecorder.LastReplayPath!);
        EngineObject.DestroyImmediate(rRecorder.Node);
        Directory.Delete(rFolder, recursive: true);
        // The edits are made in memory after the file was read, so the refusal must come from
        // ReplayRunner checking content and not from the file's checksum.
        switch (rChange)
        {
            case "stage": rReplay.StageID = 99999; break;
            case "skin": rReplay.PlayerSkinID = 5; break;
            // A skin has a template too: only the three pickups may lie on the floor.
            case "pickup": rReplay.Pickups.Add(new ReplayPickup(1101, default)); break;
            case "spawn": rReplay.PlayerSpawnIndex = 40; break;
            // Rival 0 keeps its skin but takes rival 1's trail, so both IDs exist and only the
            // pairing is wrong. This needs at least two rivals with different trails.
            default: rReplay.Rivals[0] = (rReplay.Rivals[0].SkinID, rReplay.Rivals[1].TrailID); break;
        }

        var rError = Assert.Throws<ReplayRefusedException>(() => ReplayRunner.Play(rRunner, rReplay));

        Assert.Contains(rExpected, rError.Message);
        // The runner is still good for the next match.
        Assert.False(rRunner.Play(3, new BotPilot()).TimedOut);
    }
}
