// Stage progression through the stage table: the score limit a match is measured against, the advance to
// the next row, the cleared last stage, and the repair of a profile whose stage has no row any more.
using Engine;

namespace Game;

/// <summary>What one scored match did to the player's place in the stage table.</summary>
public enum StageAdvance
{
    /// <summary>Below the limit: at most a new best score on this stage.</summary>
    None,

    /// <summary>Limit reached: the profile moved to the next stage.</summary>
    NextStage,

    /// <summary>Limit reached on the last stage: the game is through.</summary>
    ClearedLast,
}

/// <summary>Reads and advances the profile's stage (<c>CurStageID</c>, <c>CurWorldScore</c>, <c>HasThrough</c>).</summary>
public static class StageProgress
{
    /// <summary>
    /// The stage row of <paramref name="rProfile"/>'s <c>CurStageID</c>. When no row has that ID (an old save,
    /// a table shortened by a designer), the profile is moved to the nearest existing stage (the lower one on a
    /// tie), its world score restarts at 0 and a log line says so. Null only when the table is missing or empty.
    /// </summary>
    public static RofGameStageRow? ResolveCurrentStage(ActorData rProfile)
    {
        var rTable = RofManager.Instance.RofGameStageTable;
        if (rTable == null || rTable.RowNum == 0)
        {
            return null;
        }

        var rRow = rTable.GetDataByID(rProfile.CurStageID);
        if (rRow != null)
        {
            return rRow;
        }

        RofGameStageRow? rNearest = null;
        for (var i = 0; i < rTable.RowNum; i++)
        {
            var rCandidate = rTable.GetDataByRow(i);
            if (rCandidate == null)
            {
                continue;
            }

            var nDistance = Math.Abs((long)rCandidate.ID - rProfile.CurStageID);
            var nBest = rNearest == null ? long.MaxValue : Math.Abs((long)rNearest.ID - rProfile.CurStageID);
            if (nDistance < nBest || (nDistance == nBest && rCandidate.ID < rNearest!.ID))
            {
                rNearest = rCandidate;
            }
        }

        if (rNearest != null)
        {
            Log.Error($"Stage {rProfile.CurStageID} has no row in the stage table; resuming at stage {rNearest.ID}.");
            rProfile.CurStageID = rNearest.ID;
            rProfile.CurWorldScore = 0;
        }

        return rNearest;
    }

    /// <summary>
    /// Measures <paramref name="nScore"/> against the current stage's limit: reaching it moves to the next stage
    /// (world score back to 0) or, on the last row, sets <c>HasThrough</c> and keeps the stage; staying below it
    /// raises <c>CurWorldScore</c> when the score beats it.
    /// </summary>
    public static StageAdvance ApplyScore(ActorData rProfile, int nScore)
    {
        var rStage = ResolveCurrentStage(rProfile);
        if (rStage == null)
        {
            Log.Error("The stage table is missing; the match changes no stage.");
            return StageAdvance.None;
        }

        if (nScore >= rStage.ScoreLimit)
        {
            if (rStage.ID == LastStageID())
            {
                rProfile.HasThrough = true;
                return StageAdvance.ClearedLast;
            }

            rProfile.CurWorldScore = 0;
            rProfile.CurStageID += 1;
            // A table with a gap after this row: land on the nearest stage instead of an ID with no row.
            ResolveCurrentStage(rProfile);
            return StageAdvance.NextStage;
        }

        if (nScore > rProfile.CurWorldScore)
        {
            rProfile.CurWorldScore = nScore;
        }

        return StageAdvance.None;
    }

    /// <summary>The ID of the stage table's last row; 0 without a table.</summary>
    public static int LastStageID()
    {
        var rTable = RofManager.Instance.RofGameStageTable;
        return rTable == null || rTable.RowNum == 0 ? 0 : rTable.GetDataByRow(rTable.RowNum - 1)?.ID ?? 0;
    }
}
