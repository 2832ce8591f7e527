/*
 * Checks four small screen rules by calling their static methods directly, with no world or UI
 * behind them. Times go in as ticks and the clock is an argument, so the coin-video cases don't
 * depend on the machine's time. The other tests cover the award multiplier, the offset for a racer
 * revived at the edge, and the decimal text cache.
 */
using System.Numerics;

namespace Game.Tests.ui;

public sealed class ScreenRulesTests
{
    private static readonly long kNoon = new DateTime(2026, 12, 24, 12, 0, 0).Ticks;

    [Theory]
    [InlineData(5.0, true)]
    [InlineData(3.99, false)]
    [InlineData(4.0, true)]
    [InlineData(26.0, false)]   // 1 day and 2 hours: the hours part is 2
    [InlineData(28.5, true)]    // 1 day and 4.5 hours
    [InlineData(-5.0, true)]    // a clock set back: the difference is absolute
    public void TheCoinVideoReturnsWhenTheHoursPartExceedsThree(double fHoursSince, bool bExpected)
    {
        // Puts the last video the given hours before noon; a negative value puts it after noon.
        // For 28.5 hours the gap is 1 day and 4.5 hours, whose hours part of 4 passes.
        var nAdTicks = kNoon - TimeSpan.FromHours(fHoursSince).Ticks;

        Assert.Equal(bExpected, MainPanelAdRule.ShowMainPanelAd(nAdTicks, kNoon));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void ANeverWatchedCoinVideoIsOfferedAtAnyHour(int nHourOfDay)
    {
        // Zero ticks means never watched. Measured from tick zero, 00:30 and 02:30 have hours
        // parts of 0 and 2, which the hours rule alone would refuse.
        Assert.True(MainPanelAdRule.ShowMainPanelAd(0, new DateTime(2026, 12, 24, nHourOfDay, 30, 0).Ticks));
    }

    [Fact]
    public void TheMultiplierIsTwoInHalfOfAllDrawsThreeInThirtyAndFourInTwentyPercent()
    {
        // Each roll from 1 to 100 is drawn once, so the group sizes read directly as percentages.
        var rCounts = Enumerable.Range(1, 100).GroupBy(AwardMultiplier.FromRoll).ToDictionary(g => g.Key, g => g.Count());

        Assert.Equal(new Dictionary<int, int> { [2] = 50, [3] = 30, [4] = 20 }, rCounts);
        Assert.Equal("gameover_reward_3", AwardMultiplier.SpriteName(3));
    }

    [Theory]
    [InlineData(124, -30, 74, 20)]
    [InlineData(-124, 0, -74, -50)]
    [InlineData(0, 124, -50, 74)]
    public void ARacerRevivedAtTheEdgeMovesFiftyUnitsInwardOnEachAxis(float fX, float fZ, float fExpectedX, float fExpectedZ)
    {
        var rPosition = new Vector3(fX, 1, fZ);

        // The offset on each axis is 50 against the sign, and zero counts as positive: 124 becomes
        // 74, -30 becomes 20, 0 becomes -50. Height stays at 1.
        Assert.Equal(new Vector3(fExpectedX, 1, fExpectedZ), rPosition + ReliveRules.EdgeReturnOffset(rPosition));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1023)]
    [InlineData(1024)]
    [InlineData(70000)]
    [InlineData(-3)]
    [InlineData(5_000_000)]
    public void DecimalTextsAreTheInvariantNumberAndSharedOnceMade(int nValue)
    {
        Assert.Equal(nValue.ToString(System.Globalization.CultureInfo.InvariantCulture), DecimalText.Of(nValue));
        // Sharing is required from 0 to 65535; 70000, -3 and 5,000,000 are checked for their text
        // alone.
        if (nValue is >= 0 and < 1 << 16)
        {
            Assert.Same(DecimalText.Of(nValue), DecimalText.Of(nValue));
        }
    }
}
