// Table-driven tokenizer used by the JSON parser: each recognizer is a finite automaton (a character
// classifier plus a state matrix) run by the one driver, checkLexical.
namespace Zorvan.Core;

/// <summary>Static recognizers for whitespace, comments, strings, identifiers, keywords and numbers. A token is
/// recognized only when a character after it has been seen.</summary>
public static partial class LexicalAnalysis
{
    public static readonly IReadOnlyList<string> Keywords = ["false", "true", "null"];

    /// <summary>Runs an automaton from <paramref name="begin"/>. On success returns the token and sets
    /// <paramref name="end"/> to the character that completed it; on the error state returns "" with
    /// <paramref name="end"/> there; when the text runs out returns "" and leaves <paramref name="end"/> alone.</summary>
    public static string checkLexical(string originData, Func<char, int> isInputCharFunc, int[][] stateMatrix,
        int lastState, int errorState, int begin, ref int end)
    {
        if (begin >= originData.Length)
        {
            return "";
        }
        int nStart = begin;
        int nState = 0;
        while (true)
        {
            char c = originData[begin];
            if (nState != lastState && nState != errorState)
            {
                nState = stateMatrix[nState][isInputCharFunc(c)];
            }
            // Every character before the completing one belongs to the token, so the token is a substring.
            if (nState == lastState)
            {
                end = begin;
                return originData.Substring(nStart, begin - nStart);
            }
            if (nState == errorState)
            {
                end = begin;
                return "";
            }
            begin++;
            if (begin >= originData.Length)
            {
                return "";
            }
        }
    }

    public static string isComment(string originData, int begin, ref int end)
    {
        int nEnd = end;
        string rText = checkLexical(originData, isCommitInputChar, CommentsStateMatrix, 5, 6, begin, ref nEnd);
        if (rText.Length == 0)
        {
            end = nEnd;
            return "";
        }
        // The automaton stops on the closing character; a comment includes it.
        end = nEnd + 1;
        return rText + originData[nEnd];
    }

    public static string isSpecialSymbol(string originData, int begin, ref int end)
        => checkLexical(originData, isSpecialSymbolInputChar, SpecialSymbolMatrix, 2, 3, begin, ref end);

    public static string isString(string originData, int begin, ref int end)
        => checkLexical(originData, isStringInputChar, StringMatrix, 4, 5, begin, ref end);

    public static string isIdentifier(string originData, int begin, ref int end)
        => checkLexical(originData, isIdentifierInputChar, IdentiferMatrix, 2, 3, begin, ref end);

    public static string isKeyword(string originData, int begin, ref int end)
    {
        string rText = isIdentifier(originData, begin, ref end);
        for (int i = 0; i < Keywords.Count; i++)
        {
            if (string.Equals(rText, Keywords[i], StringComparison.Ordinal))
            {
                return rText;
            }
        }
        return "";
    }

    public static string isDigit(string originData, int begin, ref int end)
        => checkLexical(originData, isDigitInputChar, DigitMatrix, 9, 10, begin, ref end);
}
