/*
 * Checks the sign-in date rules as plain functions, with the current time passed in. A claim is
 * due when the local calendar date is later than that of the last claim, however few hours lie
 * between, and the day index is the claim count modulo 7.
 */
namespace Game.Tests.ui.signin;

public sealed class SignInRulesTests
{
    /// <summary>
    /// Late in the evening, so that 00:01 is a new day after just 31 minutes.
    /// </summary>
    private static readonly DateTime kClaim = new(2026, 12, 24, 23, 30, 0);

    [Theory]
    [InlineData("2026-12-24 23:59", false)]   // later the same evening
    [InlineData("2026-12-25 00:01", true)]    // just past midnight: a new calendar day, not 24 hours
    [InlineData("2026-12-25 22:00", true)]
    [InlineData("2026-12-28 09:00", true)]    // days missed
    [InlineData("2026-12-23 12:00", false)]   // the clock set back a day
    [InlineData("2025-06-01 12:00", false)]   // set back months
    public void TodaysClaimOpensOnceTheLocalDateHasMovedPastTheLastClaim(string rNow, bool bDue)
    {
        Assert.Equal(bDue, SignInRules.IsClaimDue(kClaim.Ticks, DateTime.Parse(rNow, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void ANeverClaimedProfileMayClaimAtOnceAndAnOutOfRangeTimeDoesNotThrow()
    {
        Assert.True(SignInRules.IsClaimDue(0, kClaim));
        // This value is beyond the largest DateTime, so converting it unchecked would throw. It
        // must read as not due, whereas zero and negative ticks count as never claimed.
        Assert.False(SignInRules.IsClaimDue(long.MaxValue, kClaim));
        Assert.True(SignInRules.IsClaimDue(-5, kClaim));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(6, 6)]
    [InlineData(7, 0)]
    [InlineData(13, 6)]
    [InlineData(15, 1)]
    public void TheDayOfTheWeekRepeatsEverySevenClaims(int nReceived, int nDayIndex)
    {
        Assert.Equal(nDayIndex, SignInRules.DayIndex(nReceived));
    }
}
