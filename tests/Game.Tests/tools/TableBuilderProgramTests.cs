/*
 * Runs the table builder's entry point in-process against a temporary output folder and judges it
 * by exit code and files on disk. The codes seen are 0 for success, 1 for broken sources or a
 * failed check, and 2 for a usage error.
 */
using Game.Tests.data;

namespace Game.Tests.tools;

public sealed class TableBuilderProgramTests : IDisposable
{
    private readonly string mOut = Directory.CreateTempSubdirectory("tables-").FullName;

    public void Dispose() => Directory.Delete(mOut, recursive: true);

    private int Run(params string[] rArgs) => TableBuilder.Program.Main(["--src", RepositoryPaths.TableSources, "--out", mOut, .. rArgs]);

    [Fact]
    public void WritesTheTablesAndCheckFailsOnlyWhenOneIsStaleOrMissing()
    {
        // The folder is still empty, so the check fails because the tables are missing.
        Assert.Equal(1, Run("--check"));
        Assert.Equal(0, Run());
        Assert.Equal(9, Directory.GetFiles(mOut, "*.bytes").Length);
        Assert.Equal(0, Run("--check"));

        var rPath = Path.Combine(mOut, "RofItem.bytes");
        var rBytes = File.ReadAllBytes(rPath);
        // Flips one bit of the last byte. The file keeps its length, so only a comparison of the
        // contents can notice the change.
        rBytes[^1] ^= 1;
        File.WriteAllBytes(rPath, rBytes);

        Assert.Equal(1, Run("--check"));
        Assert.Equal(0, Run());
        Assert.Equal(0, Run("--check"));
    }

    [Fact]
    public void BrokenSourcesWriteNothingAndAnUnknownArgumentIsAUsageError()
    {
        // Placed inside the output folder so that Dispose deletes the copies as well.
        var rSources = Directory.CreateDirectory(Path.Combine(mOut, "src")).FullName;
        foreach (var rFile in Directory.GetFiles(RepositoryPaths.TableSources, "*.tsv"))
        {
            File.Copy(rFile, Path.Combine(rSources, Path.GetFileName(rFile)));
        }

        // The row only breaks the table if ID 1 is already there and the copied file ends with a
        // line break; otherwise the text would join the last row.
        File.AppendAllText(Path.Combine(rSources, "RofParameter.tsv"), "1\t5\tduplicate\n");

        Assert.Equal(1, TableBuilder.Program.Main(["--src", rSources, "--out", Path.Combine(mOut, "bin")]));
        // Not even the output folder may be created when the sources have errors.
        Assert.False(Directory.Exists(Path.Combine(mOut, "bin")));
        Assert.Equal(2, TableBuilder.Program.Main(["--frobnicate"]));
    }
}
