namespace Zorvan.Core;

// The automata: character classes and state matrices (row = state, column = class, entry = next state).
public static partial class LexicalAnalysis
{
    // last 5, error 6; classes '/', '*', other, line feed
    public static readonly int[][] CommentsStateMatrix =
    [
        [1, 6, 6, 6],
        [4, 2, 6, 6],
        [2, 3, 2, 2],
        [5, 2, 2, 2],
        [4, 4, 4, 5],
    ];

    // last 2, error 3; classes whitespace, other
    public static readonly int[][] SpecialSymbolMatrix =
    [
        [1, 3],
        [1, 2],
    ];

    // last 4, error 5; classes '"', other
    public static readonly int[][] StringMatrix =
    [
        [1, 5],
        [3, 2],
        [3, 2],
        [4, 4],
    ];

    // last 2, error 3; classes letter, digit, '_', other
    public static readonly int[][] IdentiferMatrix =
    [
        [1, 3, 1, 3],
        [1, 1, 1, 2],
    ];

    // last 9, error 10; classes '0', '1'-'9', e/E, '.', '+', '-', other
    public static readonly int[][] DigitMatrix =
    [
        [2, 1, 10, 4, 10, 3, 10],
        [1, 1, 6, 4, 9, 9, 9],
        [1, 1, 6, 4, 9, 9, 9],
        [2, 1, 10, 4, 10, 10, 10],
        [5, 5, 6, 9, 9, 9, 9],
        [5, 5, 6, 9, 9, 9, 9],
        [8, 8, 10, 10, 7, 7, 10],
        [8, 8, 10, 10, 10, 10, 10],
        [8, 8, 9, 9, 9, 9, 9],
    ];

    public static int isCommitInputChar(char c) => c switch
    {
        '/' => 0,
        '*' => 1,
        '\n' => 3,
        _ => 2,
    };

    // NUL, backspace, tab, line feed, form feed, carriage return and space; vertical tab is not whitespace here.
    public static int isSpecialSymbolInputChar(char c) => c is '\0' or '\b' or '\t' or '\n' or '\f' or '\r' or ' ' ? 0 : 1;

    public static int isStringInputChar(char c) => c == '"' ? 0 : 1;

    public static int isIdentifierInputChar(char c) => c switch
    {
        >= 'A' and <= 'Z' or >= 'a' and <= 'z' => 0,
        >= '0' and <= '9' => 1,
        '_' => 2,
        _ => 3,
    };

    public static int isDigitInputChar(char c) => c switch
    {
        '0' => 0,
        >= '1' and <= '9' => 1,
        'e' or 'E' => 2,
        '.' => 3,
        '+' => 4,
        '-' => 5,
        _ => 6,
    };
}
