/*
 * Checks the bridges on platform id 0, where no device is started. One test calls through the
 * facades and expects no logged errors and an empty Loom queue; the others cover a purchase, which
 * is answered with success at once, and ad handles, which stay silent.
 */
using Engine;

namespace QVM.Tests.sdk;

/// <summary>Platform id 0: every bridge is the base class and does nothing, even with no device at all.</summary>
public sealed class EditorBridgeTests : QvmTest
{
    /// <summary>
    /// The base constructor sets the id before it resets the bridges, so the choice made on first
    /// use of Instance follows this id.
    /// </summary>
    public EditorBridgeTests() : base(nPlatformId: 0) { }

    [Fact]
    public void EveryBridgeIsTheBaseClassAndEveryCallDoesNothing()
    {
        // The exact type is compared, so a bridge derived from the base class would not pass.
        Assert.Equal(typeof(VideoAdBridge), VideoAdBridge.Instance.GetType());
        Assert.Equal(typeof(InterstitialAdBridge), InterstitialAdBridge.Instance.GetType());
        Assert.Equal(typeof(AppRaterBridge), AppRaterBridge.Instance.GetType());
        Assert.Equal(typeof(QvmRankBridge), QvmRankBridge.Instance.GetType());
        Assert.Equal(typeof(QvmReportBridge), QvmReportBridge.Instance.GetType());
        Assert.Equal(typeof(QvmRewardBridge), QvmRewardBridge.Instance.GetType());
        Assert.Equal(typeof(GABridge), GABridge.Instance.GetType());
        Assert.Equal(typeof(QvmStoreBridge), QvmStoreBridge.Instance.GetType());

        QvmAnalytics.Init();
        QvmAnalytics.LevelStart(1);
        QvmAnalytics.HighestLevel(2);
        QvmAnalytics.HighestScore(3);
        QvmAnalytics.LevelFail(1, 4);
        QvmAnalytics.LevelComplete(1, 5);
        QvmAnalytics.GAReport("shop_open");
        QvmAnalytics.GAReport("buy_ship", 500);
        QvmReport.ReportData("v_s", "1");
        QvmRank.GoToRankPage();
        QvmRank.ReportData("Ada", 42);
        QvmRank.ReportEntryApp();
        QvmReward.ShowRewardDialog();
        QvmReward.ShowRewardPage();
        AppRater.SetFirstShowTime(0);
        AppRater.ShowRatingDialog();
        int nRestored = 0;
        QvmStore.RestorePurchases((_, _) => nRestored++);
        // Running a few frames gives a queued answer the chance to arrive, so the zero below isn't
        // just read too early.
        Host.RunFrames(3);
        Assert.Equal(0, nRestored);

        Assert.Equal(0, QvmRank.GetRank());
        Assert.Empty(Errors());
        Assert.Equal(0, Loom.PendingCount);
    }

    [Fact]
    public void APurchaseSucceedsAtOnceWithoutAStore()
    {
        var rSeen = new List<(string, bool)>();
        QvmStore.Purchase("remove_ads", (rProduct, bBought) => rSeen.Add((rProduct, bBought)));
        // No frame has run since the call, so the answer came without passing through Loom, unlike
        // on a device.
        Assert.Equal([("remove_ads", true)], rSeen);
        Assert.Equal(0, Loom.PendingCount);
    }

    [Fact]
    public void HandlesNeverBecomePlayableAndNeverCallBack()
    {
        using var rVideo = new VideoAd(1);
        int nCalls = 0;
        rVideo.VideoAdPlayable = () => nCalls++;
        rVideo.VideoAdClose = () => nCalls++;
        rVideo.LoadAd();
        rVideo.PlayAdVideo();
        using var rInterstitial = new InterstitialAd(2);
        // On a device, showing an ad that isn't filled raises this error; here even that stays
        // quiet.
        rInterstitial.InterstitialAdShowError = _ => nCalls++;
        rInterstitial.FillAd();
        rInterstitial.ShowAd();
        Host.RunFrames(5);
        Assert.False(rVideo.IsAdPlayable());
        Assert.Null(rVideo.objVideoAdBridge);
        Assert.Equal(0, nCalls);
    }
}
