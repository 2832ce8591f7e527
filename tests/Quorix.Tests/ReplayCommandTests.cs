/*
 * Runs the program's command line in-process with --replay and checks the exit code and what lands
 * on each output stream. One test feeds it option combinations that count as usage errors. The
 * other records a bot match, derives a disagreeing and a shortened copy from that recording, and
 * plays the three files through the Run helper. Recording, copies and data folder share one
 * temporary directory, which is deleted even when an assertion fails.
 */
using Engine;
using Quorix;

namespace Quorix.Tests;

public class ReplayCommandTests
{
    [Theory]
    [InlineData("--replay", "")]
    [InlineData("--replay", "m.qrx", "--scene", "Match")]
    [InlineData("--replay", "m.qrx", "--autoplay")]
    public void ReplayOptionsThatCannotGoTogetherAreUsageErrors(params string[] args)
    {
        var err = new StringWriter();
        Assert.Equal(CommandLine.ExitUsage, Program.Run(args, new StringWriter(), err));
        Assert.StartsWith("quorix: --replay", err.ToString());
    }

    // A recorded bot match of stage 10002, and what the headless playback says about it and its damaged copies.
    [Fact]
    public void AHeadlessReplayPrintsTheResultAndRefusesADamagedOrDisagreeingFileWithOneLine()
    {
        var dir = Directory.CreateTempSubdirectory("quorix-replay-cli").FullName;
        var dataDir = Path.Combine(dir, "data");
        Directory.CreateDirectory(dataDir);
        try
        {
            string good = Path.Combine(dir, "good.qrx");
            Application.PlatformId = 0;
            using (var runner = new Game.MatchRunner(10002))
            {
                // The recorder has to be attached before Play, since it is the match played next
                // that LastReplayPath names.
                var recorder = Game.ReplayRecorder.Attach(runner.Mode, Path.Combine(dir, "rec"));
                runner.Play(5, new Game.BotPilot());
                File.Copy(recorder.LastReplayPath!, good);
            }
            var replay = Game.ReplayFormat.ReadFile(good);
            // Flipping the lowest bit guarantees a stored hash unlike the recorded one, while
            // Write still yields a well-formed file. Playback therefore gets as far as comparing
            // hashes instead of failing in the reader.
            replay.FinalHash ^= 1;
            string disagreeing = Path.Combine(dir, "disagreeing.qrx");
            File.WriteAllBytes(disagreeing, Game.ReplayFormat.Write(replay));
            string damaged = Path.Combine(dir, "damaged.qrx");
            byte[] bytes = File.ReadAllBytes(good);
            // Losing the last three bytes makes the reader run out of data, so this copy fails
            // before any result is printed.
            File.WriteAllBytes(damaged, bytes[..^3]);

            var (code, output, error) = Run(good, dataDir);
            Assert.Equal((0, ""), (code, error));
            Assert.Matches(@"^stage 10002: (won|lost), score \d+, .*final state hash matches \([0-9a-f]{16}\)\r?\n$", output);

            (code, output, error) = Run(disagreeing, dataDir);
            Assert.Equal(1, code);
            Assert.Contains("DIFFERS", output);
            Assert.Single(error.TrimEnd().Split('\n'));

            (code, output, error) = Run(damaged, dataDir);
            Assert.Equal((1, ""), (code, output));
            // Splitting at " (" drops the bracketed detail, so only the wording before it is
            // pinned.
            Assert.Equal("quorix: replay 'damaged.qrx' is truncated", error.TrimEnd().Split(" (")[0]);

            // Watching never touches the data folder it was pointed at: no lock, no settings, no replays.
            Assert.Empty(Directory.GetFileSystemEntries(dataDir));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static (int Code, string Output, string Error) Run(string file, string dataDir)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(["--replay", file, "--headless", "--data-dir", dataDir], output, error);
        return (code, output.ToString(), error.ToString());
    }
}
