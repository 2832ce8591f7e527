/*
 * Checks the compiler that turns tab-separated table text into binary files. Most cases go through
 * Build, which takes all sources by table name and returns either files or a list of errors. Parse
 * is called directly once, to look at the cell values before they are encoded.
 */
using TableBuilder;

namespace Game.Tests.tools;

public class TableCompilerTests
{
    /// <summary>
    /// Holds a single language row, ID 10. Language references to 10 are therefore valid in the
    /// cases below, while 11 has no row.
    /// </summary>
    private const string kLanguage = "ID\tChinese\tEnglish\n10\tA\tA\n";

    private static BuildResult Build(string table, string text) =>
        TableCompiler.Build(new Dictionary<string, string> { ["RofLanguage"] = kLanguage, [table] = text });

    public static TheoryData<string, string, string> BadSources => new()
    {
        // table, source, expected "line:column: message" fragment
        { "RofParameter", "ID\tParam1\n1\t2\n", "RofParameter.tsv:1:0: header lacks the field Param2" },
        { "RofParameter", "ID\tParam1\tParam2\tExtra\n", "RofParameter.tsv:1:18: unknown field Extra" },
        { "RofParameter", "ID\tParam2\tParam1\n", "RofParameter.tsv:1:4: expected the field Param1, found Param2" },
        { "RofParameter", "ID\tParam1\tParam2\n1\t2\n", "RofParameter.tsv:2:1: expected 3 cells, found 2" },
        { "RofParameter", "ID\tParam1\tParam2\n1\t2.5\tx\n", "RofParameter.tsv:2:3: Param1: \"2.5\" is not an int" },
        { "RofParameter", "ID\tParam1\tParam2\n1\t 2\tx\n", "RofParameter.tsv:2:3: Param1: \" 2\" is not an int" },
        { "RofParameter", "ID\tParam1\tParam2\n1\t2\tx\n# comment\n1\t3\ty\n", "RofParameter.tsv:4:1: duplicate ID 1 (first on line 2)" },
        { "RofParameter", "ID\tParam1\tParam2\n0\t2\tx\n", "RofParameter.tsv:2:1: ID must be positive, found 0" },
        { "RofHardLevel", "ID\tHardIndex\tAIDistance\tTimes\tTime\n1\t1\t2\t3\tNaN\n", "RofHardLevel.tsv:2:9: Time: \"NaN\" is not a finite float" },
        { "RofHardLevel", "ID\tHardIndex\tAIDistance\tTimes\tTime\n1\t1\t2\t3\t1,5\n", "RofHardLevel.tsv:2:9: Time: \"1,5\" is not a finite float" },
        { "RofExample", "ID\tValue1\tValue2\tValue3\tValue4\tValue5\tValue6LanID\n1\t1\t99999999999999999999\t1\t1\tx\t10\n", "Value2: \"99999999999999999999\" is not a long" },
        { "RofExample", "ID\tValue1\tValue2\tValue3\tValue4\tValue5\tValue6LanID\n1\t1\t1\t1\t1\tx\t11\n", "RofExample.tsv:2:13: Value6LanID: language ID 11 has no row in RofLanguage" },
        { "RofParameter", "# only comments\n\n", "RofParameter.tsv: no header row" },
    };

    [Theory]
    [MemberData(nameof(BadSources))]
    public void BadSourcesAreReportedWithFileLineAndColumnAndNothingIsBuilt(string table, string source, string expected)
    {
        var result = Build(table, source);

        Assert.False(result.Succeeded);
        // Looks for the expected text among the errors, so a source may report others too.
        Assert.Contains(result.Errors, e => e.ToString().Contains(expected, StringComparison.Ordinal));
        // A single error is enough to withhold all files, including those of the tables that are
        // correct.
        Assert.Empty(result.Files);
    }

    [Fact]
    public void CellsAreTakenVerbatimAndCrLfAndByteOrderMarkAreAccepted()
    {
        var result = Build("RofSignIn", "\uFEFFID\tAwardConfigItem\tAwardBgName\r\n1\t{\"ID\":1,\"Count\":100}\t\r\n");

        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        var parsed = TableCompiler.Parse(TableSchemas.Find("RofSignIn")!, "ID\tAwardConfigItem\tAwardBgName\n1\ta\\nb \t\n", null, []);
        // The backslash and the n stay two characters, the trailing space is kept, and the empty
        // last cell becomes an empty string.
        Assert.Equal(new object[] { 1, "a\\nb ", "" }, parsed!.Rows[0]);
    }

    [Fact]
    public void TheBinaryLayoutIsBigEndianWithA64ByteHeaderAndNamedDescriptors()
    {
        var result = Build("RofParameter", "ID\tParam1\tParam2\n258\t-1\tAé\n");
        var bytes = result.Files["RofParameter.bytes"];

        // Two four-byte integers follow the 64-byte header: one row, then three fields.
        Assert.Equal(new byte[] { 0, 0, 0, 1, 0, 0, 0, 3 }, bytes[64..72]);
        // "ID" descriptor: length 2, the name, kind int (1) as two bytes.
        Assert.Equal(new byte[] { 2, (byte)'I', (byte)'D', 0, 1 }, bytes[72..77]);
        // Each descriptor takes one length byte, the name and two bytes of kind: 5 bytes for ID
        // and 9 for each parameter, so the row starts at 72 + 5 + 9 + 9 = 95.
        var rowStart = 72 + (3 + 2) + (3 + 6) + (3 + 6);
        // 258 is 0x0102, which shows the byte order. The string length is 3 because it counts
        // UTF-8 bytes: "é" takes two. The slice runs to the end of the file, so nothing may follow
        // the row.
        Assert.Equal(new byte[] { 0, 0, 1, 2, 0xFF, 0xFF, 0xFF, 0xFF, 0, 0, 0, 3, (byte)'A', 0xC3, 0xA9 }, bytes[rowStart..]);
    }
}
