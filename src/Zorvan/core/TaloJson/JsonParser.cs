namespace Zorvan.Core.TaloJson;

/// <summary>Turns text into a document tree (<see cref="Parse"/>) and records into trees
/// (<see cref="ToJsonNode"/>).</summary>
public sealed partial class JsonParser
{
    private delegate string Recognizer(string rText, int nBegin, ref int nEnd);

    /// <summary>The text being parsed, trimmed.</summary>
    public readonly string originData;

    private readonly List<JsonSymbolItem> mStack = new();
    private int mOpenCount;
    private long mBudget;
    private readonly bool mStrict;

    private JsonParser(string jsonStr, bool bStrict = false)
    {
        originData = (jsonStr ?? "").Trim();
        mStrict = bStrict;
    }

    /// <summary>Parses a JSON object or array. Fails with a <see cref="FormatException"/> on empty text, text
    /// without an object or array, a closer without its opener, nesting deeper than
    /// <see cref="JsonNode.kMaxDepth"/>, and text whose stray characters would take unbounded work to skip.</summary>
    public static JsonNode Parse(string jsonStr) => new JsonParser(jsonStr).Parser();

    /// <summary>Parses text that must be one complete, well-formed object or array, as stored records are.
    /// Where <see cref="Parse"/> repairs (skipped characters, dropped values, closers that close the wrong
    /// opener, openers left open, repeated names), this fails with a <see cref="FormatException"/>, so a
    /// damaged record is never read as a different one.</summary>
    public static JsonNode ParseStrict(string jsonStr) => new JsonParser(jsonStr, bStrict: true).Parser();

    // In strict mode every repair the lenient rules would make is a failure.
    private void Fault(string rWhat)
    {
        if (mStrict)
        {
            throw new FormatException($"Json text is not well formed: {rWhat}.");
        }
    }

    private JsonNode Parser()
    {
        string rText = originData;
        int n = rText.Length;
        if (n == 0)
        {
            throw new FormatException("Json text is empty.");
        }
        // Well-formed text costs a few steps per character; the budget only stops pathological junk (for
        // example long unterminated runs that would be rescanned from every position) from taking quadratic time.
        mBudget = 32L * n + 65536;
        int i = 0;
        while (i < n)
        {
            char c = rText[i];
            int nEnd = -1;
            if (LexicalAnalysis.isSpecialSymbolInputChar(c) == 0 && Scan(LexicalAnalysis.isSpecialSymbol, i, ref nEnd).Length > 0)
            {
                i = nEnd;
                continue;
            }
            if (c == '/' && Scan(LexicalAnalysis.isComment, i, ref nEnd).Length > 0)
            {
                i = nEnd;
                continue;
            }
            switch (c)
            {
                case '{':
                    Push(new JsonSymbolItem("{", JsonSymbolType.ObjStart, new JsonClass()));
                    i++;
                    continue;
                case '[':
                    Push(new JsonSymbolItem("[", JsonSymbolType.ArrayStart, new JsonArray()));
                    i++;
                    continue;
                case '}':
                    CloseObject();
                    i++;
                    continue;
                case ']':
                    CloseArray();
                    i++;
                    continue;
                case ',':
                    Push(new JsonSymbolItem(",", JsonSymbolType.ObjSplit, null));
                    i++;
                    continue;
                case ':':
                    Push(new JsonSymbolItem(":", JsonSymbolType.ElementSplit, null));
                    i++;
                    continue;
            }
            if (!ReadTextToken(c, i, ref nEnd, out string rToken))
            {
                Fault($"unexpected character '{c}' at {i}");
                i++;   // an unrecognized character is skipped
                continue;
            }
            i = nEnd;
            int nAfter = -1;
            if (i < n && LexicalAnalysis.isSpecialSymbolInputChar(rText[i]) == 0 && Scan(LexicalAnalysis.isSpecialSymbol, i, ref nAfter).Length > 0)
            {
                i = nAfter;
            }
            if (i < n && rText[i] == ':')
            {
                Push(new JsonSymbolItem(rToken, JsonSymbolType.Key, null));
            }
            else
            {
                Reduce(new JsonSymbolItem(rToken, JsonSymbolType.Value, new JsonData(rToken)));
            }
        }
        if (mStack.Count != 1 || mStack[0].type != JsonSymbolType.Value)
        {
            Fault(mOpenCount > 0 ? "the text ends before every object and array is closed" : "the text is not one value");
        }
        JsonNode? rResult = mStack.Count == 0 ? null : NodeOf(mStack[^1]);
        if (rResult is not (JsonClass or JsonArray))
        {
            throw new FormatException("Json text holds no object or array.");
        }
        return rResult;
    }

    // A keyword, else a number, else a double-quoted string (its text without the quotes, possibly empty).
    // The checks on the first character only skip automata that would fail on it at once.
    private bool ReadTextToken(char c, int i, ref int nEnd, out string rToken)
    {
        if (c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or '_')
        {
            rToken = Scan(LexicalAnalysis.isKeyword, i, ref nEnd);
            if (rToken.Length > 0)
            {
                return true;
            }
        }
        if (c is >= '0' and <= '9' or '.' or '-')
        {
            rToken = Scan(LexicalAnalysis.isDigit, i, ref nEnd);
            if (rToken.Length > 0)
            {
                return true;
            }
        }
        if (c == '"')
        {
            string rString = Scan(LexicalAnalysis.isString, i, ref nEnd);
            if (rString.Length > 0)
            {
                rToken = rString.Substring(1, rString.Length - 2);
                return true;
            }
        }
        rToken = "";
        return false;
    }

    private string Scan(Recognizer rRecognizer, int nBegin, ref int nEnd)
    {
        nEnd = -1;
        string rToken = rRecognizer(originData, nBegin, ref nEnd);
        int nStop = nEnd < 0 ? originData.Length : nEnd;
        mBudget -= nStop - nBegin + 1;
        if (mBudget < 0)
        {
            throw new FormatException("Json text is malformed beyond repair (too much unreadable text).");
        }
        return rToken;
    }
}
