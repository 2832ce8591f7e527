/*
 * Checks how TDataStorageTable keeps one record as JSON text in the settings store. Each test
 * starts on the fresh store opened by the base class, plants text or changes Value, and calls
 * Save; where persistence matters, Restart reopens the store from its file before the text is
 * read. Text that cannot be read must give a default record and survive under a second key, and a
 * record that cannot be written must leave the stored text alone.
 */
using Engine;
using Zorvan.Framework;

namespace Zorvan.Tests.framework.storage;

[Collection(SettingsStoreCollection.Name)]
public sealed class TDataStorageTableTests : SettingsStoreTest
{
    /// <summary>
    /// The table builds this key from its name, so the ending must match the TableName set in
    /// Table().
    /// </summary>
    private const string kKey = "DATA_STORAGE_Profile";

    /// <summary>
    /// The initializers differ from null, 0 and false, so a fresh record can be told from a zeroed
    /// one. The order of the fields is also the order expected in the JSON.
    /// </summary>
    public sealed class Profile
    {
        public long Stamp;
        public string? Name = "new";
        public int Coins = 5;
        public bool IsOn = true;
        public List<Entry> Entries = new();
    }

    public sealed class Entry
    {
        public int ID;
        public int Count;
    }

    /// <summary>
    /// TableName is set before Load because the key depends on it.
    /// </summary>
    private static TDataStorageTable<Profile> Table()
    {
        var rTable = new TDataStorageTable<Profile> { TableName = "Profile" };
        rTable.Load();
        return rTable;
    }

    [Fact]
    public void AFreshStoreGivesAFreshRecordAndWritesNothing()
    {
        var rTable = Table();

        Assert.Equal("new", rTable.Value.Name);
        Assert.Equal(5, rTable.Value.Coins);
        // Loading falls back to defaults in memory only; the key appears with the first Save.
        Assert.False(Settings.HasKey(kKey));
    }

    [Fact]
    public void SavedRecordsAreCompactQuotedJsonInDeclarationOrderAndLoadBack()
    {
        var rTable = Table();
        rTable.Value.Coins = 1600;
        rTable.Value.Stamp = 637134336000000000;
        rTable.Value.Entries.Add(new Entry { ID = 1101, Count = 1 });

        rTable.Save();
        Restart();

        // Numbers and booleans are stored as quoted text, the boolean as "True", while the list
        // and its entries stay real JSON structures.
        Assert.Equal("{\"Stamp\":\"637134336000000000\",\"Name\":\"new\",\"Coins\":\"1600\",\"IsOn\":\"True\",\"Entries\":[{\"ID\":\"1101\",\"Count\":\"1\"}]}",
            Settings.GetString(kKey));
        var rLoaded = Table().Value;
        Assert.Equal((1600, 637134336000000000L, 1101), (rLoaded.Coins, rLoaded.Stamp, rLoaded.Entries.Single().ID));
    }

    [Fact]
    public void AnEmptyObjectLoadsAsAFreshRecord()
    {
        Settings.SetString(kKey, "{}");

        var rValue = Table().Value;

        // Members missing from the text keep the values of their initializers.
        Assert.Equal(("new", 5, true), (rValue.Name, rValue.Coins, rValue.IsOn));
    }

    [Fact]
    public void AMemberTheRecordDoesNotHaveIsIgnoredAndDroppedByTheNextSave()
    {
        Settings.SetString(kKey, "{\"Coins\":\"9\",\"Retired\":\"x\"}");
        var rTable = Table();

        rTable.Save();

        Assert.Equal(9, rTable.Value.Coins);
        Assert.DoesNotContain("Retired", Settings.GetString(kKey));
    }

    /// <summary>
    /// The first and third rows are valid JSON of the wrong shape, and they are treated just like
    /// broken text.
    /// </summary>
    [Theory]
    [InlineData("[\"1\",\"2\"]")]
    [InlineData("not json at all")]
    [InlineData("{\"Entries\":\"not a list\"}")]
    [InlineData("}")]
    public void UnreadableTextGivesAFreshRecordAndIsKeptAsideFromTheNextSave(string rStored)
    {
        Settings.SetString(kKey, rStored);
        var rTable = Table();

        Assert.Equal(5, rTable.Value.Coins);
        rTable.Save();
        Restart();

        Assert.Equal(rStored, Settings.GetString(kKey + TDataStorageTable<Profile>.kUnreadableSuffix));
        Assert.Contains("\"Coins\":\"5\"", Settings.GetString(kKey));
    }

    [Fact]
    public void ARecordThatCannotBeWrittenLeavesTheStoredTextAsItWas()
    {
        var rTable = Table();
        rTable.Save();
        var rBefore = Settings.GetString(kKey);

        // The null Name makes the record unwritable. Coins is changed too, so a partly written
        // record would show up as a difference.
        rTable.Value.Name = null;
        rTable.Value.Coins = 77;
        rTable.Save();

        Assert.Equal(rBefore, Settings.GetString(kKey));
    }

    [Fact]
    public void AnAbsentRecordIsStoredAsEmptyText()
    {
        var rTable = Table();
        rTable.Value = null!;

        rTable.Save();

        Assert.True(Settings.HasKey(kKey));
        // The default "x" would come back if the key were missing, so the empty result proves that
        // empty text was stored.
        Assert.Equal("", Settings.GetString(kKey, "x"));
    }
}
