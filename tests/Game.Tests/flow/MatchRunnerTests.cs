/*
 * Plays matches through MatchRunner and judges their outcome: a death at the wall, equal results
 * for equal seeds, and survival times over a hundred seeds. Play takes a seed and an optional
 * pilot for the player and returns the deaths, scores and duration of the finished match. The
 * survival test prints its percentiles for a reader and asserts wide ranges, so tuning the rivals
 * moves the printed figures long before it fails a test.
 */
using System.Numerics;
using Game.Tests.config;
using Xunit.Abstractions;

namespace Game.Tests.flow;

[Collection(LoadedTables.Name)]
public sealed class MatchRunnerTests
{
    private readonly ITestOutputHelper mOutput;

    public MatchRunnerTests(ITestOutputHelper rOutput) => mOutput = rOutput;

    [Fact]
    public void ThePlayerDrivingStraightDiesAtTheWallWithReport0()
    {
        // With rivals and trails removed, the wall is the one thing left to hit on the 35 units
        // from z = 40 to z = 75.
        using var rMatch = new MatchFixture().Empty();
        rMatch.PlacePlayer(new Vector3(0, 0, 40), 0f);

        // The limit of 2000 ticks keeps a player who never dies from hanging the run;
        // Assert.Single then fails on the empty list.
        for (int i = 0; i < 2000 && rMatch.Runner.Deaths.Count == 0; i++)
        {
            rMatch.Step();
        }

        var rDeath = Assert.Single(rMatch.Runner.Deaths);
        // Racer -1 stands for the player; a rival is reported by its index in the rivals' list.
        Assert.Equal((-1, GameMode_World.kDeadBySceneEdge), (rDeath.Racer, rDeath.Way));
        Assert.True(rMatch.Player.IsDeadSceneEdge);
        // The edge ray reaches one unit ahead of the racer: it dies just short of the wall at z = 75.
        Assert.InRange(rMatch.Player.Go!.Position.Z, 73.5f, 75f);
    }

    [Fact]
    public void AFirstMatchWithRivalsRunningStraightEndsAndIsReproducible()
    {
        using var rRunner = new MatchRunner(nPlayGameCount: 0);
        var rFirst = rRunner.Play(2);
        var rAgain = rRunner.Play(2);

        Assert.False(rFirst.TimedOut);
        Assert.NotNull(rFirst.PlayerDeath);
        Assert.Equal(rFirst.Deaths, rAgain.Deaths);
        Assert.Equal(rFirst.RivalScores, rAgain.RivalScores);
        Assert.Equal(7, rFirst.RivalScores.Length);
    }

    [Fact]
    public void OverAHundredSeededMatchesRivalsSurviveABelievableTime()
    {
        using var rRunner = new MatchRunner();
        var rRivalLives = new List<float>();
        var rPlayerLives = new List<float>();
        int nWins = 0;
        for (int nSeed = 1; nSeed <= 100; nSeed++)
        {
            var rResult = rRunner.Play(nSeed, new BotPilot());
            Assert.False(rResult.TimedOut, $"seed {nSeed} never ended");
            Assert.NotNull(rResult.PlayerDeath);
            nWins += rResult.IsWin ? 1 : 0;
            rPlayerLives.Add(rResult.PlayerDeath!.Value.Time);
            for (int i = 0; i < rResult.RivalScores.Length; i++)
            {
                // FindIndex gives -1 for a rival that outlived the match. It is entered with the
                // match's duration, so its figure is a lower bound on how long it could have
                // survived.
                int nDeath = rResult.Deaths.FindIndex(d => d.Racer == i);
                rRivalLives.Add(nDeath >= 0 ? rResult.Deaths[nDeath].Time : rResult.Duration);
            }
        }
        rRivalLives.Sort();
        rPlayerLives.Sort();
        // Needs a sorted, non-empty list. With 700 entries p10 reads index 70 and p50 index 350;
        // Min keeps p = 100 on the last index, 699, and not one past the end.
        float P(List<float> l, int p) => l[Math.Min(l.Count - 1, l.Count * p / 100)];
        mOutput.WriteLine($"rival survival: p10 {P(rRivalLives, 10):F1} s, median {P(rRivalLives, 50):F1} s, p90 {P(rRivalLives, 90):F1} s; " +
            $"bot player: p10 {P(rPlayerLives, 10):F1} s, median {P(rPlayerLives, 50):F1} s, p90 {P(rPlayerLives, 90):F1} s; wins {nWins}/100");

        Assert.Equal(700, rRivalLives.Count);
        // Rivals spawn 45 units from the centre, heading for it: they live at least until they meet there,
        // and the AI's escapes carry a good share of them well beyond it.
        Assert.InRange(P(rRivalLives, 10), 3f, 60f);
        Assert.True(P(rRivalLives, 50) >= 5f);
        Assert.True(P(rRivalLives, 90) >= 7f);
        // At least one match must be won and at least one not, so the bot neither always wins nor
        // always loses.
        Assert.InRange(nWins, 1, 99);
    }
}
