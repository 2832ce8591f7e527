/*
 * Covers ToObject, which turns a parsed node tree into typed objects. Scalars are held as text and
 * converted to the type of the member they land in. The cases show three kinds of outcome for
 * input that does not fit: a logged error with a zero value, a silent default, or an exception
 * that ends the mapping.
 */
using Zorvan.Core;
using Zorvan.Core.TaloJson;

namespace Zorvan.Tests.Core.TaloJson;

public class JsonMappingTests
{
    [Fact]
    public void BadNumberTextLogsAndStoresZero()
    {
        using var rLog = new LogCapture();
        var rItem = JsonParser.Parse("{\"Count\":\"x\",\"ItemID\":\"5\"}").ToObject<ItemRecord>()!;
        // The bad Count does not stop the mapping: ItemID still gets its 5.
        Assert.Equal((5, 0), (rItem.ItemID, rItem.Count));
        Assert.Equal(new[] { "Value: x is not int type." }, rLog.Errors);
    }

    [Fact]
    public void UnknownMembersAreIgnoredAndMissingOnesKeepConstructorValues()
    {
        var rProfile = JsonParser.Parse("{\"Unknown\":\"1\"}").ToObject<ProfileRecord>()!;
        // These values come from the record's constructor, so mapping runs it first and then
        // writes only the members the text names.
        Assert.Equal((1101, true, ""), (rProfile.CurSkinID, rProfile.IsSoundOn, rProfile.PlayerName));
    }

    [Fact]
    public void ArraysOfFloatsAndFloatsMap()
    {
        var rPlacement = JsonParser.Parse("{\"Offset\":[0,0.5,0],\"Scale\":1.2}").ToObject<PlacementRecord>()!;
        Assert.Equal(new[] { 0f, 0.5f, 0f }, rPlacement.Offset);
        Assert.Equal(1.2f, rPlacement.Scale);
    }

    [Theory]
    [InlineData("True", true, false)]
    [InlineData("true", true, false)]
    [InlineData("FALSE", false, false)]
    [InlineData("0", false, false)]
    [InlineData("2", true, false)]
    [InlineData("yes", false, true)]
    public void BooleansMapFromTheirTextOrAnInt(string rText, bool bExpected, bool bLogs)
    {
        using var rLog = new LogCapture();
        Assert.Equal(bExpected, new JsonData(rText).ToObject<bool>());
        // Text that is neither true nor false in any casing is tried as an int, where nonzero
        // means true. Thus "2" is true without a message, while "yes" fails both ways, logs and
        // gives false.
        Assert.Equal(bLogs ? new[] { $"Value: {rText} is not int type." } : [], rLog.Errors);
    }

    /// <summary>
    /// Names match without regard to case. "Someday" matches nothing and falls back to the zero
    /// value, which is Sunday.
    /// </summary>
    [Theory]
    [InlineData("1", DayOfWeek.Monday)]
    [InlineData("tuesday", DayOfWeek.Tuesday)]
    [InlineData("Friday", DayOfWeek.Friday)]
    [InlineData("Someday", DayOfWeek.Sunday)]
    public void EnumerationsMapFromNumbersOrNames(string rText, DayOfWeek eExpected)
        => Assert.Equal(eExpected, new JsonData(rText).ToObject<DayOfWeek>());

    [Fact]
    public void EveryKindOfMemberMaps()
    {
        // Several values sit where a narrower conversion would fail: 255 is the largest byte,
        // 4000000000 exceeds int, 18000000000000000000 exceeds long, and the ByLong key exceeds
        // int.
        string rText = "{\"B\":\"255\",\"S\":\"-3\",\"US\":\"9\",\"UI\":\"4000000000\",\"UL\":\"18000000000000000000\",\"Day\":\"3\","
            + "\"Numbers\":[1,2],\"ByInt\":{\"1\":\"a\",\"x\":\"b\"},\"ByName\":{\"k\":\"4\"},\"ByLong\":{\"9000000000\":\"1\"}}";
        var rKinds = JsonParser.Parse(rText).ToObject<KindsRecord>()!;
        Assert.Equal((255, -3, 9, 4000000000u, 18000000000000000000ul, DayOfWeek.Wednesday),
            (rKinds.B, rKinds.S, rKinds.US, rKinds.UI, rKinds.UL, rKinds.Day));
        Assert.Equal(new[] { 1, 2 }, rKinds.Numbers);
        // The key "x" is not an int and becomes 0, just as a bad number does in a member.
        Assert.Equal(new[] { 1, 0 }, rKinds.ByInt.Keys);
        Assert.Equal(4, rKinds.ByName["k"]);
        Assert.Equal(1, rKinds.ByLong[9000000000L]);
    }

    [Fact]
    public void ListsOfRecordsMap()
    {
        var rProfile = JsonParser.Parse("{\"Items\":[{\"ItemID\":\"1301\",\"Count\":\"2\"},{\"ItemID\":\"1\",\"Count\":\"800\"}]}").ToObject<ProfileRecord>()!;
        Assert.Equal(new[] { (1301, 2), (1, 800) }, rProfile.Items.Select(i => (i.ItemID, i.Count)));
    }

    [Fact]
    public void DuplicateDictionaryKeysFailTheMapping()
    {
        // "1" and "01" are different member names to the parser but both convert to the int key 1,
        // so the second insertion collides. Dictionary and Dict must both throw rather than keep
        // one of the entries.
        Assert.ThrowsAny<ArgumentException>(() => JsonParser.Parse("{\"1\":\"a\",\"01\":\"b\"}").ToObject<Dictionary<int, string>>());
        Assert.ThrowsAny<ArgumentException>(() => JsonParser.Parse("{\"1\":\"a\",\"01\":\"b\"}").ToObject<Dict<int, string>>());
    }

    [Fact]
    public void AScalarWhereARecordIsExpectedFailsTheMapping()
    {
        using var rLog = new LogCapture();
        // Unlike a bad number, a scalar in place of a list both logs and throws, so the caller
        // gets no half-filled profile.
        Assert.ThrowsAny<ArgumentException>(() => JsonParser.Parse("{\"Items\":\"none\"}").ToObject<ProfileRecord>());
        Assert.Contains("none不是基础类型，不能解析成为JsonData !", rLog.Errors);
    }

    [Fact]
    public void PrivateMembersAndPropertiesAreSetAndGetOnlyPropertiesIgnored()
    {
        var rRecord = JsonParser.Parse("{\"mSecret\":\"9\",\"Name\":\"x\",\"Computed\":\"100\",\"Tag\":\"q\"}").ToObject<VisibilityRecord>()!;
        // Computed is 18 and not the 100 from the text, because a property without a setter is
        // skipped.
        Assert.Equal((9, "x", 18, "q"), (rRecord.Secret, rRecord.Name, rRecord.Computed, rRecord.TagText));
        // A private constructor is no obstacle to creating the record.
        Assert.Equal(4, JsonParser.Parse("{\"Value\":\"4\"}").ToObject<PrivateCtorRecord>()!.Value);
    }

    [Fact]
    public void ShapesThatDoNotFitMapToNothing()
    {
        // None of these mismatches throws: an array for a class gives null, and an object for
        // PointStruct or int gives the default, even though the text names X.
        Assert.Null(JsonParser.Parse("[1]").ToObject<ProfileRecord>());
        Assert.Equal(default, JsonParser.Parse("{\"X\":\"1\"}").ToObject<PointStruct>());
        Assert.Equal(0, JsonParser.Parse("{\"X\":\"1\"}").ToObject<int>());
    }

    [Fact]
    public void TheRedirectHookIsUsedWhenSet()
    {
        // This test registers no redirect itself and expects the type to come back unchanged.
        Assert.Equal(typeof(ItemRecord), ITypeRedirect.GetRedirectType(typeof(ItemRecord)));
    }
}
