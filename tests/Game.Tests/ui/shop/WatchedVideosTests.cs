/*
 * Plays one rewarded video through RewardedVideoGate with the profile one short of the unlock, and
 * checks that a video watched to the end counts, unlocks the racer and refreshes the skin list,
 * while one closed early changes nothing.
 */
using Game.Tests.config;
using Game.Tests.ui.dialogs;
using Zorvan.Framework;

namespace Game.Tests.ui.shop;

[Collection(LoadedTables.Name)]
public sealed class WatchedVideosTests
{
    private const int kNova = 1106;   // unlocked by watching 3 videos

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheThirdVideoWatchedToTheEndUnlocksTheVideoRacerAtOnce(bool bWatched)
    {
        using var rFix = new DialogFixture();
        rFix.Profile.WatchAdsCount = 2;
        rFix.Ads.WatchToTheEnd = bWatched;
        var nRefreshes = 0;
        EventManager.Instance.Binding(GameEvent.kEventRefreshSkinList, _ => nRefreshes++);
        var rAnswers = new List<bool>();

        // True means that the video was started, so it is expected in both cases; whether it was
        // watched arrives through the callback, which the scripted adapter calls before TryPlay
        // returns.
        Assert.True(new RewardedVideoGate().TryPlay(rAnswers.Add));

        Assert.Equal([bWatched], rAnswers);
        Assert.Equal(bWatched ? 3 : 2, rFix.Profile.WatchAdsCount);
        Assert.Equal(bWatched, Account.Instance.HasBagItem(kNova));
        Assert.Equal(bWatched, rFix.Screens.Mode.OwnedActorSkinIDs.Contains(kNova));
        Assert.Equal(bWatched ? 1 : 0, nRefreshes);
        if (bWatched)
        {
            Assert.Contains("\"WatchAdsCount\":\"3\"", DialogFixture.SavedProfile());
        }
    }
}
