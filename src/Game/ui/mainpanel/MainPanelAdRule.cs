namespace Game;

/// <summary>When the main panel offers its coin video again after the last one was watched.</summary>
public static class MainPanelAdRule
{
    /// <summary>
    /// True when the whole-hours part (0 to 23, what is left after whole days) of the time between the last
    /// reward and now is greater than 3. So 5 hours later shows it, 1 day and 2 hours later does not.
    /// A profile that never watched it (time 0) is offered it at any hour of the day.
    /// </summary>
    public static bool ShowMainPanelAd(long nAdTicks, long nNowTicks)
    {
        if (nAdTicks == 0)
        {
            return true;
        }

        var nDiff = nNowTicks - nAdTicks;
        var rSpan = TimeSpan.FromTicks(nDiff == long.MinValue ? long.MaxValue : Math.Abs(nDiff));
        return rSpan.Hours > 3;
    }
}
