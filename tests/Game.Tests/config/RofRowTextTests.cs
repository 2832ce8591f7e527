/*
 * Checks that row properties such as Name and Desc turn language IDs into text through the shared
 * manager's language table, both for committed rows and for a row compiled in memory.
 */
using TableBuilder;

namespace Game.Tests.config;

[Collection(LoadedTables.Name)]
public class RofRowTextTests
{
    [Fact]
    public void DerivedTextsComeFromTheLanguageTable()
    {
        var rComet = LoadedTables.Manager.RofItemTable!.GetDataByID(1101)!;

        Assert.Equal("Comet", rComet.Name);
        Assert.StartsWith("A steady all-rounder", rComet.Desc, StringComparison.Ordinal);
        Assert.Equal("Example text", LoadedTables.Manager.RofExampleTable!.GetDataByID(1)!.Value6);
    }

    [Fact]
    public void AnItemWhoseNameHasNoLanguageRowIsNamedByTheID()
    {
        var rSchema = TableSchemas.Find("RofItem")!;
        var rSource = "ID\tNameLanID\tResName\tDescLanID\tIconName\tItemTotalTime\tCollideRadius\tType\tStar\tObtainType\tPrice\tSpeed\tRotateSpeed\tAIAreaRadius\tAIAreaAngle\tAIIdleTimeInterval\tAIDangerTrunTime\tActorInitPos\tShopAcotorPos\n"
            + "77\t424242\tx\t5101\ty\t0\t0\t1\t0\t0\t0\t0\t0\t0\t0\t0\t0\t\t\n";
        // The source is parsed, encoded and loaded as a real file would be. Name ID 424242 has no
        // language row and shows as its number; description ID 5101 has one and gives "Comet".
        var rRow = new RofTable<RofItemRow>(TableCompiler.Encode(TableCompiler.Parse(rSchema, rSource, null, [])!)).GetDataByID(77)!;

        Assert.Equal("424242", rRow.Name);
        Assert.Equal("Comet", rRow.Desc);
    }
}
