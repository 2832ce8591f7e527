/*
 * Stress-tests the game without a window: Run boots it on a temporary data folder, then alternates
 * bursts of random input from MonkeyRun with a return to the main panel. A log handler counts
 * exceptions and errors meanwhile, and these counts together with the failed returns decide the
 * exit code. One seed feeds the game's random numbers, the simulated device, the bot and the
 * monkey.
 */
using Engine;
using Engine.Device;
using Game;

namespace Quorix.Bench;

/// <summary>
/// Monkey run: the real game, headless, under seeded random clicks, drags, keys and typing for N frames in bursts of
/// 2,000; after each burst the autoplay bot has to bring the game back to the main panel. Counts exceptions and
/// error log lines, and prints every screen the monkey reached.
/// `dotnet run -c Release --project bench/Quorix.Bench -- monkey [FRAMES] [SEED]`; exit code 1 when anything failed.
/// </summary>
public static class Monkey
{
    public const string Command = "monkey";

    private const int kBurst = 2000;
    /// <summary>
    /// 13,500 frames at most for one return; the first arrival after start-up has the same limit.
    /// </summary>
    private const int kReturnFrames = 45 * 300;

    public static int Run(TextWriter output, int nFrames, int nSeed)
    {
        var rDataDir = Directory.CreateTempSubdirectory("quorix-monkey").FullName;
        int nExceptions = 0, nErrors = 0, nReturns = 0, nFailedReturns = 0;
        var rMessages = new Dictionary<string, int>();
        void OnLogged(LogLevel eLevel, string rText)
        {
            if (eLevel is not (LogLevel.Error or LogLevel.Exception)) return;
            if (eLevel == LogLevel.Exception) nExceptions++;
            else nErrors++;
            // Grouping by the first line counts errors together when only the lines below it, such
            // as a stack trace, differ.
            var rKey = rText.Split('\n')[0];
            rMessages[rKey] = rMessages.GetValueOrDefault(rKey) + 1;
        }

        var rHost = EngineHost.CreateHeadless();
        SimulatedDevice? rDevice = null;
        var rWall = System.Diagnostics.Stopwatch.StartNew();
        MonkeyRun? rMonkey = null;
        try
        {
            Log.Enabled = true;
            Log.ShowInfo = false;
            Log.ErrorOutput = TextWriter.Null;
            // Hooked up before the scene loads, so errors during start-up count too.
            Log.Logged += OnLogged;
            Init.KeepLogOutput = false;
            Application.PlatformId = 1;
            GameRandom.InitState(nSeed);
            Settings.Open(rDataDir);
            rDevice = SimulatedDevice.Start(new DeviceOptions { AdSeconds = 1f, AdFailRate = 0.1f, Seed = nSeed, DataFolder = rDataDir });
            SceneManager.LoadScene("Boot");
            var rBot = AutoplayBot.Install(nSeed);
            rMonkey = new MonkeyRun(rHost, rBot, nSeed);
            if (!rMonkey.ReturnToMainPanel(kReturnFrames))
            {
                output.WriteLine("the game never reached the main panel after start-up");
                // The finally block still cleans up, but the summary is not printed.
                return 1;
            }
            for (long nDone = 0; nDone < nFrames; nDone += kBurst)
            {
                // The last burst is cut to what is left: 5,000 frames run as 2,000, 2,000 and
                // 1,000.
                rMonkey.Chaos((int)Math.Min(kBurst, nFrames - nDone));
                nReturns++;
                if (!rMonkey.ReturnToMainPanel(kReturnFrames))
                {
                    // A failed return does not stop the run; the next burst starts from whatever
                    // screen the game is on.
                    nFailedReturns++;
                    output.WriteLine($"no way back to the main panel after {nDone + kBurst} monkey frames (on '{MonkeyRun.TopName()}')");
                }
            }
        }
        finally
        {
            // Unhooked first, so messages logged during the teardown are not counted. The folder
            // goes last, after the device and host that use it.
            Log.Logged -= OnLogged;
            rDevice?.Dispose();
            rHost.Dispose();
            Directory.Delete(rDataDir, true);
        }

        output.WriteLine($"monkey: {nFrames:N0} random-input frames ({rMonkey.Frames:N0} frames in all) in {rWall.Elapsed.TotalSeconds:F0} s, seed {nSeed}");
        output.WriteLine($"  exceptions {nExceptions}, error log lines {nErrors}; back on the main panel after {nReturns - nFailedReturns} of {nReturns} bursts");
        foreach (var (rText, nCount) in rMessages.OrderByDescending(p => p.Value).Take(8)) output.WriteLine($"    {nCount} x {rText}");
        output.WriteLine("  screens reached (frames on top): " + string.Join(", ", rMonkey.ScreensSeen.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {p.Value}")));
        return nExceptions == 0 && nErrors == 0 && nFailedReturns == 0 ? 0 : 1;
    }
}
