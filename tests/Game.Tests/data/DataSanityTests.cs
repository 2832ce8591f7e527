/*
 * Checks the shipped tables against assumptions made elsewhere: fixed item and text ids, id ranges
 * without gaps, rising difficulty and parseable embedded JSON. The tests read the shared manager
 * from LoadedTables and change nothing in it. Most of them go through Rows, which yields a table
 * in row order, so comparisons with a number range check the order of rows as well as their ids. A
 * failure here usually means that the data was edited, not the code.
 */
using Game.Tests.config;
using Zorvan.Core.TaloJson;

namespace Game.Tests.data;

/// <summary>The rules the game's code relies on, checked against the data it ships with.</summary>
[Collection(LoadedTables.Name)]
public class DataSanityTests
{
    private const int kRivalsPerArena = 7;

    private static RofManager M => LoadedTables.Manager;

    /// <summary>
    /// An iterator, so the null check runs when the caller starts enumerating and not when Rows is
    /// called. Rows come in table order.
    /// </summary>
    private static IEnumerable<T> Rows<T>(RofTable<T>? rTable) where T : class, IRofBase, new()
    {
        Assert.NotNull(rTable);
        for (var i = 0; i < rTable.RowNum; i++)
        {
            yield return rTable.GetDataByRow(i)!;
        }
    }

    /// <summary>
    /// The tests below use type 1 for skins, 2 for trails and 3 for pickups. The result keeps the
    /// table's row order.
    /// </summary>
    private static List<RofItemRow> ItemsOfType(int nType) => Rows(M.RofItemTable).Where(r => r.Type == nType).ToList();

    [Fact]
    public void StagesRunConsecutivelyFrom10001AndGetHarderToClear()
    {
        var rStages = Rows(M.RofGameStageTable).ToList();

        Assert.True(rStages.Count >= 10);
        // Rows must be stored in id order without gaps: the first is 10001, the second 10002, and
        // so on.
        Assert.Equal(Enumerable.Range(10001, rStages.Count), rStages.Select(s => s.ID));
        Assert.All(rStages, s =>
        {
            Assert.InRange(s.StageSize, 50f, 250f);
            Assert.True(s.ItemGenerateTime > 0);
            Assert.NotNull(M.RofHardLevelTable!.GetDataByID(s.HardLevel));
            Assert.False(string.IsNullOrEmpty(s.AssetPath));
        });
        // Zipping the list with itself shifted by one pairs each stage with its successor. The
        // comparison is strict, so two neighbours with equal limits fail.
        Assert.True(rStages.Zip(rStages.Skip(1)).All(p => p.Second.ScoreLimit > p.First.ScoreLimit));
        Assert.True(rStages.Select(s => s.AssetPath).Distinct().Count() >= 3);
    }

    [Fact]
    public void AnArenaAlwaysHasTheSameSize()
    {
        // Stages share arena scenes; the scene's floor has one size, so its stages must agree on it.
        Assert.All(Rows(M.RofGameStageTable).GroupBy(s => s.AssetPath), g => Assert.Single(g.Select(s => s.StageSize).Distinct()));
    }

    [Fact]
    public void TheFirstStageTakesAboutAMinuteWithTheStarterRacer()
    {
        var rStarter = M.RofItemTable!.GetDataByID(1101)!;
        // Time is estimated as 0.8 of the first row's score limit divided by the racer's speed.
        // For example, a limit of 600 at speed 8 gives 480 / 8 = 60 seconds, inside the allowed 40
        // to 80.
        var fSecondsToClear = M.RofGameStageTable!.GetDataByRow(0)!.ScoreLimit * 0.8f / rStarter.Speed;

        Assert.InRange(fSecondsToClear, 40f, 80f);
    }

    [Fact]
    public void RivalsTrackMoreAndLongerAsStagesRise()
    {
        var rLevels = Rows(M.RofGameStageTable).Select(s => M.RofHardLevelTable!.GetDataByID(s.HardLevel)!).ToList();

        // AIDistance and Time may stay level from one stage to the next, but Times must rise, so
        // two neighbouring stages cannot share a hard level.
        Assert.True(rLevels.Zip(rLevels.Skip(1)).All(p =>
            p.Second.AIDistance >= p.First.AIDistance && p.Second.Times > p.First.Times && p.Second.Time >= p.First.Time));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(1101)]
    [InlineData(1108)]
    [InlineData(1201)]
    [InlineData(1301)]
    [InlineData(1302)]
    [InlineData(1303)]
    public void TheItemsTheCodeNamesExist(int nID) => Assert.NotNull(M.RofItemTable!.GetDataByID(nID));

    [Fact]
    public void TwelveDistinctSkinsWithAMixOfObtainTypes()
    {
        var rSkins = ItemsOfType(1);

        // Exactly the ids 1101 to 1112, in that order; adding a skin means changing this count.
        Assert.Equal(Enumerable.Range(1101, 12), rSkins.Select(s => s.ID));
        Assert.Equal(6, M.RofItemTable!.GetDataByID(1101)!.ObtainType);
        Assert.Equal((1, 7), (M.RofItemTable.GetDataByID(1108)!.ObtainType, M.RofItemTable.GetDataByID(1108)!.Price));
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, rSkins.Select(s => s.ObtainType).Distinct().Order());
        // The seven handling values are compared as one tuple: skins may share some of them, but
        // no two may share all seven.
        Assert.Equal(rSkins.Count, rSkins.Select(s => (s.Speed, s.RotateSpeed, s.CollideRadius, s.AIAreaRadius, s.AIAreaAngle, s.AIIdleTimeInterval, s.AIDangerTrunTime)).Distinct().Count());
        Assert.All(rSkins, s =>
        {
            Assert.True(s.Speed > 0 && s.RotateSpeed > 0 && s.CollideRadius > 0 && s.AIAreaRadius > 0 && s.AIAreaAngle > 0);
            Assert.True(s.AIIdleTimeInterval > 1 && s.AIDangerTrunTime > 0);
            Assert.InRange(s.Star, 0, 4);
            // Obtain type 6 is the one kind that may go without a price; the starter skin 1101 has
            // it.
            Assert.True(s.ObtainType == 6 || s.Price > 0, $"{s.ID} has no price");
        });
        // Param1 of parameter row 3 is the ceiling for skin speed, so a faster skin needs that
        // parameter raised too.
        var nMaxSpeed = M.RofParameterTable!.GetDataByID(3)!.Param1;
        Assert.All(rSkins, s => Assert.True(s.Speed <= nMaxSpeed));
    }

    [Fact]
    public void EnoughSkinsAndTrailsForEveryRivalToDifferFromThePlayerAndEachOther()
    {
        // One entry is set aside for the player's own choice, and the rest must cover the seven
        // rivals. Twelve skins leave 11, while seven would leave 6 and fail.
        Assert.True(ItemsOfType(1).Count - 1 >= kRivalsPerArena);
        Assert.True(ItemsOfType(2).Count - 1 >= kRivalsPerArena);
    }

    [Fact]
    public void TheVictoryColourCycleFindsNineTrails()
    {
        Assert.Equal(Enumerable.Range(1201, 9), ItemsOfType(2).Select(t => t.ID));
    }

    [Fact]
    public void PickupsLastLongEnoughToShowTheirCountdown()
    {
        Assert.Equal(new[] { 1301, 1302, 1303 }, ItemsOfType(3).Select(p => p.ID));
        // Only the two timed pickups are checked for duration; 1303 has no such requirement here.
        Assert.True(M.RofItemTable!.GetDataByID(1301)!.ItemTotalTime >= 2);
        Assert.True(M.RofItemTable.GetDataByID(1302)!.ItemTotalTime >= 2);
    }

    [Fact]
    public void AssetNamesAreSetAndDistinct()
    {
        var rShown = Rows(M.RofItemTable).Where(r => r.Type is 1 or 2 or 3).ToList();

        Assert.All(rShown, r => Assert.False(string.IsNullOrEmpty(r.ResName) || string.IsNullOrEmpty(r.IconName), $"{r.ID}"));
        // Resource names must be unique across skins, trails and pickups together. Icon names only
        // have to be set.
        Assert.Equal(rShown.Count, rShown.Select(r => r.ResName).Distinct().Count());
    }

    [Fact]
    public void EverySkinHasAShowroomAndAShopPlacement()
    {
        foreach (var rSkin in ItemsOfType(1))
        {
            foreach (var rText in new[] { rSkin.ActorInitPos, rSkin.ShopAcotorPos })
            {
                // Each placement is JSON text inside a table cell, with three numbers for Offset,
                // three for Rotation and a single positive Scale.
                var rNode = JsonParser.Parse(rText);
                Assert.Equal(3, rNode["Offset"]!.Count);
                Assert.Equal(3, rNode["Rotation"]!.Count);
                Assert.True(rNode["Scale"]!.AsFloat > 0, $"{rSkin.ID}: {rText}");
            }
        }
    }

    [Fact]
    public void SignInDaysOneToSixGiveGrowingCoinRewards()
    {
        var rCounts = new List<int>();
        for (var nDay = 1; nDay <= 6; nDay++)
        {
            var rAward = JsonParser.Parse(M.RofSignInTable!.GetDataByID(nDay)!.AwardConfigItem);
            Assert.Equal("1", rAward["ID"]!.Value);
            // Count is read as text and parsed with the invariant culture, so the machine's
            // regional settings cannot change the result.
            rCounts.Add(int.Parse(rAward["Count"]!.Value, System.Globalization.CultureInfo.InvariantCulture));
        }

        // Strict growth together with a positive first reward implies that all six are positive.
        Assert.True(rCounts.Zip(rCounts.Skip(1)).All(p => p.Second > p.First) && rCounts[0] > 0);
    }

    [Fact]
    public void ParametersOneToThreeHoldPositiveMaxima()
    {
        Assert.All(new[] { 1, 2, 3 }, n => Assert.True(M.RofParameterTable!.GetDataByID(n)!.Param1 > 0));
    }

    /// <summary>
    /// A missing row yields null through the null-conditional access and fails in the same way as a
    /// blank text.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(61)]
    [InlineData(2004)]
    [InlineData(2010)]
    [InlineData(2012)]
    [InlineData(2013)]
    [InlineData(3004)]
    [InlineData(3010)]
    [InlineData(4016)]
    [InlineData(4018)]
    [InlineData(2021)]
    public void EveryTextTheCodeAsksForExists(int nID) => Assert.False(string.IsNullOrWhiteSpace(M.RofLanguageTable!.GetDataByID(nID)?.English));

    [Theory]
    [InlineData(2011, "{0}")]
    [InlineData(2014, "{0}", "{1}")]
    [InlineData(2015, "{0}", "{1}")]
    [InlineData(2016, "{0}", "{1}")]
    [InlineData(2017, "{0}", "{1}")]
    [InlineData(2018, "{0}")]
    [InlineData(3002, "{0}")]
    [InlineData(3005, "{0}")]
    [InlineData(4009, "{0}")]
    public void FormatTextsCarryTheirPlaceholders(int nID, params string[] rPlaceholders)
    {
        var rText = M.RofLanguageTable!.GetDataByID(nID)!.English;
        Assert.All(rPlaceholders, p => Assert.Contains(p, rText));
        // Formatting a text with its own placeholders as arguments must give it back unchanged:
        // "{0} of {1}" stays "{0} of {1}". A stray brace or an index above 1 throws, and a doubled
        // brace collapses and so differs.
        Assert.Equal(rText, string.Format(System.Globalization.CultureInfo.InvariantCulture, rText, "{0}", "{1}"));
    }

    [Fact]
    public void EveryItemHasANameAndADescription()
    {
        Assert.All(Rows(M.RofItemTable), r =>
        {
            Assert.NotNull(M.RofLanguageTable!.GetDataByID(r.NameLanID));
            Assert.NotNull(M.RofLanguageTable.GetDataByID(r.DescLanID));
            Assert.False(string.IsNullOrWhiteSpace(r.Name));
        });
    }

    [Fact]
    public void NamePoolsHoldAHundredShortDistinctNamesWithoutSpaces()
    {
        var rNames1 = Rows(M.RofNames1Table).Select(r => r.Name).ToList();
        var rNames2 = Rows(M.RofNames2Table).Select(r => r.Name).ToList();

        Assert.True(rNames1.Count >= 100 && rNames2.Count >= 100);
        var rAll = rNames1.Concat(rNames2).ToList();
        // The pools are joined first, so a name that appears in both fails too, even when only its
        // case differs.
        Assert.Equal(rAll.Count, rAll.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.All(rAll, n => Assert.True(n.Length is > 0 and <= 12 && !n.Any(char.IsWhiteSpace), n));
    }
}
