using Zorvan.Core.TaloJson;

namespace Zorvan.Tests.Core.TaloJson;

// Stored records are read strictly: what the lenient rules would repair is refused, well-formed text reads
// exactly as the lenient parser reads it.
public class JsonStrictTests
{
    [Theory]
    [InlineData("{\"a\":\"1\",\"b\":[1,2,{\"c\":true}]}")]
    [InlineData("{}")]
    [InlineData("[]")]
    [InlineData("  {\"a\" : 1 ,\t// note\n \"b\" : /* x */ 2 }  ")]
    [InlineData("{\"naïve {[,:]}\":\"ünï ,:{}[]\"}")]
    [InlineData("[{\"a\":1},{\"a\":2},[[],{}]]")]
    public void WellFormedTextReadsAsTheLenientParserReadsIt(string rText)
    {
        Assert.Equal(JsonParser.Parse(rText).ToString(), JsonParser.ParseStrict(rText).ToString());
    }

    [Theory]
    [InlineData("{\"a\":\"1\",\"b\":\"2\"")]            // cut short: the lenient rule keeps the last member
    [InlineData("{")]
    [InlineData("{\"Items\":[{\"ItemID\":\"1101\",\"Count\":\"1\"}")]
    [InlineData("{\"a\":\"1\",\"b\":\"2\",\"a\":\"3\"}")]   // a repeated name
    [InlineData("{\"a\":1, foo \"b\":2}")]              // stray characters
    [InlineData("{\"a\":\"1\"}x")]
    [InlineData("{\"a\":\"1\"}{\"b\":\"2\"}")]          // two documents (the lenient parser fails here too)
    [InlineData("[\"a\":\"1\"]")]                        // a named member in an array
    [InlineData("{[{\"a\":\"1\"}}")]                     // an array closed by '}'
    [InlineData("{\"a\":[{\"b\":\"1\"]}")]               // an object closed by ']'
    [InlineData("{\"\":\"1\",\"b\":\"2\"}")]             // an empty name
    [InlineData("{\"a\":\"1\",\"x\"}")]                  // a value without a name
    [InlineData("{\"a\":\"1\",{\"b\":\"2\"}}")]
    [InlineData("[\"a\" \"b\", \"c\"]")]                 // a value after a value
    [InlineData("{\"a\":\"1\",}")]                       // stray commas and colons
    [InlineData("{,\"a\":\"1\"}")]
    [InlineData("[\"1\",,\"2\"]")]
    [InlineData("{\"a\":}")]
    [InlineData("{\"a\"::\"1\"}")]
    [InlineData("{:\"1\"}")]
    [InlineData("\"a\":\"1\"")]                          // a member without its object
    public void TextTheLenientParserRepairsIsRefused(string rText)
    {
        Assert.Throws<FormatException>(() => JsonParser.ParseStrict(rText));
    }

    [Theory]
    [InlineData("{\"CurSkinID\":\"x\"}")]                      // not a number
    [InlineData("{\"Items\":\"not a list\"}")]                  // a scalar where a list belongs
    [InlineData("{\"Items\":{\"ItemID\":\"1\"}}")]               // an object where a list belongs
    [InlineData("{\"Items\":[\"1\"]}")]                         // a scalar where a record belongs
    [InlineData("{\"Items\":[[]]}")]                            // an array where a record belongs
    [InlineData("{\"IsSoundOn\":\"yes\"}")]
    public void StrictMappingRefusesWhatTheLenientMappingPassesOver(string rText)
    {
        var rNode = JsonParser.ParseStrict(rText);
        Assert.Throws<FormatException>(() => rNode.ToObjectStrict(typeof(ProfileRecord)));
    }

    [Fact]
    public void StrictMappingReadsAWellFormedRecordExactly()
    {
        var rNode = JsonParser.ParseStrict("{\"LogInDateTime\":\"5\",\"PlayerName\":\"Q\",\"Items\":[{\"ItemID\":\"1101\",\"Count\":\"2\"}],\"Retired\":\"x\"}");
        var rRecord = (ProfileRecord)rNode.ToObjectStrict(typeof(ProfileRecord))!;
        Assert.Equal((5L, "Q", 1101, 2), (rRecord.LogInDateTime, rRecord.PlayerName, rRecord.Items[0].ItemID, rRecord.Items[0].Count));
    }

    // A list's Capacity is not a record member: an object mapped onto a list allocates nothing for it.
    [Fact]
    public void CapacityMembersAllocateNothing()
    {
        using var rLog = new LogCapture();
        var rRecord = JsonParser.Parse("{\"Items\":{\"Capacity\":\"2000000000\"}}").ToObject<ProfileRecord>()!;
        Assert.Null(rRecord.Items);
        Assert.Null(JsonParser.Parse("{\"Capacity\":\"2000000000\"}").ToObject<List<int>>());
    }
}
