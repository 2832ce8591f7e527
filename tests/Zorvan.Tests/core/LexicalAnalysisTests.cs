/*
 * Checks the token recognisers of LexicalAnalysis, each of which tries to read one kind of token
 * from a given index and reports where it stopped. Fixed cases pin the edges; a random test then
 * compares each recogniser with two independent readings, one that steps through state tables and
 * one written as ordinary string code. The three share one contract: a token with the index after
 * it, an empty token with the index where reading failed, or an empty token with -1 when the text
 * ended too early. A change to the contract has to be made in both readings.
 */
using System.Text;
using CsCheck;
using Zorvan.Core;

namespace Zorvan.Tests.Core;

public class LexicalAnalysisTests
{
    /// <summary>
    /// A custom delegate is needed because Func cannot carry a ref parameter.
    /// </summary>
    private delegate string Recognizer(string rText, int nBegin, ref int nEnd);

    private static readonly Dictionary<string, Recognizer> sRecognizers = new()
    {
        ["string"] = LexicalAnalysis.isString,
        ["keyword"] = LexicalAnalysis.isKeyword,
        ["identifier"] = LexicalAnalysis.isIdentifier,
        ["digit"] = LexicalAnalysis.isDigit,
        ["space"] = LexicalAnalysis.isSpecialSymbol,
        ["comment"] = LexicalAnalysis.isComment,
    };

    // end -1 means "left alone" (the text ran out before the token was complete).
    [Theory]
    [InlineData("string", "\"ab\",", 0, "\"ab\"", 4)]
    [InlineData("string", "\"ab\"", 0, "", -1)]
    [InlineData("string", "\"a\\b\"}", 0, "\"a\\b\"", 5)]
    [InlineData("string", "x\"a\"", 0, "", 0)]
    [InlineData("keyword", "true}", 0, "true", 4)]
    [InlineData("keyword", "trueish}", 0, "", 7)]
    [InlineData("keyword", "True}", 0, "", 4)]
    [InlineData("keyword", "null,", 0, "null", 4)]
    [InlineData("keyword", "true", 0, "", -1)]
    [InlineData("identifier", "_a1 ", 0, "_a1", 3)]
    [InlineData("identifier", "1a ", 0, "", 0)]
    [InlineData("digit", "-12.5e+3,", 0, "-12.5e+3", 8)]
    [InlineData("digit", "1e-5,", 0, "1e-5", 4)]
    [InlineData("digit", "+1,", 0, "", 0)]
    [InlineData("digit", "007,", 0, "007", 3)]
    [InlineData("digit", ".5,", 0, ".5", 2)]
    [InlineData("digit", "5.,", 0, "5.", 2)]
    [InlineData("digit", "-.,", 0, "-.", 2)]
    [InlineData("digit", "1e+x", 0, "", 3)]
    [InlineData("digit", "12", 0, "", -1)]
    [InlineData("space", "  \t\na", 0, "  \t\n", 4)]
    [InlineData("space", " \v", 0, " ", 1)]
    [InlineData("space", "  ", 0, "", -1)]
    [InlineData("space", "a ", 0, "", 0)]
    [InlineData("comment", "// hi\nx", 0, "// hi\n", 6)]
    [InlineData("comment", "// hi", 0, "", -1)]
    [InlineData("comment", "/* a */x", 0, "/* a */", 7)]
    [InlineData("comment", "/* a **/x", 0, "", -1)]
    [InlineData("comment", "/* a ***/x", 0, "/* a ***/", 9)]
    [InlineData("comment", "/x", 0, "", 1)]
    [InlineData("comment", "x{\"a\":1}/**/", 8, "/**/", 12)]
    [InlineData("string", "ab", 5, "", -1)]
    public void RecognizesTheEdgeCases(string rKind, string rText, int nBegin, string rToken, int nEnd)
    {
        // Starting from -1 makes it visible when a recogniser leaves the end index alone.
        int nActualEnd = -1;
        Assert.Equal(rToken, sRecognizers[rKind](rText, nBegin, ref nActualEnd));
        Assert.Equal(nEnd, nActualEnd);
    }

    [Theory]
    [InlineData("string")]
    [InlineData("keyword")]
    [InlineData("identifier")]
    [InlineData("digit")]
    [InlineData("space")]
    [InlineData("comment")]
    public void AgreesWithAReferenceReadingOfTheTables(string rKind)
    {
        // The alphabet is small and made of characters that matter to the automata, so short
        // random texts often form whole or nearly whole tokens.
        var rText = Gen.Char["\"ab_Z09e.+-/*\n \t\0x"].Array[0, 16].Select(a => new string(a));
        // The start can be 17 while the text has at most 16 characters, so starts at and beyond
        // the end are covered too.
        rText.Select(Gen.Int[0, 17]).Sample((rInput, nBegin) =>
        {
            int nEnd = -1;
            string rToken = sRecognizers[rKind](rInput, nBegin, ref nEnd);
            var (rRefToken, nRefEnd) = TableReading(rKind, rInput, nBegin);
            Assert.Equal(rRefToken, rToken);
            Assert.Equal(nRefEnd, nEnd);
            var (rPlainToken, nPlainEnd) = PlainReading(rKind, rInput, nBegin);
            Assert.Equal(rPlainToken, rToken);
            Assert.Equal(nPlainEnd, nEnd);
        }, iter: 5000);
    }

    // The automata as the tables read: "state: next state per class", classes by explicit character sets.
    private static (string, int) TableReading(string rKind, string rText, int nBegin)
    {
        // Each row is a state, each column a character class, and each cell the next state; the
        // accepting and the error state have no row. For a string, the text "ab", with its quotes
        // and the comma goes through states 1, 2, 2, 3 and 4: the comma is what accepts, at index
        // 4. The number -12.5e+3, passes 3, 1, 1, 4, 5, 6, 7, 8 and reaches 9 at the comma, index
        // 8.
        var (rRows, rClass, nLast, nError) = rKind switch
        {
            "string" => (new[] { "1 5", "3 2", "3 2", "4 4" }, (Func<char, int>)(c => c == '"' ? 0 : 1), 4, 5),
            "keyword" or "identifier" => (new[] { "1 3 1 3", "1 1 1 2" },
                c => char.IsAsciiLetter(c) ? 0 : char.IsAsciiDigit(c) ? 1 : c == '_' ? 2 : 3, 2, 3),
            "digit" => (new[] { "2 1 10 4 10 3 10", "1 1 6 4 9 9 9", "1 1 6 4 9 9 9", "2 1 10 4 10 10 10", "5 5 6 9 9 9 9",
                "5 5 6 9 9 9 9", "8 8 10 10 7 7 10", "8 8 10 10 10 10 10", "8 8 9 9 9 9 9" },
                c => "0123456789".Contains(c) ? (c == '0' ? 0 : 1) : "eE".Contains(c) ? 2 : c == '.' ? 3 : c == '+' ? 4 : c == '-' ? 5 : 6, 9, 10),
            "space" => (new[] { "1 3", "1 2" }, c => "\0\b\t\n\f\r ".Contains(c) ? 0 : 1, 2, 3),
            _ => (new[] { "1 6 6 6", "4 2 6 6", "2 3 2 2", "5 2 2 2", "4 4 4 5" },
                c => c == '/' ? 0 : c == '*' ? 1 : c == '\n' ? 3 : 2, 5, 6),
        };
        int[][] rMatrix = rRows.Select(r => r.Split(' ').Select(int.Parse).ToArray()).ToArray();
        int nEnd = -1;
        var rToken = new StringBuilder();
        int nState = 0;
        for (int i = nBegin; i < rText.Length; i++)
        {
            nState = rMatrix[nState][rClass(rText[i])];
            // Acceptance is noticed on the character after the token, which is why a token at the
            // very end of the text stays incomplete.
            if (nState == nLast)
            {
                nEnd = i;
                string rResult = rToken.ToString();
                // Keywords share the identifier table, so the word is checked afterwards. The end
                // still moves past it: "trueish}" gives an empty token and 7.
                if (rKind == "keyword" && rResult is not ("true" or "false" or "null"))
                {
                    return ("", nEnd);
                }
                // A comment is the exception: its accepting character, the slash or the newline,
                // belongs to the token, so it is added and the end moves one further.
                return rKind == "comment" ? (rResult + rText[i], i + 1) : (rResult, nEnd);
            }
            if (nState == nError)
            {
                // Reports the offending character's index, for example 3 for the x in "1e+x".
                return ("", i);
            }
            rToken.Append(rText[i]);
        }
        return ("", nEnd);
    }

    // What each token is in words; the number automaton has no simpler reading than its table.
    private static (string, int) PlainReading(string rKind, string s, int b)
    {
        // Must come first, since the cases below read s[b] without checking.
        if (b >= s.Length)
        {
            return ("", -1);
        }
        switch (rKind)
        {
            case "string":
            {
                if (s[b] != '"')
                {
                    return ("", b);
                }
                int j = s.IndexOf('"', b + 1);
                // A closing quote as the last character counts as incomplete, because the table
                // needs one more character to accept. A backslash has no special meaning, so the
                // next quote closes the string.
                return j < 0 || j + 1 >= s.Length ? ("", -1) : (s[b..(j + 1)], j + 1);
            }
            case "space":
            {
                int j = b;
                while (j < s.Length && "\0\b\t\n\f\r ".Contains(s[j]))
                {
                    j++;
                }
                // Three outcomes: no blank at the start is an error there, blanks up to the end of
                // the text are incomplete, and anything else is a token ending at the first other
                // character.
                return j == b ? ("", b) : j == s.Length ? ("", -1) : (s[b..j], j);
            }
            case "identifier":
            case "keyword":
            {
                if (!(char.IsAsciiLetter(s[b]) || s[b] == '_'))
                {
                    return ("", b);
                }
                int j = b + 1;
                while (j < s.Length && (char.IsAsciiLetterOrDigit(s[j]) || s[j] == '_'))
                {
                    j++;
                }
                // A word that touches the end of the text might continue, so even a plain "true"
                // is incomplete.
                if (j == s.Length)
                {
                    return ("", -1);
                }
                string rWord = s[b..j];
                return rKind == "identifier" || rWord is "true" or "false" or "null" ? (rWord, j) : ("", j);
            }
            case "comment":
            {
                if (s[b] != '/')
                {
                    return ("", b);
                }
                if (b + 1 >= s.Length)
                {
                    return ("", -1);
                }
                if (s[b + 1] == '/')
                {
                    int k = s.IndexOf('\n', b + 2);
                    // The newline is part of the comment, so "// hi" followed by one ends at index
                    // 6; without a newline the comment is incomplete.
                    return k < 0 ? ("", -1) : (s[b..(k + 1)], k + 1);
                }
                if (s[b + 1] != '*')
                {
                    // The slash itself was acceptable, so the failure is reported at the second
                    // character.
                    return ("", b + 1);
                }
                // A block comment closes at the first '/' after an odd run of '*' inside the comment.
                int nStars = 0;
                for (int j = b + 2; j < s.Length; j++)
                {
                    if (s[j] == '/' && nStars % 2 == 1)
                    {
                        return (s[b..(j + 1)], j + 1);
                    }
                    // Any other character ends the run, so only stars directly before the slash
                    // count.
                    nStars = s[j] == '*' ? nStars + 1 : 0;
                }
                return ("", -1);
            }
            default:
                return TableReading(rKind, s, b);
        }
    }
}
