using System.Globalization;

namespace Game;

/// <summary>Why a name typed in the rename dialog cannot be stored.</summary>
public enum PlayerNameProblem
{
    None,
    Empty,
    Space,
    /// <summary>A double quote, a backslash or a control character: the save could not keep it as typed.</summary>
    Unstorable,
    TooLong,
}

/// <summary>
/// The names a player may give the racer. The profile's JSON writer turns double quotes into apostrophes and
/// writes backslashes and control characters unescaped, so such a name would come back changed or break the
/// saved record; names are refused rather than silently altered.
/// </summary>
public static class PlayerNameRules
{
    /// <summary>Longest name, in characters as the player sees them; it also fits the name plates.</summary>
    public const int kMaxLength = 16;

    /// <summary>The name stored when the player confirms an empty field.</summary>
    public const string kDefaultName = "Quorix.io";

    /// <summary>The text the name is checked as: the field without leading and trailing white space.</summary>
    public static string Clean(string? rName) => (rName ?? string.Empty).Trim();

    /// <summary>What is wrong with the cleaned name, or <see cref="PlayerNameProblem.None"/>.</summary>
    public static PlayerNameProblem Check(string rCleanName)
    {
        if (rCleanName.Length == 0)
        {
            return PlayerNameProblem.Empty;
        }

        foreach (var c in rCleanName)
        {
            if (c == '"' || c == '\\' || char.IsControl(c) || c is '\u2028' or '\u2029')
            {
                return PlayerNameProblem.Unstorable;
            }
        }

        foreach (var c in rCleanName)
        {
            if (char.IsWhiteSpace(c))
            {
                return PlayerNameProblem.Space;
            }
        }

        return new StringInfo(rCleanName).LengthInTextElements > kMaxLength ? PlayerNameProblem.TooLong : PlayerNameProblem.None;
    }

    /// <summary>The language-table text of the toast that explains the refusal.</summary>
    public static int MessageID(PlayerNameProblem eProblem) => eProblem switch
    {
        PlayerNameProblem.Space => 4018,
        PlayerNameProblem.Unstorable => 4031,
        PlayerNameProblem.TooLong => 4032,
        PlayerNameProblem.Empty => 4033,
        _ => 0,
    };
}
