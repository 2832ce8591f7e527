using System.Diagnostics;
using System.Text.Json;
using Engine;
using Engine.Device;
using Game;
using Game.Core;

namespace Quorix.Bench;

/// <summary>
/// Soak run: the real game, headless, played by the autoplay bot for N matches with the stage changed before each
/// match so every arena is played. After each match, back on the main panel, it counts what is alive (nodes,
/// engine routines, game routine handlers, tweens, pooled effects, threads) against the first visits of the same
/// stage, measures managed memory after a full collection, and reads the save file back from disk.
/// `dotnet run -c Release --project bench/Quorix.Bench -- soak [MATCHES] [SEED] [editor]` (editor: platform 0, no simulated device); exit code 1 when anything failed.
/// </summary>
public static class Soak
{
    public const string Command = "soak";

    private const double kFrame = 1.0 / 45.0;
    private const int kFirstStage = 10001;
    private const int kStageCount = 12;
    // A match cycle takes well under a minute of game time; ten without one means the bot is stuck.
    private const int kStuckFrames = 45 * 600;
    private const int kWarmVisits = 3;
    private const int kSettleFrames = 45 * 4;

    private sealed record Snapshot(int Match, int Stage, int Skin, int Nodes, int Routines, int Handlers, int Tweens, int Pooled, int Threads, long Bytes, string HandlerNames, Dictionary<string, int>? Names);

    public static int Run(TextWriter output, int nMatches, int nSeed, bool bDevice = true)
    {
        var rDataDir = Directory.CreateTempSubdirectory("quorix-soak").FullName;
        int nExceptions = 0, nErrors = 0;
        var rMessages = new Dictionary<string, int>();
        void OnLogged(LogLevel eLevel, string rText)
        {
            if (eLevel is not (LogLevel.Error or LogLevel.Exception)) return;
            if (eLevel == LogLevel.Exception) nExceptions++;
            else nErrors++;
            var rKey = rText.Split('\n')[0];
            rMessages[rKey] = rMessages.GetValueOrDefault(rKey) + 1;
        }
        void OnUnobserved(object? s, UnobservedTaskExceptionEventArgs e) => OnLogged(LogLevel.Exception, "unobserved task: " + e.Exception.Message);

        var rSnapshots = new List<Snapshot>();
        var rFirstOfStage = new Dictionary<(int, int), Snapshot>();
        var rVisits = new Dictionary<(int, int), int>();
        var rLeaks = new List<string>();
        var rBadSaves = new List<string>();
        var rWall = Stopwatch.StartNew();
        long nFrames = 0;
        SimulatedDevice? rDevice = null;
        var rHost = EngineHost.CreateHeadless();
        try
        {
            Log.Enabled = true;
            Log.ShowInfo = false;
            Log.ErrorOutput = TextWriter.Null;
            Log.Logged += OnLogged;
            TaskScheduler.UnobservedTaskException += OnUnobserved;
            Init.KeepLogOutput = false;
            Application.PlatformId = bDevice ? 1 : 0;
            GameRandom.InitState(nSeed);
            Settings.Open(rDataDir);
            if (bDevice) rDevice = SimulatedDevice.Start(new DeviceOptions { AdSeconds = 1f, AdFailRate = 0.1f, Seed = nSeed, DataFolder = rDataDir });
            SceneManager.LoadScene("Boot");
            var rBot = AutoplayBot.Install(nSeed);

            long nSinceMatch = 0;
            while (rBot.MatchesFinished < nMatches)
            {
                rHost.Frame(kFrame);
                nFrames++;
                if (Init.FailureMessage != null)
                {
                    output.WriteLine("boot failed: " + Init.FailureMessage);
                    return 1;
                }
                if (++nSinceMatch > kStuckFrames)
                {
                    output.WriteLine($"stuck after {rBot.MatchesFinished} matches on '{ScreenHotkeys.TopView()?.ViewName}' (device: {rDevice?.Overlays.Top?.Name ?? "none"})");
                    return 1;
                }
                if (rBot.MatchesFinished == rSnapshots.Count)
                {
                    continue;
                }

                // Back on the main panel: let the page switch, the deferred destroys and any toast (3 s) end, then look.
                nSinceMatch = 0;
                rBot.IsHeld = true;
                for (int i = 0; i < kSettleFrames; i++) rHost.Frame(kFrame);
                nFrames += kSettleFrames;
                // An interstitial or a popup that came up on its own is closed as a player would, before counting.
                for (int nTry = 0; nTry < 5 && !MonkeyRun.IsOnMainPanel(); nTry++)
                {
                    rBot.Hands.TapKey(KeyCode.Escape);
                    for (int i = 0; i < kSettleFrames; i++) rHost.Frame(kFrame);
                    nFrames += kSettleFrames;
                }
                var rSnap = Take(rHost, rBot.MatchesFinished);
                CheckLeaks(rSnap, rFirstOfStage, rVisits, rLeaks);
                // Node names are kept for the baselines only, so the run's own bookkeeping stays small.
                rSnapshots.Add(rSnap with { Names = null, HandlerNames = "" });
                if (SaveProblem() is { } rProblem) rBadSaves.Add($"match {rSnap.Match}: {rProblem}");
                NextStage(rBot.MatchesFinished);
                rBot.IsHeld = false;
                if (rSnap.Match % 100 == 0 || rSnap.Match == nMatches)
                {
                    output.WriteLine($"{rSnap.Match,5} matches  {rWall.Elapsed.TotalSeconds,7:F1} s  nodes {rSnap.Nodes}  routines {rSnap.Routines}/{rSnap.Handlers}  tweens {rSnap.Tweens}  pooled {rSnap.Pooled}  threads {rSnap.Threads}  managed {rSnap.Bytes / 1048576.0:F1} MB  errors {nErrors}  exceptions {nExceptions}");
                }
            }
        }
        finally
        {
            Log.Logged -= OnLogged;
            TaskScheduler.UnobservedTaskException -= OnUnobserved;
            rDevice?.Dispose();
            rHost.Dispose();
            Directory.Delete(rDataDir, true);
        }

        Report(output, rSnapshots, nFrames, rWall.Elapsed, nExceptions, nErrors, rMessages, rLeaks, rBadSaves);
        return nExceptions == 0 && nErrors == 0 && rLeaks.Count == 0 && rBadSaves.Count == 0 ? 0 : 1;
    }

    private static Snapshot Take(EngineHost rHost, int nMatch)
    {
        long nBytes = GC.GetTotalMemory(forceFullCollection: true);
        var rPool = EffectPool.Instance.PoolRootGo;
        using var rProcess = Process.GetCurrentProcess();
        // Effects waiting in the pool are counted apart from the scene: a pool grows until each kind has enough.
        int nPooled = rPool != null && rPool.IsAlive ? CountNodes(rPool) - 1 : 0;
        return new Snapshot(nMatch, Account.Instance.ActorData.Value.CurStageID, World.Instance.GameMode?.MainPlayer?.ActorID ?? 0, rHost.RootNodes.Sum(CountNodes) - nPooled, rHost.LiveRoutineCount,
            Zorvan.Core.RoutineManager.Instance.HandlerCount, Tweens.Manager.Count, nPooled,
            rProcess.Threads.Count, nBytes, HandlerNames(rHost), NodeNames(rHost));
    }

    // The same arena with the same racer body is compared with its own first visits: arenas and racer bodies differ in nodes. Threads and pooled
    // effects may grow while pools warm up, so they are judged by the first and last hundred matches instead.
    private static void CheckLeaks(Snapshot rSnap, Dictionary<(int, int), Snapshot> rFirst, Dictionary<(int, int), int> rVisits, List<string> rLeaks)
    {
        var rKey = (rSnap.Stage, rSnap.Skin);
        int nVisit = rVisits[rKey] = rVisits.GetValueOrDefault(rKey) + 1;
        if (!rFirst.TryGetValue(rKey, out var rBase) || nVisit <= kWarmVisits)
        {
            // A routine that happens to be running at the moment (a showroom animation, a timer) is not a leak:
            // the baseline is the most seen over the stage's first visits.
            rFirst[rKey] = rBase == null ? rSnap : rBase with
            {
                Nodes = Math.Max(rBase.Nodes, rSnap.Nodes), Routines = Math.Max(rBase.Routines, rSnap.Routines),
                Handlers = Math.Max(rBase.Handlers, rSnap.Handlers), Tweens = Math.Max(rBase.Tweens, rSnap.Tweens),
            };
            return;
        }
        void Check(string rWhat, int nNow, int nThen)
        {
            if (nNow > nThen) rLeaks.Add($"match {rSnap.Match} (stage {rSnap.Stage}, skin {rSnap.Skin}): {rWhat} {nThen} -> {nNow} (routines: {rSnap.HandlerNames}; new nodes: {NewNames(rBase, rSnap)})");
        }
        Check("nodes", rSnap.Nodes, rBase.Nodes);
        Check("routines", rSnap.Routines, rBase.Routines);
        Check("routine handlers", rSnap.Handlers, rBase.Handlers);
        Check("tweens", rSnap.Tweens, rBase.Tweens);
    }

    // The file on disk, not the store in memory: every record must parse, and the profile must be the one the game holds.
    private static string? SaveProblem()
    {
        try
        {
            using var rDoc = JsonDocument.Parse(File.ReadAllText(Settings.Store.FilePath));
            var rProfile = Account.Instance.ActorData.Value;
            if (!rDoc.RootElement.TryGetProperty("DATA_STORAGE_ActorData", out var rActor)) return "no profile record";
            foreach (var rRecord in rDoc.RootElement.EnumerateObject())
            {
                if (!rRecord.Name.StartsWith("DATA_STORAGE_", StringComparison.Ordinal)) continue;
                using var rInner = JsonDocument.Parse(rRecord.Value.GetString() ?? "");
                if (rInner.RootElement.ValueKind != JsonValueKind.Object) return rRecord.Name + " is not an object";
            }
            using var rActorDoc = JsonDocument.Parse(rActor.GetString()!);
            var rSaved = rActorDoc.RootElement.GetProperty("PlayGameCount").GetString();
            return rSaved == rProfile.PlayGameCount.ToString() ? null : $"saved PlayGameCount {rSaved}, game has {rProfile.PlayGameCount}";
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return e.Message;
        }
    }

    // The next match plays the next stage's arena: the profile's stage changes and the arena is rebuilt, as the
    // game does after a stage is cleared.
    private static void NextStage(int nFinished)
    {
        var rMode = World.Instance.GameMode;
        if (rMode == null) return;
        Account.Instance.ActorData.Value.CurStageID = kFirstStage + nFinished % kStageCount;
        rMode.SetToNextLevel();
    }

    private static void Report(TextWriter o, List<Snapshot> rSnaps, long nFrames, TimeSpan rWall, int nExceptions, int nErrors,
        Dictionary<string, int> rMessages, List<string> rLeaks, List<string> rBadSaves)
    {
        int n = rSnaps.Count;
        int nHundred = Math.Min(100, Math.Max(1, n / 2));
        double First(Func<Snapshot, double> f) => rSnaps.Take(nHundred).Average(f);
        double Last(Func<Snapshot, double> f) => rSnaps.Skip(n - nHundred).Average(f);
        o.WriteLine();
        o.WriteLine($"soak: {n} matches over {rSnaps.Select(s => s.Stage).Distinct().Count()} stages, {nFrames:N0} frames ({nFrames * kFrame / 3600:F1} h of game time) in {rWall.TotalSeconds:F0} s");
        o.WriteLine($"  exceptions {nExceptions}, error log lines {nErrors}");
        foreach (var (rText, nCount) in rMessages.OrderByDescending(p => p.Value).Take(8)) o.WriteLine($"    {nCount} x {rText}");
        o.WriteLine($"  leaks against the first visits of the same stage and racer body: {rLeaks.Count}");
        foreach (var rLeak in rLeaks.Take(8)) o.WriteLine("    " + rLeak);
        var rLastPoolGrowth = rSnaps.Skip(1).Where((s, i) => s.Pooled > rSnaps.Take(i + 1).Max(p => p.Pooled)).Select(s => s.Match).DefaultIfEmpty(0).Last();
        o.WriteLine($"  pooled effects: {rSnaps[0].Pooled} after the first match, {rSnaps.Max(s => s.Pooled)} at most, last grown after match {rLastPoolGrowth}");
        o.WriteLine($"  save file unreadable or stale after a match: {rBadSaves.Count}");
        foreach (var rBad in rBadSaves.Take(8)) o.WriteLine("    " + rBad);
        o.WriteLine($"  first {nHundred} vs last {nHundred} matches (means):");
        o.WriteLine($"    managed memory  {First(s => s.Bytes) / 1048576.0:F2} MB -> {Last(s => s.Bytes) / 1048576.0:F2} MB");
        o.WriteLine($"    nodes           {First(s => s.Nodes):F0} -> {Last(s => s.Nodes):F0}");
        o.WriteLine($"    routines        {First(s => s.Routines):F1} -> {Last(s => s.Routines):F1}, game handlers {First(s => s.Handlers):F1} -> {Last(s => s.Handlers):F1}");
        o.WriteLine($"    tweens          {First(s => s.Tweens):F1} -> {Last(s => s.Tweens):F1}");
        o.WriteLine($"    pooled effects  {First(s => s.Pooled):F1} -> {Last(s => s.Pooled):F1}");
        o.WriteLine($"    threads         {First(s => s.Threads):F1} -> {Last(s => s.Threads):F1}");
    }

    // Nodes counted by their first two path levels: small to keep, and enough to say where new nodes hang.
    private static Dictionary<string, int> NodeNames(EngineHost rHost)
    {
        var rNames = new Dictionary<string, int>();
        void Walk(Node n, string rPlace)
        {
            if (n.Name == EffectPool.kPoolRootName) return;
            rNames[rPlace] = rNames.GetValueOrDefault(rPlace) + 1;
            foreach (var c in n.Children) Walk(c, rPlace.Count(ch => ch == '/') < 2 ? rPlace + "/" + c.Name : rPlace);
        }
        foreach (var r in rHost.RootNodes) Walk(r, "/" + r.Name);
        return rNames;
    }

    private static string NewNames(Snapshot rBase, Snapshot rNow) =>
        string.Join(", ", rNow.Names!.Where(p => p.Value > rBase.Names!.GetValueOrDefault(p.Key)).Take(4).Select(p => p.Key));

    // Game routines run on nodes named after their routine, under the routine manager's root.
    private static string HandlerNames(EngineHost rHost) =>
        string.Join(" ", rHost.RootNodes.Where(r => r.Name == "RoutineManager").SelectMany(r => r.Children).Select(c => c.Name));

    private static int CountNodes(Node n)
    {
        int count = 1;
        foreach (var c in n.Children) count += CountNodes(c);
        return count;
    }
}
