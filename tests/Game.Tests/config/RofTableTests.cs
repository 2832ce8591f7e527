/*
 * Pins down how RofTable reads a table file, using small hand-made files with a three-column
 * parameter row. Well-formed and tolerated files are checked through lookups by ID and by
 * position, while malformed ones must throw RofFormatException. The builder writes whatever counts
 * it is told, so a file can announce more rows or columns than it holds.
 */
namespace Game.Tests.config;

public class RofTableTests
{
    /// <summary>
    /// Writes the counts and column descriptors only. The caller appends the rows, as many or as
    /// few as the case needs.
    /// </summary>
    private static TableBytes ParameterTable(int nRows) =>
        new TableBytes().Counts(nRows, 3).Descriptor("ID").Descriptor("Param1").Descriptor("Param2", RofColumnKind.String);

    [Fact]
    public void AFileWithNoRowsAndNoColumnsIsAnEmptyTable()
    {
        var rTable = new RofTable<RofParameterRow>(new TableBytes().Counts(0, 0).ToArray());

        Assert.Equal(0, rTable.RowNum);
        Assert.Equal(0, rTable.ColNum);
        Assert.Null(rTable.GetDataByID(0));
        Assert.Null(rTable.GetDataByRow(0));
    }

    [Fact]
    public void RowsAreFoundByIDAndByFilePositionEvenWhenNotSortedByID()
    {
        var rBytes = ParameterTable(3).ParameterRow(30, 3, "c").ParameterRow(10, 1, "").ParameterRow(20, 2, "b").ToArray();

        var rTable = new RofTable<RofParameterRow>(rBytes);

        Assert.Equal(3, rTable.RowNum);
        Assert.Equal(3, rTable.ColNum);
        // Positions follow the file, not the IDs; the lookups by ID below work on the same
        // unsorted rows.
        Assert.Equal(new[] { 30, 10, 20 }, Enumerable.Range(0, 3).Select(i => rTable.GetDataByRow(i)!.ID));
        Assert.Equal("", rTable.GetDataByID(10)!.Param2);
        Assert.Equal(2, rTable.GetDataByID(20)!.Param1);
        Assert.Null(rTable.GetDataByRow(3));
        Assert.Null(rTable.GetDataByRow(-1));
        Assert.Null(rTable.GetDataByID(40));
    }

    [Fact]
    public void DescriptorsWithAnEmptyNameTakeThreeBytes()
    {
        // Each descriptor is a zero name length plus two kind bytes. Were a different number of
        // bytes skipped, the row after them would be read out of step and Param1 would not be 5.
        var rBytes = new TableBytes().Counts(1, 3).Raw(0, 9, 9).Raw(0, 9, 9).Raw(0, 9, 9).ParameterRow(1, 5, "x").ToArray();

        Assert.Equal(5, new RofTable<RofParameterRow>(rBytes).GetDataByID(1)!.Param1);
    }

    [Fact]
    public void InvalidUtf8DecodesToReplacementCharacters()
    {
        // The row is ID 1, Param1 0 and a string of 3 bytes. 0xFF cannot occur in UTF-8, so it
        // becomes one replacement character and its neighbours survive.
        var rBytes = ParameterTable(1).Int(1).Int(0).Int(3).Raw((byte)'a', 0xFF, (byte)'b').ToArray();

        Assert.Equal("a\uFFFDb", new RofTable<RofParameterRow>(rBytes).GetDataByID(1)!.Param2);
    }

    [Fact]
    public void ANegativeRowCountGivesAnEmptyTable()
    {
        // The count is reported as stored, but no row is read, and the row bytes left over are not
        // an error.
        var rTable = new RofTable<RofParameterRow>(ParameterTable(-1).ParameterRow(1, 1, "x").ToArray());

        Assert.Equal(-1, rTable.RowNum);
        Assert.Null(rTable.GetDataByRow(0));
        Assert.Null(rTable.GetDataByID(1));
    }

    [Fact]
    public void ANegativeColumnCountSkipsNoDescriptors()
    {
        // The row follows the counts directly, so it reads correctly only if no descriptor is
        // skipped. The column check that rejects a count of 2 does not reject a negative one.
        var rTable = new RofTable<RofParameterRow>(new TableBytes().Counts(1, int.MinValue).ParameterRow(7, 8, "y").ToArray());

        Assert.Equal(int.MinValue, rTable.ColNum);
        Assert.Equal("y", rTable.GetDataByID(7)!.Param2);
    }

    /// <summary>
    /// Each case breaks one rule. The first has 70 bytes where the 64-byte header and two 4-byte
    /// counts need 72; "descriptor past the end" claims a 10-byte name with 2 bytes left.
    /// </summary>
    public static TheoryData<string, byte[]> MalformedFiles => new()
    {
        { "shorter than the counts", new byte[70] },
        { "descriptor past the end", new TableBytes().Counts(0, 1).Raw(10, 1, 2).ToArray() },
        { "more descriptors than bytes", new TableBytes().Counts(0, int.MaxValue).Raw(0, 0, 0).ToArray() },
        { "row count of int.MaxValue in a short file", ParameterTable(int.MaxValue).ParameterRow(1, 1, "x").ToArray() },
        { "second announced row missing", ParameterTable(2).ParameterRow(1, 1, "x").ToArray() },
        { "row cut inside an int", ParameterTable(1).Int(1).Raw(0, 0).ToArray() },
        { "string length past the end", ParameterTable(1).Int(1).Int(2).Int(1000).Raw(1, 2, 3).ToArray() },
        { "negative string length", ParameterTable(1).Int(1).Int(2).Int(-5).Raw(1, 2, 3, 4, 5, 6, 7, 8).ToArray() },
        { "duplicate row ID", ParameterTable(2).ParameterRow(4, 1, "a").ParameterRow(4, 2, "b").ToArray() },
        { "one column too few", new TableBytes().Counts(0, 2).Descriptor("ID").Descriptor("Param1").ToArray() },
        { "another column's name", new TableBytes().Counts(0, 3).Descriptor("ID").Descriptor("Param9").Descriptor("Param2", RofColumnKind.String).ToArray() },
        { "a float where an int is read", new TableBytes().Counts(0, 3).Descriptor("ID").Descriptor("Param1", RofColumnKind.Float).Descriptor("Param2", RofColumnKind.String).ToArray() },
    };

    [Fact]
    public void DescriptorsThatStateNothingOrALanguageIDForAnIntFit()
    {
        // An empty name and an unknown kind describe nothing; language IDs are ints in the file.
        var rBytes = new TableBytes().Counts(1, 3).Raw(0, 0, 0).Descriptor("Param1", RofColumnKind.LanguageID).Raw(0, 0, 77)
            .ParameterRow(1, 5, "x").ToArray();

        Assert.Equal(5, new RofTable<RofParameterRow>(rBytes).GetDataByID(1)!.Param1);
    }

    [Fact]
    public void AStageTableIsRefusedAsAHardLevelTable()
    {
        // This file is valid in itself; it is refused because its columns do not match the row
        // type, which the message names.
        var rStages = File.ReadAllBytes(Path.Combine(Game.Tests.data.RepositoryPaths.TableBinaries, "RofGameStage.bytes"));

        var rError = Assert.Throws<RofFormatException>(() => new RofTable<RofHardLevelRow>(rStages));

        Assert.Contains("RofHardLevelRow", rError.Message);
    }

    [Theory]
    [MemberData(nameof(MalformedFiles))]
    public void MalformedFilesFailWithAFormatError(string rCase, byte[] rBytes)
    {
        var rError = Assert.Throws<RofFormatException>(() => new RofTable<RofParameterRow>(rBytes));
        Assert.False(string.IsNullOrEmpty(rError.Message), rCase);
    }

    [Fact]
    public void AHugeRowCountFailsBeforeAllocatingForIt()
    {
        // Built before the counter is read, so the file itself is not charged to the load.
        var rBytes = ParameterTable(int.MaxValue).ParameterRow(1, 1, "x").ToArray();
        var nBefore = GC.GetAllocatedBytesForCurrentThread();

        Assert.Throws<RofFormatException>(() => new RofTable<RofParameterRow>(rBytes));

        // The 65,536 bytes cover the exception too, while storage sized by the announced count
        // would take gigabytes.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - nBefore < 64 * 1024);
    }
}
