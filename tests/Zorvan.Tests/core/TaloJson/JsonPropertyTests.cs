/*
 * Tests the JSON parser, writer and record mapper with random input instead of fixed cases. Three
 * properties are sampled: edited text either fails with FormatException or gives a tree whose
 * written form is stable, records survive writing, parsing and mapping, and random trees keep
 * their structure. RandomJson and Mutate feed the first, CsCheck generators the second, and
 * RandomTree with AssertSameTree the third. The text and tree builders draw from a Random made
 * from a sampled seed, so one integer fixes what they build. Double quotes do not survive writing,
 * so expected texts are compared after the replacement by JsonData.kQuoteReplacement.
 */
using System.Text;
using CsCheck;
using Zorvan.Core.TaloJson;

namespace Zorvan.Tests.Core.TaloJson;

public class JsonPropertyTests
{
    // Letters that matter to the format: structure characters, comment starts, backslashes, quotes, whitespace
    // and non-ASCII letters.
    private const string kTextChars = "ab Z9\\{}[],:/*\"'\tüß漢é-.";

    /// <summary>
    /// Lengths run from 0 to 12, so the empty text is sampled too, and a text may hold double
    /// quotes.
    /// </summary>
    private static readonly Gen<string> sText = Gen.Char[kTextChars].Array[0, 12].Select(a => new string(a));

    [Fact]
    public void RandomAndMutatedTextsParseOrFailCleanly()
    {
        // An edit is a kind (0 inserts, 1 deletes, 2 overwrites), a raw position that Mutate
        // reduces to the length of the text, and a character that deletion ignores.
        var rEdit = Gen.Int[0, 2].Select(Gen.Int[0, 1000], Gen.Char["{}[],:\"/*\n x1e-.tn\0"], (nKind, nAt, c) => (nKind, nAt, c));
        var rCase = Gen.Int.Select(rEdit.Array[0, 8], (nSeed, rEdits) => Mutate(RandomJson(new Random(nSeed), 0), rEdits));
        rCase.Sample(rText =>
        {
            JsonNode rNode;
            try
            {
                rNode = JsonParser.Parse(rText);
            }
            catch (FormatException)
            {
                // Refusal passes the case, but only as a FormatException: another type, such as an
                // index error, escapes and fails the sample.
                return;
            }
            // A bare scalar or a null at the root would fail here, so the parser has to refuse
            // such text.
            Assert.True(rNode is JsonClass or JsonArray);
            // Whatever the parser accepted, the writer's text of it reads back into the same tree.
            string rWritten = rNode.ToString();
            // This parse stands outside the try, so the parser refusing the writer's own text
            // fails the test. The comparison is with rWritten and not rText, whose whitespace and
            // comments are not part of the tree.
            Assert.Equal(rWritten, JsonParser.Parse(rWritten).ToString());
        }, iter: 20000);
    }

    [Fact]
    public void StoredRecordsSurviveWriteParseAndMap()
    {
        var rItem = Gen.Select(Gen.Int, Gen.Int, (a, b) => new ItemRecord { ItemID = a, Count = b });
        var rProfile = Gen.Select(Gen.Long, sText, Gen.Int, Gen.Bool, Gen.Float, Gen.Double, rItem.List[0, 5],
            (l, s, n, b, f, d, rItems) => new ProfileRecord
            {
                LogInDateTime = l, PlayerName = s, CurSkinID = n, IsSoundOn = b, Volume = f, Ratio = d, Items = rItems,
            });
        rProfile.Sample(rRecord =>
        {
            string rStored = JsonParser.ToJsonNode(rRecord)!.ToString();
            var rBack = JsonParser.Parse(rStored).ToObject<ProfileRecord>()!;
            Assert.Equal(rRecord.LogInDateTime, rBack.LogInDateTime);
            // A name such as a"b is expected back as a'b.
            Assert.Equal(rRecord.PlayerName.Replace('"', JsonData.kQuoteReplacement), rBack.PlayerName);
            Assert.Equal(rRecord.CurSkinID, rBack.CurSkinID);
            Assert.Equal(rRecord.IsSoundOn, rBack.IsSoundOn);
            // Equals treats NaN as equal to NaN, which the == operator does not; the message
            // prints round-trip digits so that a last-digit difference shows.
            Assert.True(rRecord.Volume.Equals(rBack.Volume), $"{rRecord.Volume:R} read back as {rBack.Volume:R}");
            Assert.True(rRecord.Ratio.Equals(rBack.Ratio), $"{rRecord.Ratio:R} read back as {rBack.Ratio:R}");
            // ItemRecord has no equality of its own, so its two fields are compared as tuples, in
            // list order.
            Assert.Equal(rRecord.Items.Select(i => (i.ItemID, i.Count)), rBack.Items.Select(i => (i.ItemID, i.Count)));
        }, iter: 3000);
    }

    // Any tree, whatever its texts and names hold, is written as text that parses into the same tree, with each
    // double quote read back as the replacement character.
    [Fact]
    public void WrittenTreesParseIntoTheSameStructure()
    {
        Gen.Int.Sample(nSeed =>
        {
            var rTree = RandomTree(new Random(nSeed), 0);
            var rBack = JsonParser.Parse(rTree.ToString());
            AssertSameTree(rTree, rBack);
        }, iter: 3000);
    }

    /// <summary>
    /// Walks both trees together, led by the type of the expected node. Assert.IsType wants the
    /// exact type and also fails on null, so a missing or differently shaped node is caught before
    /// its contents are read.
    /// </summary>
    private static void AssertSameTree(JsonNode rExpected, JsonNode? rActual)
    {
        switch (rExpected)
        {
            case JsonData rData:
                Assert.Equal(rData.Value.Replace('"', JsonData.kQuoteReplacement), Assert.IsType<JsonData>(rActual).Value);
                break;
            case JsonArray rArray:
                var rActualArray = Assert.IsType<JsonArray>(rActual);
                // Comparing the counts first keeps the index below in range and catches surplus
                // elements.
                Assert.Equal(rArray.Count, rActualArray.Count);
                for (int i = 0; i < rArray.Count; i++)
                {
                    AssertSameTree(rArray[i]!, rActualArray[i]);
                }
                break;
            case JsonClass rClass:
                var rActualClass = Assert.IsType<JsonClass>(rActual);
                // The names are compared as a sequence, so member order has to survive as well.
                Assert.Equal(rClass.Select(p => p.Key.Replace('"', JsonData.kQuoteReplacement)), rActualClass.Select(p => p.Key));
                foreach (var rPair in rClass)
                {
                    // The parsed tree knows a member only by its replaced name, so the lookup has
                    // to use that form.
                    AssertSameTree(rPair.Value!, rActualClass[rPair.Key.Replace('"', JsonData.kQuoteReplacement)]);
                }
                break;
        }
    }

    private static JsonNode RandomTree(Random rRandom, int nDepth)
    {
        // The root is an object or an array, the two roots the parser test accepts. From depth 5
        // on only scalars are made, which ends the recursion.
        int nKind = nDepth == 0 ? rRandom.Next(2) : nDepth > 4 ? 2 : rRandom.Next(3);
        switch (nKind)
        {
            case 0:
                var rClass = new JsonClass();
                var rNames = new HashSet<string>();
                for (int i = rRandom.Next(5); i > 0; i--)
                {
                    // The minimum of 1 rules out empty names, while scalar texts may be empty.
                    string rName = RandomText(rRandom, 1);
                    // Names equal after the quote replacement would merge into one member.
                    if (rNames.Add(rName.Replace('"', JsonData.kQuoteReplacement)))
                    {
                        // A clashing name is skipped, not redrawn: after a" the name a' adds
                        // nothing, so the object can end up smaller than the drawn count.
                        rClass.Add(rName, RandomTree(rRandom, nDepth + 1));
                    }
                }
                return rClass;
            case 1:
                var rArray = new JsonArray();
                for (int i = rRandom.Next(5); i > 0; i--)
                {
                    rArray.Add(RandomTree(rRandom, nDepth + 1));
                }
                return rArray;
            default:
                return new JsonData(RandomText(rRandom, 0));
        }
    }

    /// <summary>
    /// Gives nMinLength to nMinLength + 9 characters, since Next(10) stops at 9.
    /// </summary>
    private static string RandomText(Random rRandom, int nMinLength)
    {
        var rBuilder = new StringBuilder();
        for (int i = nMinLength + rRandom.Next(10); i > 0; i--)
        {
            rBuilder.Append(kTextChars[rRandom.Next(kTextChars.Length)]);
        }
        return rBuilder.ToString();
    }

    // Text in the dialect the parser reads: objects, arrays, quoted or bare scalars, whitespace and comments.
    private static string RandomJson(Random rRandom, int nDepth)
    {
        // The line comment carries its own newline; without it the comment would swallow the text
        // that follows. Two draws in six give no space at all.
        string Space() => rRandom.Next(6) switch { 0 => " ", 1 => "\n\t", 2 => "/* c */", 3 => "// c\n", _ => "" };
        // Quotes inside the text become underscores, because a raw quote would end the scalar
        // early.
        string Scalar() => rRandom.Next(6) switch
        {
            0 => "true", 1 => "null", 2 => "-12.5e+3", 3 => "7",
            _ => "\"" + RandomText(rRandom, 0).Replace('"', '_') + "\"",
        };
        // Depth 4 and below is always scalar, which bounds the nesting, and depth 0 is never
        // scalar.
        int nKind = nDepth > 3 ? 2 : rRandom.Next(nDepth == 0 ? 2 : 3);
        var rBuilder = new StringBuilder();
        if (nKind == 2)
        {
            return Scalar();
        }
        bool bObject = nKind == 0;
        rBuilder.Append(bObject ? '{' : '[').Append(Space());
        for (int i = rRandom.Next(5); i > 0; i--)
        {
            if (bObject)
            {
                rBuilder.Append('"').Append(RandomText(rRandom, 1).Replace('"', '_')).Append('"').Append(Space()).Append(':');
            }
            rBuilder.Append(Space()).Append(RandomJson(rRandom, nDepth + 1)).Append(Space());
            // The counter runs down to 1, so the last element gets no trailing comma.
            if (i > 1)
            {
                rBuilder.Append(',');
            }
        }
        return rBuilder.Append(bObject ? '}' : ']').ToString();
    }

    private static string Mutate(string rText, (int nKind, int nAt, char c)[] rEdits)
    {
        var rBuilder = new StringBuilder(rText);
        foreach (var (nKind, nAt, c) in rEdits)
        {
            // The position may equal the length, which is valid only for an insertion. With 4
            // characters, 9 % 5 = 4 appends for kind 0, while the guards below make kinds 1 and 2
            // do nothing.
            int nPos = rBuilder.Length == 0 ? 0 : nAt % (rBuilder.Length + 1);
            switch (nKind)
            {
                case 0:
                    rBuilder.Insert(nPos, c);
                    break;
                case 1 when nPos < rBuilder.Length:
                    rBuilder.Remove(nPos, 1);
                    break;
                case 2 when nPos < rBuilder.Length:
                    rBuilder[nPos] = c;
                    break;
            }
        }
        return rBuilder.ToString();
    }
}
