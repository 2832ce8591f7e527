/*
 * Builds a full table folder from the compiled tables, recompiles RofGameStage from its edited
 * text source over the copy, and points RofManager at the result. RofManager is a shared instance,
 * so the changed limit stays in force until tables are loaded again.
 */
using Game;

namespace Quorix.Tests.EndToEnd;

/// <summary>The committed tables with one stage's score limit changed, loaded as a designer's override folder.</summary>
internal static class DesignerTables
{
    public static void Load(string rDataDir, int nStageID, int nScoreLimit)
    {
        var rDir = Directory.CreateDirectory(Path.Combine(rDataDir, "designer-tables")).FullName;
        // The build below yields files for one table only; the rest must come from this copy.
        foreach (var rFile in Directory.GetFiles(Path.Combine(Engine.Resources.Root, "Config", "RofConfig")))
        {
            File.Copy(rFile, Path.Combine(rDir, Path.GetFileName(rFile)), overwrite: true);
        }

        var rLines = File.ReadAllLines(Path.Combine(RepoRoot(), "data", "tables", "RofGameStage.tsv"));
        // Lines above the header are kept but not searched, and the column is found by name, so
        // columns may move.
        var rHeader = Array.FindIndex(rLines, l => l.StartsWith("ID\t", StringComparison.Ordinal));
        var nLimitColumn = Array.IndexOf(rLines[rHeader].Split('\t'), "ScoreLimit");
        for (var i = rHeader + 1; i < rLines.Length; i++)
        {
            var rCells = rLines[i].Split('\t');
            // IDs are compared as text; an ID that is not in the table changes nothing.
            if (rCells[0] == nStageID.ToString())
            {
                rCells[nLimitColumn] = nScoreLimit.ToString();
                rLines[i] = string.Join('\t', rCells);
            }
        }

        var rBuilt = TableBuilder.TableCompiler.Build(new Dictionary<string, string> { ["RofGameStage"] = string.Join('\n', rLines) + "\n" });
        Assert.True(rBuilt.Succeeded, string.Join("; ", rBuilt.Errors));
        foreach (var (rName, rBytes) in rBuilt.Files)
        {
            File.WriteAllBytes(Path.Combine(rDir, rName), rBytes);
        }
        // Comes last, once the rebuilt files have replaced the copies.
        RofManager.Instance.InitializeByCustomLocal(rDir);
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the first one holding the solution file, whatever
    /// the build output's depth.
    /// </summary>
    private static string RepoRoot()
    {
        for (var rDir = new DirectoryInfo(AppContext.BaseDirectory); rDir != null; rDir = rDir.Parent)
        {
            if (File.Exists(Path.Combine(rDir.FullName, "Quorix.sln"))) return rDir.FullName;
        }
        throw new DirectoryNotFoundException("Quorix.sln");
    }
}
