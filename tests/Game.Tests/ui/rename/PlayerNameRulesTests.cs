/*
 * Checks the rules for player names: which names are refused and why, that accepted ones survive
 * the save format unchanged, and that each refusal has a message in the language table. Typed text
 * passes through Clean, which trims it, and then Check, which names the problem.
 */
using Game.Tests.config;
using Zorvan.Core.TaloJson;

namespace Game.Tests.ui.rename;

[Collection(LoadedTables.Name)]
public sealed class PlayerNameRulesTests
{
    /// <summary>
    /// The limit is 16: "SixteenCharsLong" fits it exactly and "SeventeenCharsLng" is one over. The
    /// last row has 8 visible letters but 16 chars, because each accent is a char of its own, so it
    /// sits on the limit too.
    /// </summary>
    [Theory]
    [InlineData("Neo", PlayerNameProblem.None)]
    [InlineData("  Neo\t ", PlayerNameProblem.None)]             // trimmed first
    [InlineData("", PlayerNameProblem.Empty)]
    [InlineData("   ", PlayerNameProblem.Empty)]
    [InlineData("Neo Racer", PlayerNameProblem.Space)]
    [InlineData("Neo\u00A0Racer", PlayerNameProblem.Space)]      // a no-break space is a space too
    [InlineData("Ne\"o", PlayerNameProblem.Unstorable)]          // the save writes it as an apostrophe
    [InlineData("Neo\\", PlayerNameProblem.Unstorable)]          // a trailing backslash would end the saved text early
    [InlineData("Ne\no", PlayerNameProblem.Unstorable)]
    [InlineData("Ne\u0007o", PlayerNameProblem.Unstorable)]
    [InlineData("Ne\u2028o", PlayerNameProblem.Unstorable)]
    [InlineData("SixteenCharsLong", PlayerNameProblem.None)]
    [InlineData("SeventeenCharsLng", PlayerNameProblem.TooLong)]
    [InlineData("Ünïcödé_Ñame.io-", PlayerNameProblem.None)]
    [InlineData("e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301", PlayerNameProblem.None)]   // 8 letters, each with a combining accent
    public void NamesAreCheckedAfterTrimming(string rTyped, PlayerNameProblem eExpected)
    {
        // Cleaning comes first, so outer blanks do no harm and a name of blanks is Empty, while a
        // blank inside the name remains and is refused as Space.
        Assert.Equal(eExpected, PlayerNameRules.Check(PlayerNameRules.Clean(rTyped)));
    }

    [Theory]
    [InlineData("Neo")]
    [InlineData("Ünïcödé_Ñame.io-")]
    [InlineData("it's_me")]
    [InlineData("日本語の名前")]
    public void EveryAcceptedNameComesBackFromTheSaveAsTyped(string rName)
    {
        Assert.Equal(PlayerNameProblem.None, PlayerNameRules.Check(rName));
        // Goes through real JSON text, not just the node tree, because quoting and escaping happen
        // in the text. The strict parser then has to return the same name, including the
        // apostrophe and the non-Latin letters.
        var rText = JsonParser.ToJsonNode(new ActorData { PlayerName = rName })!.ToString();

        Assert.Equal(rName, JsonParser.ParseStrict(rText).ToObject<ActorData>()!.PlayerName);
    }

    [Theory]
    [InlineData(PlayerNameProblem.Space, 4018)]
    [InlineData(PlayerNameProblem.Unstorable, 4031)]
    [InlineData(PlayerNameProblem.TooLong, 4032)]
    [InlineData(PlayerNameProblem.Empty, 4033)]
    public void EachRefusalHasItsOwnText(PlayerNameProblem eProblem, int nTextID)
    {
        Assert.Equal(nTextID, PlayerNameRules.MessageID(eProblem));
        // The ID must also exist in the loaded language table, or the refusal would have no text
        // to show.
        Assert.NotNull(LoadedTables.Manager.RofLanguageTable?.GetDataByID(nTextID));
    }
}
