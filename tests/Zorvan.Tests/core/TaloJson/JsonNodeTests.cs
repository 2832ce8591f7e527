/*
 * Covers the node classes behind the JSON tree: JsonData holds a scalar as text, JsonArray and
 * JsonClass hold ordered children, and JsonNode is the base whose operations do nothing. Trees are
 * built by hand here, without the parser, so that missing children, shared nodes and cycles can be
 * tested. Such trees are accepted while being built and fail only when they are written or mapped.
 */
using Zorvan.Core.TaloJson;

namespace Zorvan.Tests.Core.TaloJson;

public class JsonNodeTests
{
    [Fact]
    public void ArrayIndexOutOfRangeLogsAndGivesNull()
    {
        using var rLog = new LogCapture();
        var rArray = new JsonArray();
        rArray.Add(new JsonData("x"));
        Assert.Null(rArray[5]);
        Assert.Null(rArray[-1]);
        // The message gives the index asked for and the count, and the read itself returns null
        // instead of throwing.
        Assert.Equal("Index out of size limit, Index = 5, Count = 1", rLog.Errors[0]);
    }

    [Fact]
    public void EmptyMemberNamesAreRefused()
    {
        using var rLog = new LogCapture();
        var rClass = new JsonClass();
        rClass.Add("", new JsonData("1"));
        // A null name is refused just like an empty one, with the same message.
        rClass.AddHead(null!, new JsonData("1"));
        Assert.Equal(0, rClass.Count);
        Assert.Equal(2, rLog.Errors.Count(e => e == "JsonClass dict cannot Add empty string key."));
    }

    [Fact]
    public void AddReplacesInPlaceAndAddHeadPutsNewMembersFirst()
    {
        var rClass = new JsonClass();
        rClass.Add("a", new JsonData("1"));
        rClass.Add("b", new JsonData("2"));
        rClass.Add("a", new JsonData("3"));
        rClass.AddHead("c", new JsonData("4"));
        rClass.AddHead("b", new JsonData("5"));
        // Starting from a, b, the second Add of a changes its value in place, AddHead puts the new
        // c in front, and AddHead of the existing b only replaces its value. The order is
        // therefore c, a, b.
        Assert.Equal("{\"c\":\"4\",\"a\":\"3\",\"b\":\"5\"}", rClass.ToString());
        // Key gives the first member's name, and an empty string when there are no members.
        Assert.Equal("c", rClass.Key);
        Assert.Equal("", new JsonClass().Key);
    }

    [Fact]
    public void ArraysHoldANodeObjectOnce()
    {
        var rArray = new JsonArray();
        var rNode = new JsonData("1");
        rArray.Add(rNode);
        rArray.Add(rNode);
        rArray.AddHead(rNode);
        rArray.AddHead(new JsonData("1"));
        // Duplicates are judged by object identity, not by text: rNode is kept once out of three
        // attempts, while the separate node with the same "1" is accepted.
        Assert.Equal("[\"1\",\"1\"]", rArray.ToString());
    }

    /// <summary>
    /// Unreadable text gives 0 instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("1.2", 1.2f)]
    [InlineData("-3", -3f)]
    [InlineData("1E+07", 1e7f)]
    [InlineData("x", 0f)]
    public void AsFloatReadsTheText(string rText, float fExpected) => Assert.Equal(fExpected, new JsonData(rText).AsFloat);

    [Fact]
    public void TypedWritesStoreTheirText()
    {
        var rNode = new JsonData("");
        rNode.AsBool = true;
        Assert.Equal("True", rNode.Value);
        rNode.AsLong = -9_000_000_000;
        Assert.Equal("-9000000000", rNode.Value);
        rNode.AsFloat = 0.1f;
        // The text is that of the float itself, not of the longer double it would widen to.
        Assert.Equal("0.1", rNode.Value);
        rNode.AsDouble = 1e-300;
        Assert.Equal("1E-300", rNode.Value);
        Assert.Equal("\"1E-300\"", rNode.ToString());
        Assert.Equal("1E-300", rNode.AsString);
        // Typed writes use .NET's capitalized spelling of booleans.
        Assert.Equal("False", new JsonData(false).Value);
        Assert.Equal("65535", new JsonData((ushort)65535).Value);
    }

    [Fact]
    public void BaseNodeDoesNothing()
    {
        // Both Add overloads are called to show that the base class drops the child, so Count
        // stays 0.
        var rNode = new JsonNode();
        rNode.Add("a", new JsonData("1"));
        rNode.Add(new JsonData("1"));
        Assert.Equal(0, rNode.Count);
        Assert.Null(rNode[0]);
        Assert.Null(rNode["a"]);
        Assert.Null(rNode.ToObject(typeof(int)));
    }

    [Fact]
    public void WritingAMissingNodeFails()
    {
        var rClass = new JsonClass();
        // A null child is accepted here and found only by ToString, whose message names the member
        // so that it can be located.
        rClass.Add("a", null);
        Assert.Contains("\"a\"", Assert.Throws<InvalidOperationException>(() => rClass.ToString()).Message);
        var rArray = new JsonArray();
        rArray.Add(null);
        Assert.Throws<InvalidOperationException>(() => rArray.ToString());
    }

    [Fact]
    public void WritingATreeThatContainsItselfOrIsTooDeepFails()
    {
        var rArray = new JsonArray();
        // The inner array is given the outer one as its element, which closes a loop that a plain
        // recursive writer would follow until the stack overflowed. An InvalidOperationException
        // can be caught; a stack overflow would end the process.
        rArray.Add(new JsonArray());
        ((JsonArray)rArray[0]!).Add(rArray);
        Assert.Throws<InvalidOperationException>(() => rArray.ToString());
        JsonNode rDeep = new JsonData("x");
        // Builds from the innermost node outwards, wrapping the tree once per pass, so the nesting
        // is 10,000 levels deep without any recursion here.
        for (int i = 0; i < 10_000; i++)
        {
            var rParent = new JsonClass();
            rParent.Add("c", rDeep);
            rDeep = rParent;
        }
        Assert.Throws<InvalidOperationException>(() => rDeep.ToString());
        // Mapping descends the tree just as writing does, so it needs the same bound.
        Assert.Throws<InvalidOperationException>(() => rDeep.ToObject(typeof(NestRecord)));
    }
}
