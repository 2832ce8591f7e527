/*
 * For each schema, parses the source text, encodes it to bytes and reads those bytes back through
 * the game's own RofTable and row class. Row types are known only by name at run time, so tables
 * and properties are reached through reflection.
 */
using System.Reflection;
using Game.Tests.config;
using TableBuilder;

namespace Game.Tests.data;

/// <summary>Every field of every row, read back by the game's row readers, equals its cell in the source.</summary>
public class SourceRoundTripTests
{
    public static TheoryData<string> TableNames => new(TableSchemas.All.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(TableNames))]
    public void EveryRowReadsBackAsItsSource(string rName)
    {
        var rSchema = TableSchemas.Find(rName)!;
        var rSources = TableSchemas.All.ToDictionary(s => s.Name, s => File.ReadAllText(Path.Combine(RepositoryPaths.TableSources, s.SourceFileName)));
        // Language ids are collected first because parsing the table under test takes them as
        // input; the language table itself is parsed with null.
        var rLanguageIds = TableCompiler.Parse(TableSchemas.Find("RofLanguage")!, rSources["RofLanguage"], null, [])!.Rows.Select(r => (int)r[0]).ToHashSet();
        var rParsed = TableCompiler.Parse(rSchema, rSources[rName], rLanguageIds, [])!;
        var rBytes = TableCompiler.Encode(rParsed);

        // Relies on the naming rule that schema X is read by the class Game.XRow.
        var rRowType = typeof(RofManager).Assembly.GetType("Game." + rName + "Row")!;
        var rTable = Activator.CreateInstance(typeof(RofTable<>).MakeGenericType(rRowType), rBytes)!;
        var rTableType = rTable.GetType();
        // Names and kinds are compared in order, so swapping two columns on one side fails before
        // any value is compared.
        Assert.Equal(rSchema.Fields.Select(f => (f.Name, (int)f.Kind)), RofColumns.Of(rRowType).Select(c => (c.Name, (int)c.Kind)));
        Assert.Equal(rParsed.Rows.Count, (int)rTableType.GetProperty("RowNum")!.GetValue(rTable)!);
        Assert.Equal(rSchema.Fields.Count, (int)rTableType.GetProperty("ColNum")!.GetValue(rTable)!);
        var rByRow = rTableType.GetMethod("GetDataByRow")!;
        for (var i = 0; i < rParsed.Rows.Count; i++)
        {
            var rRow = rByRow.Invoke(rTable, [i])!;
            for (var f = 0; f < rSchema.Fields.Count; f++)
            {
                var rProperty = rRowType.GetProperty(rSchema.Fields[f].Name, BindingFlags.Public | BindingFlags.Instance);
                Assert.True(rProperty != null, $"{rRowType.Name} lacks {rSchema.Fields[f].Name}");
                Assert.Equal(rParsed.Rows[i][f], rProperty.GetValue(rRow));
            }
        }
    }
}
