// Rival survival scenario (`dotnet run -c Release --project bench/Quorix.Bench -- rival-survival [matches] [stage]`):
// seeded headless matches with the player on the bot; for every rival the match-clock second of its death, or the
// player's death when it outlived the player (counted as a survivor up to there). Prints the median and quartiles,
// the Kaplan-Meier median (which counts a survivor only as long as it was seen), how each rival died, and how many
// were gone in the first five seconds.
using Engine;
using Game;

namespace Quorix.Bench;

public static class RivalSurvivalScenario
{
    public const string Command = "rival-survival";

    public static void Run(TextWriter rOut, int nMatches, int nStage, int nPlayGameCount = 1)
    {
        Application.PlatformId = 0;
        Log.Enabled = false;
        var rTimes = new List<(float Time, bool Died)>();
        var rWays = new int[4];
        int nEarly = 0;
        float fPlayerTotal = 0;
        using (var rRunner = new MatchRunner(nStage, nPlayGameCount: nPlayGameCount))
        {
            for (int nSeed = 1; nSeed <= nMatches; nSeed++)
            {
                var rResult = rRunner.Play(nSeed, new BotPilot(nSeed));
                float fEnd = rResult.PlayerDeath?.Time ?? rResult.Duration;
                fPlayerTotal += fEnd;
                for (int nRival = 0; nRival < rResult.RivalScores.Length; nRival++)
                {
                    MatchDeath? rDeath = rResult.Deaths.Find(d => d.Racer == nRival) is { Name: not null } d ? d : null;
                    if (rDeath is { } rD && rD.Time <= fEnd)
                    {
                        rTimes.Add((rD.Time, true));
                        rWays[Math.Clamp(rD.Way, 0, 3)]++;
                        if (rD.Time < 5f) nEarly++;
                    }
                    else
                    {
                        rTimes.Add((fEnd, false));
                    }
                }
            }
        }
        var rSorted = rTimes.OrderBy(t => t.Time).ToList();
        float Quantile(float q) => rSorted[(int)Math.Clamp(MathF.Round(q * (rSorted.Count - 1)), 0, rSorted.Count - 1)].Time;
        int nDied = rTimes.Count(t => t.Died);
        // Kaplan-Meier: a rival still alive at the player's death only says it lived at least that long.
        float fKaplanMeier = float.NaN;
        double fSurvive = 1;
        int nAtRisk = rSorted.Count;
        foreach (var (fTime, bDied) in rSorted.OrderBy(t => t.Time).ThenBy(t => t.Died ? 0 : 1))
        {
            if (bDied)
            {
                fSurvive *= 1.0 - 1.0 / nAtRisk;
                if (fSurvive <= 0.5 && float.IsNaN(fKaplanMeier)) fKaplanMeier = fTime;
            }
            nAtRisk--;
        }
        rOut.WriteLine(FormattableString.Invariant(
            $"stage {nStage}, {nMatches} matches, {rTimes.Count} rivals, player lived {fPlayerTotal / nMatches:0.0} s on average"));
        rOut.WriteLine(FormattableString.Invariant(
            $"rival survival s: q1 {Quantile(0.25f):0.0}  median {Quantile(0.5f):0.0}  q3 {Quantile(0.75f):0.0}  (survivors count up to the player's death); Kaplan-Meier median {(float.IsNaN(fKaplanMeier) ? "> longest match" : fKaplanMeier.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture))}"));
        rOut.WriteLine(FormattableString.Invariant(
            $"died {nDied}, outlived the player {rTimes.Count - nDied}, dead within 5 s {nEarly} ({100.0 * nEarly / rTimes.Count:0}%)"));
        rOut.WriteLine(FormattableString.Invariant(
            $"deaths by wall {rWays[0]}, racer {rWays[1]}, other's trail {rWays[2]}, own trail {rWays[3]}"));
    }
}
