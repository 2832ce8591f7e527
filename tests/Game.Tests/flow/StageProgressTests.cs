/*
 * Tests StageProgress on ActorData objects built in the test, without running a match. ApplyScore
 * changes the profile in place and returns how far it advanced, while ResolveCurrentStage returns
 * the row of the current stage and moves a profile whose stage has no row. The expected values
 * depend on the loaded stage table, so a change to its IDs or limits means changing the cases
 * here.
 */
using Game.Tests.config;

namespace Game.Tests.flow;

// The committed stage table: IDs 10001 to 10012, stage 1 limit 500, stage 12 limit 3000.
[Collection(LoadedTables.Name)]
public sealed class StageProgressTests
{
    /// <summary>
    /// Scores are not added up: 450 and then 300 stays at 450, though the sum would pass 500. The
    /// higher value is kept, as with 2000 and 2500. Even 9999 points advance one stage only, and
    /// clearing the last stage leaves the world score at 2000.
    /// </summary>
    [Theory]
    // stage, world score before, score, expected stage, world score, through, advance
    [InlineData(10001, 0, 499, 10001, 499, false, StageAdvance.None)]
    [InlineData(10001, 450, 300, 10001, 450, false, StageAdvance.None)]
    [InlineData(10001, 450, 500, 10002, 0, false, StageAdvance.NextStage)]
    [InlineData(10011, 10, 9999, 10012, 0, false, StageAdvance.NextStage)]
    [InlineData(10012, 2000, 3000, 10012, 2000, true, StageAdvance.ClearedLast)]
    [InlineData(10012, 2000, 2500, 10012, 2500, false, StageAdvance.None)]
    public void ScoreMovesTheProfileThroughTheStageTable(int nStage, int nWorldScore, int nScore, int nExpectedStage,
        int nExpectedWorldScore, bool bExpectedThrough, StageAdvance eExpected)
    {
        var rProfile = new ActorData { CurStageID = nStage, CurWorldScore = nWorldScore };

        Assert.Equal(eExpected, StageProgress.ApplyScore(rProfile, nScore));
        Assert.Equal(nExpectedStage, rProfile.CurStageID);
        Assert.Equal(nExpectedWorldScore, rProfile.CurWorldScore);
        Assert.Equal(bExpectedThrough, rProfile.HasThrough);
    }

    /// <summary>
    /// 20007 lies above the table and falls back to the last stage; 0 and 10000 lie below it and go
    /// to the first.
    /// </summary>
    [Theory]
    [InlineData(20007, 10012)]
    [InlineData(0, 10001)]
    [InlineData(10000, 10001)]
    public void AStageWithNoRowResumesAtTheNearestStageWithALogLine(int nStage, int nExpected)
    {
        var rProfile = new ActorData { CurStageID = nStage, CurWorldScore = 77 };
        using var rLog = new LogCapture();

        var rRow = StageProgress.ResolveCurrentStage(rProfile);

        Assert.Equal(nExpected, rRow!.ID);
        Assert.Equal(nExpected, rProfile.CurStageID);
        // The 77 points were earned on a stage that no longer applies, so they are dropped with
        // it.
        Assert.Equal(0, rProfile.CurWorldScore);
        Assert.Contains(rLog.Errors, rLine => rLine.Contains($"Stage {nStage} has no row") && rLine.Contains(nExpected.ToString()));
    }

    [Fact]
    public void AnExistingStageIsLeftAloneWithoutALogLine()
    {
        // Stage 10005 has a row, so the 77 points must survive and nothing may be logged.
        var rProfile = new ActorData { CurStageID = 10005, CurWorldScore = 77 };
        using var rLog = new LogCapture();

        Assert.Equal(10005, StageProgress.ResolveCurrentStage(rProfile)!.ID);
        Assert.Equal(77, rProfile.CurWorldScore);
        Assert.Empty(rLog.Errors);
    }
}
