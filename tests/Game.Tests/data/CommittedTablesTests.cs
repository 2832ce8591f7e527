/*
 * Compares the table binaries in the repository with a fresh in-memory build of their sources, and
 * the copies in the output folder with the repository's binaries. Together the tests tie the data
 * the game loads to the text sources.
 */
using TableBuilder;

namespace Game.Tests.data;

public class CommittedTablesTests
{
    [Fact]
    public void CommittedBinariesEqualAFreshBuildOfTheSources()
    {
        var result = TableCompiler.BuildDirectory(RepositoryPaths.TableSources);

        Assert.Empty(result.Errors);
        // Keys are compared in ordinal order, so a missing, surplus or differently sorted output
        // file fails here before the byte comparison starts.
        Assert.Equal(TableSchemas.All.Select(s => s.OutputFileName).Order(StringComparer.Ordinal), result.Files.Keys);
        foreach (var (name, bytes) in result.Files)
        {
            var committed = File.ReadAllBytes(Path.Combine(RepositoryPaths.TableBinaries, name));
            Assert.True(committed.AsSpan().SequenceEqual(bytes), $"{name} is out of date: run `dotnet run --project tools/TableBuilder`");
        }
    }

    [Fact]
    public void TheAssetsCopiedNextToTheGameAreTheCommittedOnes()
    {
        foreach (var schema in TableSchemas.All)
        {
            var copied = Path.Combine(AppContext.BaseDirectory, "assets", "Config", "RofConfig", schema.OutputFileName);
            var committed = Path.Combine(RepositoryPaths.TableBinaries, schema.OutputFileName);
            Assert.Equal(File.ReadAllBytes(committed), File.ReadAllBytes(copied));
        }
    }
}
