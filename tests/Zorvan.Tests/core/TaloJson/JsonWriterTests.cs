/*
 * Pins the exact text that JsonParser.ToJsonNode and the node's ToString produce for records,
 * dictionaries and arrays. The other tests cover what cannot be written: nulls, unsupported member
 * types and cycles, which mostly end in InvalidOperationException. The quote test goes the whole
 * way round through Parse and ToObject, because the replacement shows in the text that is read
 * back.
 */
using Zorvan.Core;
using Zorvan.Core.TaloJson;

namespace Zorvan.Tests.Core.TaloJson;

public class JsonWriterTests
{
    [Fact]
    public void RecordsAreWrittenInDeclarationOrderWithEveryScalarQuoted()
    {
        Assert.Equal("{\"ItemID\":\"1301\",\"Count\":\"2\"}", JsonParser.ToJsonNode(new ItemRecord { ItemID = 1301, Count = 2 })!.ToString());
        var rProfile = new ProfileRecord { LogInDateTime = 637134336000000000, PlayerName = "Ann", Volume = 0.1f, Ratio = 1.5 };
        // Numbers take their short form, so 0.1f gives 0.1, the bool gives True with a capital,
        // and an empty list is still written as [].
        Assert.Equal("{\"LogInDateTime\":\"637134336000000000\",\"PlayerName\":\"Ann\",\"CurSkinID\":\"1101\",\"IsSoundOn\":\"True\","
            + "\"Volume\":\"0.1\",\"Ratio\":\"1.5\",\"Items\":[]}", JsonParser.ToJsonNode(rProfile)!.ToString());
    }

    [Fact]
    public void PropertiesComeFirstThenFieldsThenMarkedNonPublicMembers()
    {
        // Hidden, IgnoredField and the unmarked mSecret are absent. Among the marked members the
        // property Tag comes before the field mShown.
        Assert.Equal("{\"Name\":\"n\",\"Computed\":\"14\",\"Secret\":\"7\",\"Shown\":\"3\",\"TagText\":\"t\",\"Field\":\"1\",\"Tag\":\"t\",\"mShown\":\"3\"}",
            JsonParser.ToJsonNode(new VisibilityRecord())!.ToString());
    }

    // A dictionary known only through IDict (no type arguments) is written by its own map's entries.
    private sealed class LegacyCounts : IDict
    {
        /// <summary>
        /// An OrderedDictionary keeps b ahead of a, so the expected text depends on neither sorting
        /// nor hashing.
        /// </summary>
        private readonly System.Collections.Specialized.OrderedDictionary mMap = new() { ["b"] = 2, ["a"] = 1 };

        public System.Collections.IDictionary OriginCollection => mMap;

        public void AddObject(object key, object? value) => mMap.Add(key, value);

        public System.Collections.IEnumerator GetEnumerator() => mMap.GetEnumerator();
    }

    [Fact]
    public void ATypeErasedDictIsWrittenByItsEntries()
    {
        Assert.Equal("{\"b\":\"2\",\"a\":\"1\"}", JsonParser.ToJsonNode(new LegacyCounts())!.ToString());
    }

    [Fact]
    public void DictionariesAreWrittenByKeyText()
    {
        // Key 3 is added before key 1 and stays first, which shows that entries are not sorted.
        var rDict = new Dict<int, string> { { 3, "c" }, { 1, "a" } };
        Assert.Equal("{\"3\":\"c\",\"1\":\"a\"}", JsonParser.ToJsonNode(rDict)!.ToString());
        var rDictionary = new Dictionary<string, List<int>> { ["x"] = [1, 2] };
        Assert.Equal("{\"x\":[\"1\",\"2\"]}", JsonParser.ToJsonNode(rDictionary)!.ToString());
        Assert.Equal("[\"1.5\",\"-2\"]", JsonParser.ToJsonNode(new[] { 1.5f, -2f })!.ToString());
    }

    [Fact]
    public void MissingValuesCannotBeWritten()
    {
        Assert.Throws<InvalidOperationException>(() => JsonParser.ToJsonNode(null));
        var rError = Assert.Throws<InvalidOperationException>(() => JsonParser.ToJsonNode(new ProfileRecord { PlayerName = null! }));
        // The error has to name the member that held the null, so that a failed save can be
        // traced.
        Assert.Contains("PlayerName", rError.Message);
        Assert.Throws<InvalidOperationException>(() => JsonParser.ToJsonNode(new List<string?> { "a", null }));
    }

    [Fact]
    public void MembersWithoutANodeMakeTheRecordUnwritable()
    {
        Assert.Throws<InvalidOperationException>(() => JsonParser.ToJsonNode(new EnumRecord())!.ToString());
        // Opened after the enum case, so the log compared below holds only what the char record
        // reported.
        using var rLog = new LogCapture();
        Assert.Throws<InvalidOperationException>(() => JsonParser.ToJsonNode(new CharRecord())!.ToString());
        Assert.Equal(new[] { "Type = Char, 不支持序列化的变量类型!" }, rLog.Errors);
        // A struct at the root gives a null node instead of an exception, so callers have to check
        // for it.
        Assert.Null(JsonParser.ToJsonNode(new PointStruct()));
    }

    [Fact]
    public void ARecordThatContainsItselfIsRefusedNotOverflowed()
    {
        var rRecord = new SelfRecord();
        // Unchecked recursion here would overflow the stack, which ends the whole test process
        // instead of failing one test.
        rRecord.Next = rRecord;
        Assert.Throws<InvalidOperationException>(() => JsonParser.ToJsonNode(rRecord));
    }

    [Theory]
    [InlineData("Bob \"the\" Builder", "Bob 'the' Builder")]
    [InlineData("\"", "'")]
    [InlineData("\"\":\"", "'':'")]
    [InlineData("a\\\"}", "a\\'}")]
    public void DoubleQuotesAreWrittenAsApostrophes(string rName, string rStored)
    {
        var rNode = JsonParser.ToJsonNode(new ProfileRecord { PlayerName = rName })!;
        var rBack = JsonParser.Parse(rNode.ToString()).ToObject<ProfileRecord>()!;
        Assert.Equal(rStored, rBack.PlayerName);
        // CurSkinID is written after PlayerName, so its value shows that a quote in the name did
        // not break the members behind it.
        Assert.Equal(1101, rBack.CurSkinID);
        var rKeyed = new Dictionary<string, int> { [rName] = 1 };
        // Names go through the same replacement as values; the dictionary has one entry, whose
        // name Key returns.
        Assert.Equal(rStored, JsonParser.Parse(JsonParser.ToJsonNode(rKeyed)!.ToString()).Key);
    }
}
