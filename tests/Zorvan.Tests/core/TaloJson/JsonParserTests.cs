using Zorvan.Core.TaloJson;

namespace Zorvan.Tests.Core.TaloJson;

public class JsonParserTests
{
    [Theory]
    [InlineData("{\"a\":\"1\",\"b\":[1,2,{\"c\":true}]}", "{\"a\":\"1\",\"b\":[\"1\",\"2\",{\"c\":\"true\"}]}")]
    [InlineData("{\"a\":\"1\",\"b\":\"2\",\"a\":\"3\"}", "{\"b\":\"2\",\"a\":\"1\"}")]
    [InlineData("{\"a\":1,\"b\":2,\"a\":3,\"c\":4,\"b\":5}", "{\"a\":\"1\",\"c\":\"4\",\"b\":\"2\"}")]
    [InlineData("{}", "{}")]
    [InlineData("[]", "[]")]
    [InlineData("  {\"a\" : 1 ,\t// note\n \"b\" : /* x */ 2 }  ", "{\"a\":\"1\",\"b\":\"2\"}")]
    [InlineData("{\"a\":null,\"b\":false}", "{\"a\":\"null\",\"b\":\"false\"}")]
    [InlineData("{\"a\":1, foo \"b\":2}", "{\"a\":\"1\",\"b\":\"2\"}")]
    [InlineData("{\"a\":xtrue}", "{\"a\":\"true\"}")]
    [InlineData("{\"p\":\"C:\\dir\\\"}", "{\"p\":\"C:\\dir\\\"}")]
    [InlineData("[-12.5e+3, 007, .5, \"\"]", "[\"-12.5e+3\",\"007\",\".5\",\"\"]")]
    [InlineData("{\"a\":{\"b\":{\"c\":[[],{}]}}}", "{\"a\":{\"b\":{\"c\":[[],{}]}}}")]
    [InlineData("{\"naïve {[,:]}\":\"ünï ,:{}[]\"}", "{\"naïve {[,:]}\":\"ünï ,:{}[]\"}")]
    [InlineData("[{\"a\":1},{\"a\":2}]", "[{\"a\":\"1\"},{\"a\":\"2\"}]")]
    // A truncated object yields what is on top of the stack: its last complete member.
    [InlineData("{\"a\":\"1\",\"b\":\"2\"", "{\"b\":\"2\"}")]
    [InlineData("{", "{}")]
    // A "name: value" pair outside an object stands for the one-member object; a one-member object inside a
    // broken array is taken as a member by the enclosing object.
    [InlineData("[\"a\":\"1\"]", "[{\"a\":\"1\"}]")]
    [InlineData("{[{\"a\":\"1\"}}", "{\"a\":\"1\"}")]
    [InlineData("{\"\":\"1\",\"b\":\"2\"}", "{\"b\":\"2\"}")]
    [InlineData("[\"\":\"1\"]", "[{}]")]
    public void ParsesAndWritesBack(string rText, string rWritten)
    {
        Assert.Equal(rWritten, JsonParser.Parse(rText).ToString());
    }

    [Theory]
    [InlineData("")]
    [InlineData("   \n ")]
    [InlineData("abc")]
    [InlineData("\"a\"")]
    [InlineData("\"a\" x")]
    [InlineData("5")]
    [InlineData("}")]
    [InlineData("]")]
    [InlineData("{}}")]
    [InlineData("[1,2")]
    [InlineData("{\"a\":")]
    [InlineData("{}{}")]
    public void MalformedTextFails(string rText)
    {
        Assert.Throws<FormatException>(() => JsonParser.Parse(rText));
    }

    [Fact]
    public void NullTextFails() => Assert.Throws<FormatException>(() => JsonParser.Parse(null!));

    [Fact]
    public void AValueAfterAValueIsAGrammarErrorAndBothAreDropped()
    {
        using var rLog = new LogCapture();
        var rNode = JsonParser.Parse("[\"a\" \"b\", \"c\"]");
        Assert.Equal("[\"c\"]", rNode.ToString());
        Assert.Contains("Json grammar error!", rLog.Errors);
    }

    // An element after a comma inside an object is added by its first member's name; one without a name
    // (a scalar, an array, an empty object) is reported like any empty member name and left out.
    [Theory]
    [InlineData("{\"a\":\"1\",\"x\"}", "{\"a\":\"1\"}", 1)]
    [InlineData("{\"a\":\"1\",[\"x\"]}", "{\"a\":\"1\"}", 1)]
    [InlineData("{\"a\":\"1\",{}}", "{\"a\":\"1\"}", 1)]
    [InlineData("{\"a\":\"1\",{\"b\":\"2\",\"c\":\"3\"}}", "{\"a\":\"1\",\"b\":\"2\"}", 0)]
    [InlineData("{\"\":\"1\",\"b\":\"2\"}", "{\"b\":\"2\"}", 2)]
    public void ElementsWithoutANameAreReportedWhenTheirObjectCloses(string rText, string rWritten, int nErrors)
    {
        using var rLog = new LogCapture();
        Assert.Equal(rWritten, JsonParser.Parse(rText).ToString());
        Assert.Equal(nErrors, rLog.Errors.Count(e => e == "JsonClass dict cannot Add empty string key."));
    }

    [Fact]
    public void MembersAndElementsKeepTheOrderOfTheText()
    {
        var rNode = JsonParser.Parse("{\"z\":1,\"y\":[3,1,2],\"x\":{}}");
        Assert.Equal(new[] { "z", "y", "x" }, ((JsonClass)rNode).Select(p => p.Key));
        Assert.Equal("z", rNode.Key);
        Assert.Equal(new[] { "3", "1", "2" }, ((JsonArray)rNode["y"]!).Select(n => n!.Value));
        Assert.Null(rNode["missing"]);
    }

    [Fact]
    public void NestingIsBoundedWithAnError()
    {
        string rDeepest = new string('[', JsonNode.kMaxDepth) + new string(']', JsonNode.kMaxDepth);
        Assert.Equal(rDeepest, JsonParser.Parse(rDeepest).ToString());
        string rTooDeep = new string('[', JsonNode.kMaxDepth + 1) + new string(']', JsonNode.kMaxDepth + 1);
        Assert.Throws<FormatException>(() => JsonParser.Parse(rTooDeep));
        // Deep unclosed nesting is refused the same way, long before any stack could suffer.
        Assert.Throws<FormatException>(() => JsonParser.Parse(new string('{', 1_000_000)));
    }

    // Junk that the character-by-character skipping would rescan from every position: refused, not hung on.
    [Theory]
    [InlineData("1")]
    [InlineData("a")]
    [InlineData("/*a")]
    [InlineData("\0")]
    [InlineData("1e")]
    public void PathologicalJunkFinishes(string rUnit)
    {
        string rText = "{\"a\":\"1\"} " + string.Concat(Enumerable.Repeat(rUnit, 200_000));
        try
        {
            JsonParser.Parse(rText);
        }
        catch (FormatException)
        {
        }
    }

    [Fact]
    public void BigDocumentsParseInOnePass()
    {
        string rMembers = string.Join(",", Enumerable.Range(0, 50_000).Select(i => $"\"k{i}\":\"{i}\""));
        var rNode = JsonParser.Parse("{" + rMembers + "}");
        Assert.Equal(50_000, rNode.Count);
        Assert.Equal("49999", rNode["k49999"]!.Value);
        var rArray = JsonParser.Parse("[" + string.Join(",", Enumerable.Range(0, 50_000)) + "]");
        Assert.Equal(50_000, rArray.Count);
        Assert.Equal("0", rArray[0]!.Value);
    }
}
