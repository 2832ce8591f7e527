/*
 * Follows a claim from the button press to the coins or skin, the stored sign-in state, the award
 * event and the pages left open. The tests seed earlier claims, open the popup and press its
 * buttons, moving the fixture's clock to cross days in either direction. The reward depends on the
 * number of claims modulo 7, while the stored time of the last claim decides whether a new one is
 * due.
 */
using Game.Tests.config;
using Game.Tests.ui.dialogs;
using Zorvan.Framework;

namespace Game.Tests.ui.signin;

// The daily sign-in popup from its real template over a headless world, on a clock the tests move.
[Collection(LoadedTables.Name)]
public sealed class SignInScreenTests
{
    /// <summary>
    /// Seeds the profile in memory as if nReceived days had been claimed, the last at rWhen. Call
    /// it before opening the popup. With no claims the time is stored as 0, the value for never
    /// claimed, and rWhen is ignored.
    /// </summary>
    private static void ClaimedBefore(DialogFixture rFix, int nReceived, DateTime rWhen)
    {
        rFix.SignIn.CurReceivedDay = nReceived;
        rFix.SignIn.DateTime = nReceived == 0 ? 0 : rWhen.Ticks;
        rFix.Profile.SignInCount = nReceived;
    }

    /// <summary>
    /// Returns a list that grows with each award event, so it must be bound before the claim is
    /// pressed.
    /// </summary>
    private static List<AwardConfigItem> RecordAwards()
    {
        var rAwards = new List<AwardConfigItem>();
        EventManager.Instance.Binding(GameEvent.kEventOpenAwardsBox, a => rAwards.Add(a.Get<AwardConfigItem>(0)));
        return rAwards;
    }

    [Theory]
    [InlineData(0, 1, 100)]      // day 1 of a new profile
    [InlineData(2, 1, 200)]      // day 3
    [InlineData(2, 4, 200)]      // a few days missed: the week carries on with the next day, nothing is lost or skipped
    [InlineData(7, 1, 100)]      // the day after day 7: a new week starts at day 1
    [InlineData(13, 1, 800)]     // day 7 of a later week: 800 coins
    public void AClaimGivesTheDaysCoinsAndCountsTheDay(int nReceived, int nDaysSince, int nCoins)
    {
        using var rFix = new DialogFixture();
        ClaimedBefore(rFix, nReceived, rFix.Now.AddDays(-nDaysSince));
        var nBefore = rFix.Profile.CoinCount;
        var rAwards = RecordAwards();

        var rSignIn = rFix.Open<SignInController>("ZVSignIn").SignIn;
        // The next day's index within the week: 2 claims give the third day, 7 give the first
        // again, and 13 give 6, the seventh day.
        var nDay = nReceived % 7;
        // The six tiles cover days 1 to 6. On day 7 none of them is today and the separate special
        // tile is marked instead.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => i == nDay), rSignIn.Items.Select(i => i.IsToday));
        Assert.Equal(nDay == 6, rSignIn.IsSpecialToday);
        rFix.Click("ZVSignIn", "Panel/Buttons/BtnClaim");

        Assert.Equal(nBefore + nCoins, rFix.Profile.CoinCount);
        // The clock stands still during the test, so the stored claim time must equal it to the
        // tick.
        Assert.Equal((nReceived + 1, rFix.Now.Ticks, nReceived + 1), (rFix.SignIn.CurReceivedDay, rFix.SignIn.DateTime, rFix.Profile.SignInCount));
        // Coins are announced as award ID 1, with the amount as the count.
        Assert.Equal([(1, nCoins)], rAwards.Select(a => (a.ID, a.Count)));
        // The claim closes the sign-in popup and leaves the award box open.
        Assert.Equal(["AwardMassageBox"], rFix.Pages);
        Assert.Contains("\"CurReceivedDay\":\"" + (nReceived + 1) + "\"", Engine.Settings.GetString("DATA_STORAGE_GameSignIn"));
    }

    [Fact]
    public void TheSeventhClaimOfTheFirstWeekGivesSkin1108AndRefreshesTheSkinList()
    {
        using var rFix = new DialogFixture();
        // Six claims make this the seventh day. In the first week it gives the skin and leaves the
        // coins alone, while after 13 claims the same weekday pays 800 coins.
        ClaimedBefore(rFix, 6, rFix.Now.AddDays(-1));
        var nBefore = rFix.Profile.CoinCount;
        var rAwards = RecordAwards();
        var nRefreshes = 0;
        EventManager.Instance.Binding(GameEvent.kEventRefreshSkinList, _ => nRefreshes++);

        var rSignIn = rFix.Open<SignInController>("ZVSignIn").SignIn;
        Assert.True(rSignIn.IsSpecialShip);
        Assert.False(rSignIn.IsRewardedActive);   // no double claim on day 7
        rFix.Click("ZVSignIn", "Panel/Buttons/BtnClaim");

        Assert.True(Account.Instance.HasBagItem(SignInController.kSpecialSkinID));
        // The running match keeps its own list of owned skins, which has to change along with the
        // bag.
        Assert.Contains(SignInController.kSpecialSkinID, rFix.Screens.Mode.OwnedActorSkinIDs);
        Assert.Equal(nBefore, rFix.Profile.CoinCount);
        Assert.Equal([(SignInController.kSpecialSkinID, 1)], rAwards.Select(a => (a.ID, a.Count)));
        Assert.Equal(1, nRefreshes);
    }

    [Fact]
    public void TodaysTilesShowWhatWasClaimedAndASecondClaimThatDayDoesNothing()
    {
        using var rFix = new DialogFixture();
        ClaimedBefore(rFix, 2, rFix.Now.AddDays(-1));
        rFix.Open<SignInController>("ZVSignIn");
        rFix.Click("ZVSignIn", "Panel/Buttons/BtnClaim");
        // Closes the award box, so that the page list at the end can show the sign-in popup alone.
        rFix.CloseAll();
        var nCoins = rFix.Profile.CoinCount;

        rFix.Now = rFix.Now.AddHours(13);   // 23:00 the same day
        var rSignIn = rFix.Open<SignInController>("ZVSignIn").SignIn;
        Assert.False(rSignIn.IsClaimDue);
        Assert.False(rSignIn.IsRewardedActive);
        // Two seeded claims plus the one just made give three received tiles, which also have the
        // black day label. None is marked as today, because nothing is due.
        Assert.Equal([true, true, true, false, false, false], rSignIn.Items.Select(i => i.IsReceived));
        Assert.DoesNotContain(rSignIn.Items, i => i.IsToday);
        Assert.Equal([Engine.Color.Black, Engine.Color.Black, Engine.Color.Black, Engine.Color.White, Engine.Color.White, Engine.Color.White], rSignIn.Items.Select(i => i.DayColor));
        Assert.Equal(["x 100", "x 150", "x 200", "x 300", "x 400", "x 500"], rSignIn.Items.Select(i => i.AwardCount));
        // The buttons are hidden; a press that still arrives (a key, a stale click) claims nothing.
        rFix.Click("ZVSignIn", "Panel/Buttons/BtnClaim");

        // The coins and the count of 3 are unchanged, and the popup is still open with no award
        // box over it.
        Assert.Equal((nCoins, 3), (rFix.Profile.CoinCount, rFix.SignIn.CurReceivedDay));
        Assert.Equal(["ZVSignIn"], rFix.Pages);
    }

    [Fact]
    public void AClockSetBackGrantsNoSecondClaimAndTheNextRealDayStillDoes()
    {
        using var rFix = new DialogFixture();
        rFix.Open<SignInController>("ZVSignIn");
        rFix.Click("ZVSignIn", "Panel/Buttons/BtnClaim");
        rFix.CloseAll();
        var nCoins = rFix.Profile.CoinCount;

        // The clock now stands three days before the stored claim, so the date differs but is not
        // later.
        rFix.Now = rFix.Now.AddDays(-3);
        Assert.False(World.CheckCurDayIsNotReceived());
        Assert.False(rFix.Open<SignInController>("ZVSignIn").SignIn.IsClaimDue);
        rFix.Click("ZVSignIn", "Panel/Buttons/BtnClaim");
        rFix.Click("ZVSignIn", "Panel/Buttons/BtnDouble");
        // Neither button grants anything, and zero plays means that the double button didn't even
        // start a video.
        Assert.Equal((nCoins, 1, 0), (rFix.Profile.CoinCount, rFix.SignIn.CurReceivedDay, rFix.Ads.Plays));
        rFix.CloseAll();

        // Back three days and forward four leaves the clock one day after the claim.
        rFix.Now = rFix.Now.AddDays(4);   // the day after the claim
        Assert.True(World.CheckCurDayIsNotReceived());
        rFix.Open<SignInController>("ZVSignIn");
        rFix.Click("ZVSignIn", "Panel/Buttons/BtnClaim");
        // The second day's 150 coins show that the refused attempts didn't use up a day.
        Assert.Equal((nCoins + 150, 2), (rFix.Profile.CoinCount, rFix.SignIn.CurReceivedDay));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheVideoDoublesTodaysCoinsOnlyWhenWatchedToTheEnd(bool bWatched)
    {
        using var rFix = new DialogFixture();
        // One earlier claim makes today day 2, worth 150 coins, so the doubled reward is 300.
        ClaimedBefore(rFix, 1, rFix.Now.AddDays(-1));
        rFix.Ads.WatchToTheEnd = bWatched;
        var nCoins = rFix.Profile.CoinCount;
        var nVideos = rFix.Profile.WatchAdsCount;
        var rAwards = RecordAwards();

        Assert.True(rFix.Open<SignInController>("ZVSignIn").SignIn.IsRewardedActive);
        rFix.Click("ZVSignIn", "Panel/Buttons/BtnDouble");

        Assert.Equal(1, rFix.Ads.Plays);
        // The video replaces the plain claim: 300 coins are paid in one award, not 150 twice.
        Assert.Equal(bWatched ? nCoins + 300 : nCoins, rFix.Profile.CoinCount);
        // Closing the video early leaves the day unclaimed and the popup open.
        Assert.Equal(bWatched ? 2 : 1, rFix.SignIn.CurReceivedDay);
        // A watched video here also adds one to the profile's count of watched videos, the count
        // that unlocks the video racer.
        Assert.Equal(bWatched ? nVideos + 1 : nVideos, rFix.Profile.WatchAdsCount);
        Assert.Equal(bWatched ? [(1, 300)] : [], rAwards.Select(a => (a.ID, a.Count)));
        Assert.Equal(bWatched ? ["AwardMassageBox"] : ["ZVSignIn"], rFix.Pages);
    }
}
