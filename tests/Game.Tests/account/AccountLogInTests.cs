/*
 * Checks what a start of the game records about log-ins: the day count, the start count and the
 * time of the last start. Boot plays one start at a chosen moment, and calling it twice on the
 * same profile folder makes the second start read what the first one saved.
 */
using Engine;
using Game.Tests.config;

namespace Game.Tests.account;

[Collection(LoadedTables.Name)]
public sealed class AccountLogInTests : ProfileFolderTest
{
    public AccountLogInTests(LoadedTables rTables) : base("login-")
    {
        _ = rTables;
    }

    /// <summary>
    /// The log-in is counted before the new time is saved, because the count depends on the
    /// previous start's time; the other way round no start would look like a new day.
    /// </summary>
    private void Boot(DateTime rNow)
    {
        Settings.Open(mFolder);
        A.Initialize();
        A.CountLogIn(rNow);
        A.SaveLogInTime(rNow);
    }

    /// <summary>
    /// Whole dates decide, not hours or day numbers: 31 January to 1 February counts although the
    /// day number falls, while 20 May back to 25 April does not although it rises.
    /// </summary>
    [Theory]
    [InlineData("2026-03-05 10:00", "2026-03-07 09:00", 1)]
    [InlineData("2026-03-05 10:00", "2026-03-05 23:59", 0)]
    [InlineData("2026-01-31 22:00", "2026-02-01 08:00", 1)]
    [InlineData("2026-12-31 22:00", "2027-01-01 00:01", 1)]
    [InlineData("2026-05-20 10:00", "2026-04-25 10:00", 0)]
    public void ALoginDayCountsWhenTheCalendarDateIsLater(string rLast, string rNow, int nNewDays)
    {
        Boot(DateTime.Parse(rLast));
        int nDays = A.ActorData.Value.LogInDay;

        Boot(DateTime.Parse(rNow));

        Assert.Equal((nDays + nNewDays, 2), (A.ActorData.Value.LogInDay, A.ActorData.Value.LogInCount));
        Assert.Equal(DateTime.Parse(rNow).Ticks, A.ActorData.Value.LogInDateTime);
    }

    [Fact]
    public void TheFirstStartCountsOneDayAndARestartKeepsTheStageAndTheSoundSwitch()
    {
        Boot(new DateTime(2026, 6, 1, 12, 0, 0));
        Assert.Equal((1, 1), (A.ActorData.Value.LogInDay, A.ActorData.Value.LogInCount));
        A.ActorData.Value.CurStageID = 10004;
        // A direct change to the record needs this Save to survive the restart, whereas the sound
        // switch on the next line saves itself.
        A.ActorData.Save();
        A.IsSoundOn = false;

        Boot(new DateTime(2026, 6, 1, 13, 0, 0));

        Assert.Equal((10004, false), (A.ActorData.Value.CurStageID, A.IsSoundOn));
    }
}
