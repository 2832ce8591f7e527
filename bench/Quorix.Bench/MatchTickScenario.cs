// Whole-match scenario (`dotnet run -c Release --project bench/Quorix.Bench -- match-tick`): the match tick of
// eight racers (the player on the bot, seven rivals on their AI) with 0, 5,000 and 20,000 trail segments
// already in the arena, side by side in one run, split by pass, with the bytes each tick allocates; then
// whole headless matches of stage 1 played to their end, as wall time per simulated minute.
using System.Diagnostics;
using System.Numerics;
using Engine;
using Game;
using Game.Core;
using Zorvan.Core;
using Zorvan.Framework;

namespace Quorix.Bench;

/// <summary>
/// Measure starts matches and scatters the racers, Tick runs and times one match tick, and Run
/// repeats this for the segment counts and prints the sums kept in Figures. The ghost segments are
/// laid once and then switched on or off, so the counts share one runner, one arena and one set of
/// nodes.
/// </summary>
public static class MatchTickScenario
{
    /// <summary>
    /// Total per segment count over all rounds: 6,000 / 3 gives 2,000 ticks a round.
    /// </summary>
    private const int kTicksPerCount = 6_000;
    private const int kRounds = 3;
    private const int kWarmUpTicks = 4_000;
    /// <summary>
    /// Longest stretch measured in one match. A round of 2,000 ticks therefore takes at least eight
    /// matches, more when a racer dies early.
    /// </summary>
    private const int kWindow = 250;
    /// <summary>
    /// Order matters: the first entry is the base of the ratio column, and the last must be the
    /// largest because it decides how many segments are laid.
    /// </summary>
    private static readonly int[] sSegmentCounts = [0, 5_000, 20_000];

    /// <summary>
    /// The values index Figures.PassTicks, whose length follows the enum. A new pass also needs its
    /// clock reading in Tick and its column in Run.
    /// </summary>
    private enum Pass
    {
        Movement,
        QuadTree,
        Level,
        Death,
        Danger,
        Pickups,
        EndAndWin,
    }

    private sealed class Figures
    {
        /// <summary>
        /// Sums in Stopwatch ticks, not match ticks; they become microseconds when printed.
        /// </summary>
        public readonly double[] PassTicks = new double[Enum.GetValues<Pass>().Length];
        public long Ticks;
        public long QuietTicks;
        public long QuietBytes;
        public long AllBytes;
        /// <summary>
        /// Overwritten after each match, so the table shows the last match's probe, not a mean.
        /// </summary>
        public double ProbeMicros;
    }

    public static void Run()
    {
        Log.Enabled = false;
        using var rRunner = new MatchRunner();
        GameMode_World rMode = rRunner.Mode;
        Node rGhostRoot = new("BenchTrails");
        // The segments are laid once and serve all the measured matches, so their root has to
        // outlive scene loads.
        EngineObject.DontDestroyOnLoad(rGhostRoot);
        // The west half is the late match's filled part; an invisible wall keeps the live racers east of it.
        var rWall = new Node("BenchWall", rGhostRoot) { Layer = Layers.BattleScene, Position = new Vector3(-1f, 0f, 0f) };
        // Centred on x = -1, the wall separates the nearest ghost row at x = -3 from the racers,
        // who start at x = 10 or more.
        rWall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 4f, 150f);
        var rSegments = new List<SceneObject>();
        Template rTrail = AvatarAssetLoader.Instance.GetActor("trail_amber")!;

        // Every count is measured in each of several rounds, one after another, so that the clock's and the
        // JIT's drift falls on all of them alike; a long unmeasured warm-up comes first.
        LayGhostTrails(rSegments, rGhostRoot, rTrail, sSegmentCounts[^1]);
        var rResults = sSegmentCounts.Select(n => (Count: n, Figures: new Figures())).ToList();
        // The warm-up runs with the largest count, and its Figures object is thrown away so that
        // none of it reaches the table.
        UseSegments(rSegments, sSegmentCounts[^1]);
        Measure(rRunner, rSegments, sSegmentCounts[^1], kWarmUpTicks, new Figures());
        for (int nRound = 0; nRound < kRounds; nRound++)
        {
            foreach (var (nCount, rFigures) in rResults)
            {
                UseSegments(rSegments, nCount);
                Measure(rRunner, rSegments, nCount, kTicksPerCount / kRounds, rFigures);
            }
        }

        Console.WriteLine();
        Console.WriteLine("Match tick, 8 live racers (player on the bot, rivals on their AI), stage 1 arena, segments already laid in the west half:");
        Console.WriteLine($"{"segments",9} {"tick µs",8} {"ratio",6} {"move+AI",8} {"quadtree",8} {"level",6} {"death",6} {"danger",7} {"pickups",8} {"end/win",8} {"B/tick*",8} {"B/tick",8} {"probe µs",9}");
        double fBase = PerTick(rResults[0].Figures);
        foreach (var (nCount, f) in rResults)
        {
            double fTick = PerTick(f);
            // Stopwatch ticks to microseconds per match tick: at 1 GHz, 60,000,000 over 6,000
            // ticks is 10.0. The function hides the enum's name here, hence the qualified
            // MatchTickScenario.Pass below.
            string Pass(Pass e) => (f.PassTicks[(int)e] / f.Ticks / Stopwatch.Frequency * 1e6).ToString("F1");
            // Without a quiet tick the divisor becomes 1 and the column shows 0.
            Console.WriteLine($"{nCount,9} {fTick,8:F1} {fTick / fBase,6:F2} {Pass(MatchTickScenario.Pass.Movement),8} {Pass(MatchTickScenario.Pass.QuadTree),8} {Pass(MatchTickScenario.Pass.Level),6} {Pass(MatchTickScenario.Pass.Death),6} {Pass(MatchTickScenario.Pass.Danger),7} {Pass(MatchTickScenario.Pass.Pickups),8} {Pass(MatchTickScenario.Pass.EndAndWin),8} {(double)f.QuietBytes / Math.Max(1, f.QuietTicks),8:F1} {(double)f.AllBytes / f.Ticks,8:F0} {f.ProbeMicros,9:F1}");
        }
        Console.WriteLine("B/tick* = bytes allocated per tick in which no racer laid a segment, died or ate a pickup (steady state); B/tick = over every tick.");
        Console.WriteLine("probe µs = one escape decision (CheckCanTurnDir: 40 ray casts on \"BattleScene\" and \"Default\") next to the filled half.");

        // The ghosts and the wall have to go before the whole matches, which are played in the
        // full arena.
        foreach (SceneObject rSegment in rSegments)
        {
            UtilTool.SafeDestroy(rSegment.Go);
        }
        UtilTool.SafeDestroy(rWall);
        Physics.SyncTransforms();
        WholeMatches(rRunner);
    }

    /// <summary>
    /// Mean time of a match tick in microseconds, as the sum of its passes. Needs at least one
    /// counted tick, since it divides by Ticks.
    /// </summary>
    private static double PerTick(Figures f)
    {
        double fSum = 0;
        foreach (double d in f.PassTicks)
        {
            fSum += d;
        }
        return fSum / f.Ticks / Stopwatch.Frequency * 1e6;
    }

    // Rows of segments 0.8 apart along z, rows 2 units apart, over the west half of the arena.
    private static void LayGhostTrails(List<SceneObject> rSegments, Node rRoot, Template rTrail, int nCount)
    {
        while (rSegments.Count < nCount)
        {
            int i = rSegments.Count;
            int nPerRow = 180;
            // The remainder applies to 2 * row, so x runs from -3 to -71 over 35 rows and then
            // starts again. Segment 6,300 is in row 35, back at -3, but its layer is 1, which
            // shifts it to -3.9 and keeps it off row 0.
            float x = -3f - 2f * (i / nPerRow) % 70f;
            float z = -72f + 0.8f * (i % nPerRow);
            int nLayer = i / (nPerRow * 35);
            Node rGo = rTrail.Instantiate(rRoot);
            rGo.Position = new Vector3(x - nLayer * 0.9f, 0f, z);
            rSegments.Add(new SceneObject(rGo, -7));
        }
        Physics.SyncTransforms();
    }

    // The first nCount ghost segments take part (their nodes active, so ray casts see them); the rest are hidden.
    private static void UseSegments(List<SceneObject> rSegments, int nCount)
    {
        // This decides what ray casts see. The quadtree gets its segments in Measure, so both must
        // be given the same count.
        for (int i = 0; i < rSegments.Count; i++)
        {
            rSegments[i].Go!.SetActive(i < nCount);
        }
        Physics.SyncTransforms();
    }

    /// <summary>
    /// Adds nTicks ticks to f, on top of what earlier rounds left there, over as many matches as
    /// that takes. Seeds restart at 100 on each call, so the segment counts go through the same
    /// sequence of matches.
    /// </summary>
    private static void Measure(MatchRunner rRunner, List<SceneObject> rSegments, int nCount, int nTicks, Figures f)
    {
        GameMode_World rMode = rRunner.Mode;
        long nStart = f.Ticks;
        var rPilot = new BotPilot();
        int nSeed = 100;
        while (f.Ticks - nStart < nTicks)
        {
            rRunner.Begin(nSeed++);
            rMode.SceneLevelMgr!.Reset();
            // nSeed has already moved on: the match begun with 100 scatters its racers with 101.
            var rRandom = new Random(nSeed);
            foreach (Actor rActor in rMode.Enemies!.Append(rMode.MainPlayer!))
            {
                // x from 10 to 65 and z from -60 to 60, all east of the wall.
                Vector3 p = new(10f + rRandom.NextSingle() * 55f, 0f, -60f + rRandom.NextSingle() * 120f);
                rActor.Go!.SetPositionAndRotation(p, MathUtil.Euler(0f, rRandom.NextSingle() * 360f, 0f));
                rActor.TrialPath!.ActorDead();
                rActor.SyncFanArea();
                // The racer has just been moved, so its place in the quadtree must be brought up
                // to date before the first tick.
                rMode.SceneQuadTree!.UpdateNode(rActor);
            }
            for (int i = 0; i < nCount; i++)
            {
                // Entered again for each match, replacing the node kept from the match before.
                rSegments[i].QuadNode = rMode.SceneQuadTree!.AddNode(rSegments[i]);
            }
            // Only ticks that begin with all eight racers alive count, so every count is measured on the same work.
            for (int t = 0; t < kWindow && f.Ticks - nStart < nTicks && rMode.ReleaseEnemyCount() == 7 && !rMode.MainPlayer!.IsDead; t++)
            {
                // Steering stays outside Tick, so the bot's time and allocations do not count.
                rPilot.Steer(rMode, MatchRunner.kStep);
                Tick(rMode, f);
            }
            // Runs after the last counted tick because it moves a rival.
            f.ProbeMicros = ProbeCost(rMode);
            rMode.StageState = GameStageState.GameEnd;
            rRunner.Finish();
        }
    }

    // The match tick of GameMode_World.OnUpdate, pass by pass, with a clock read between the passes.
    private static void Tick(GameMode_World rMode, Figures f)
    {
        Actor rPlayer = rMode.MainPlayer!;
        List<Actor> rEnemies = rMode.Enemies!;
        SceneQuadTree rTree = rMode.SceneQuadTree!;
        // These counts are compared again at the end to tell whether the tick was quiet. They are
        // taken before the byte and clock readings so that their own cost stays out.
        int nSegmentsBefore = Segments(rMode);
        int nAliveBefore = rMode.ReleaseEnemyCount();
        int nItemsBefore = rMode.SceneLevelMgr!.SceneItemMgr!.Items.Count;
        long nBytes = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        rPlayer.Update();
        long t1 = Stopwatch.GetTimestamp();
        rTree.UpdateNode(rPlayer);
        long t2 = Stopwatch.GetTimestamp();
        rMode.SceneLevelMgr.Update();
        long t3 = Stopwatch.GetTimestamp();
        long nMove = t1 - t0;
        long nTree = t2 - t1;
        // Running mark: each rival's update starts where the previous quadtree pass ended, and
        // after the loop tA is the start of the death pass.
        long tA = t3;
        for (int i = rEnemies.Count - 1; i >= 0; i--)
        {
            rEnemies[i].Update();
            long tB = Stopwatch.GetTimestamp();
            rTree.UpdateNode(rEnemies[i]);
            long tC = Stopwatch.GetTimestamp();
            nMove += tB - tA;
            nTree += tC - tB;
            tA = tC;
        }
        rMode.CollideTest_CheckActorIsDead();
        long t4 = Stopwatch.GetTimestamp();
        rMode.CollideTest_CheckActorIsDanger();
        long t5 = Stopwatch.GetTimestamp();
        rMode.CollideTest_CheckSceneItem();
        long t6 = Stopwatch.GetTimestamp();
        if (rPlayer.IsDead)
        {
            rMode.EndGame(rMode.IsWin);
        }
        // The match clock is advanced by hand, by the same fixed step the pilot was given.
        rMode.CurTime += MatchRunner.kStep;
        long t7 = Stopwatch.GetTimestamp();
        // Covers this thread's allocations only.
        long nAllocated = GC.GetAllocatedBytesForCurrentThread() - nBytes;

        f.PassTicks[(int)Pass.Movement] += nMove;
        f.PassTicks[(int)Pass.QuadTree] += nTree;
        f.PassTicks[(int)Pass.Level] += t3 - t2;
        f.PassTicks[(int)Pass.Death] += t4 - tA;
        f.PassTicks[(int)Pass.Danger] += t5 - t4;
        f.PassTicks[(int)Pass.Pickups] += t6 - t5;
        f.PassTicks[(int)Pass.EndAndWin] += t7 - t6;
        f.Ticks++;
        f.AllBytes += nAllocated;
        // An eaten item can still be in the list, marked dead, which its length would not show;
        // hence the extra CountEaten test.
        bool bQuiet = Segments(rMode) == nSegmentsBefore && rMode.ReleaseEnemyCount() == nAliveBefore && !rPlayer.IsDead
            && rMode.SceneLevelMgr.SceneItemMgr!.Items.Count == nItemsBefore && CountEaten(rMode) == 0;
        if (bQuiet)
        {
            f.QuietTicks++;
            f.QuietBytes += nAllocated;
        }
    }

    private static int CountEaten(GameMode_World rMode)
    {
        int n = 0;
        foreach (SceneItem rItem in rMode.SceneLevelMgr!.SceneItemMgr!.Items)
        {
            n += rItem.IsDead ? 1 : 0;
        }
        return n;
    }

    private static int Segments(GameMode_World rMode)
    {
        int n = rMode.MainPlayer!.TrialPath!.TrailPaths.Count;
        foreach (Actor rEnemy in rMode.Enemies!)
        {
            n += rEnemy.TrialPath!.TrailPaths.Count;
        }
        return n;
    }

    // One escape decision of a rival placed by the filled half, facing it.
    private static double ProbeCost(GameMode_World rMode)
    {
        // With no rival left alive the probe reports 0.
        Actor? rRival = rMode.Enemies!.FirstOrDefault(e => !e.IsDead);
        if (rRival == null)
        {
            return 0;
        }
        var rDanger = (AIState_Danger)((EnemyController)rRival.ActorController!).AIManager.GetState(AIState.Danger)!;
        // Seven units east of the nearest ghost row, turned west.
        rRival.Go!.SetPositionAndRotation(new Vector3(4f, 0f, 5f), MathUtil.Euler(0f, 270f, 0f));
        const int kCalls = 200;
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < kCalls; i++)
        {
            rDanger.CheckCanTurnDir();
        }
        return (Stopwatch.GetTimestamp() - t0) / (double)Stopwatch.Frequency * 1e6 / kCalls;
    }

    private static void WholeMatches(MatchRunner rRunner)
    {
        const int kMatches = 100;
        double fSimulated = 0;
        int nWins = 0;
        var rClock = Stopwatch.StartNew();
        // Fixed seeds 1 to 100 with a new pilot each, so runs play the same set of seeds.
        for (int nSeed = 1; nSeed <= kMatches; nSeed++)
        {
            MatchResult rResult = rRunner.Play(nSeed, new BotPilot());
            fSimulated += rResult.Duration;
            nWins += rResult.IsWin ? 1 : 0;
        }
        double fWall = rClock.Elapsed.TotalSeconds;
        Console.WriteLine();
        Console.WriteLine($"Headless matches of stage 1 played to their end by the runner (bot player): {kMatches} matches, {fSimulated / 60:F1} simulated minutes in {fWall:F2} s wall time");
        // For example, 9,000 simulated seconds (150 minutes) in 3 s of wall time print as 20 ms
        // per minute and 3000x.
        Console.WriteLine($"  = {fWall / (fSimulated / 60) * 1000:F0} ms of wall time per simulated minute ({fSimulated / fWall:F0}x real time); bot wins {nWins}/{kMatches}.");
    }
}
