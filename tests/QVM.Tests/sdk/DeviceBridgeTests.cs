/*
 * Drives the game-side facades and ad handles through the device bridges, checking the callbacks
 * that come back, the overlays that open and the lines written to the analytics log. Except for
 * the test that runs with no device, each test starts one itself with StartDevice, makes its
 * calls, pumps frames until an overlay or callback appears, and answers overlays with Tap. Lines
 * reads the analytics back. The data folder outlives a device, so a test can dispose one and start
 * another to act out a second run of the app.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Device;

namespace QVM.Tests.sdk;

/// <summary>The device bridges against the simulated device: the calls reach the publisher's services, and
/// the answers come back on the main thread through Loom.</summary>
public sealed class DeviceBridgeTests : QvmTest
{
    /// <summary>
    /// Taken while the test object is built, on the thread that later pumps the frames, so a
    /// callback can compare its own thread id with this one.
    /// </summary>
    private readonly int mMainThread = Environment.CurrentManagedThreadId;

    [Fact]
    public void EveryBridgeIsTheDeviceOneOnAPlatformOtherThanZero()
    {
        StartDevice();
        Assert.IsType<VideoAdBridgeAndroid>(VideoAdBridge.Instance);
        Assert.IsType<InterstitialAdBridgeAndroid>(InterstitialAdBridge.Instance);
        Assert.IsType<AppRaterBridgeAndroid>(AppRaterBridge.Instance);
        Assert.IsType<QvmRankBridgeAndroid>(QvmRankBridge.Instance);
        Assert.IsType<QvmReportBridgeAndroid>(QvmReportBridge.Instance);
        Assert.IsType<QvmRewardBridgeAndroid>(QvmRewardBridge.Instance);
        Assert.IsType<GABridgeAndroid>(GABridge.Instance);
        Assert.IsType<QvmStoreBridgeAndroid>(QvmStoreBridge.Instance);
        // Repeated reads must give one object, not a new bridge each time.
        Assert.Same(VideoAdBridge.Instance, VideoAdBridge.Instance);
    }

    [Fact]
    public void TheSettingsNameClassesTheDeviceProvides()
    {
        StartDevice();
        // The names are looked up as strings at run time, so a misspelt one would compile and only
        // show as a ClassNotFoundException when a bridge is used.
        foreach (var rName in new[] { QvmSettings.kVideoManagerClass, QvmSettings.kInterstitialClass, QvmSettings.kRankClass,
                     QvmSettings.kAudienceClass, QvmSettings.kAppRaterClass, QvmSettings.kStoreClass, QvmSettings.kGAWrapperClass, QvmSettings.kGAClass })
            Assert.True(AndroidRuntime.IsRegistered(rName), rName);
        // The listener interfaces and the report method are compared as text with the device's own
        // constants; a change on one side alone fails here.
        Assert.Equal(DeviceClassNames.VideoListener, QvmSettings.kVideoListenerInterface);
        Assert.Equal(DeviceClassNames.InterstitialListener, QvmSettings.kInterstitialListenerInterface);
        Assert.Equal(DeviceClassNames.RankRewardCallback, QvmSettings.kRankRewardCallbackInterface);
        Assert.Equal(DeviceClassNames.PurchaseListener, QvmSettings.kPurchaseListenerInterface);
        Assert.Equal(DeviceClassNames.AudienceReportMethod, QvmSettings.kAudienceReportMethod);
    }

    [Fact]
    public void APlayableNotificationSetsTheFlagWithoutACallbackAndPlayingClearsIt()
    {
        StartDevice(fAdSeconds: 0.2f);
        using var rVideo = new VideoAd(11);
        Assert.False(rVideo.IsAdPlayable());
        rVideo.LoadAd();
        PumpUntil(rVideo.IsAdPlayable, "the first load");

        // The callbacks are attached only after the first load, so that load had no
        // VideoAdPlayable handler and the flag was set without one. A "playable" entry in this
        // list can therefore only come from the next video.
        var rSeen = new List<string>();
        rVideo.VideoAdStart = () => rSeen.Add("start");
        rVideo.VideoCompleted = () => rSeen.Add("completed");
        rVideo.VideoAdEnd = (bView, bClicked) => rSeen.Add($"end {bView} {bClicked}");
        rVideo.VideoAdClose = () => rSeen.Add("close");
        rVideo.VideoAdPlayable = () => rSeen.Add("playable");
        rVideo.PlayAdVideo();
        // Waiting for false first gives the later check for true its meaning: it must be a new
        // load that raised the flag, not the old one left standing.
        PumpUntil(() => !rVideo.IsAdPlayable(), "the play to clear the flag");
        PumpUntil(() => Device!.Overlays.Top?.FindButton("Close") is not null, "the completed view");
        Tap(Device!.Overlays.Top!.FindButton("Close")!);
        // The publisher preloads the next video once this one is closed.
        PumpUntil(() => rSeen.Contains("playable"), "the next video");
        Assert.True(rVideo.IsAdPlayable());
        // "end True False" is a video viewed to its end and not clicked. The list fixes the order
        // too: the end is reported before the close, and the next playable notice comes last.
        Assert.Equal(["start", "completed", "end True False", "close", "playable"], rSeen);
        Assert.NotNull(rVideo.objVideoAdBridge);
    }

    [Fact]
    public void CallbacksRunOnTheMainThreadAndSeeTheErrorCodeOfAFailedLoad()
    {
        StartDevice(fFailRate: 1f);
        using var rVideo = new VideoAd(12);
        // Zero means that no callback has come yet, which works because the error codes expected
        // here are not zero. The thread starts at -1 so that a handler that never ran can't match
        // the main thread.
        int nCode = 0;
        int nThread = -1;
        rVideo.VideoAdError = nErrorCode => { nCode = nErrorCode; nThread = Environment.CurrentManagedThreadId; };
        rVideo.LoadAd();
        PumpUntil(() => nCode != 0, "the load error");
        // A failed load reports 1001, while playing or showing something that isn't loaded reports
        // 1002, as the next two tests check.
        Assert.Equal(1001, nCode);
        Assert.Equal(mMainThread, nThread);
        Assert.False(rVideo.IsAdPlayable());
    }

    [Fact]
    public void PlayingWhatWasNeverLoadedIsAnError()
    {
        StartDevice();
        using var rVideo = new VideoAd(13);
        int nCode = 0;
        rVideo.VideoAdError = n => nCode = n;
        rVideo.PlayAdVideo();
        PumpUntil(() => nCode != 0, "the play error");
        Assert.Equal(1002, nCode);
        // The error takes the place of the ad, so no overlay may be left covering the game.
        Assert.Null(Device!.Overlays.Top);
    }

    [Fact]
    public void TheInterstitialPresentsAndIsDismissedThroughItsCloseButton()
    {
        StartDevice();
        using var rAd = new InterstitialAd(21);
        var rSeen = new List<string>();
        rAd.InterstitialAdPresent = () => rSeen.Add("present");
        rAd.InterstitialAdClicked = () => rSeen.Add("clicked");
        rAd.InterstitialAdDismissed = () => rSeen.Add("dismissed");
        rAd.InterstitialAdShowError = n => rSeen.Add("error " + n);
        rAd.FillAd();
        // No callback for a finished fill is used here, so the test pumps for a fixed 0.5 seconds,
        // ten times the 0.05 second load time set by StartDevice.
        PumpFor(0.5);
        rAd.ShowAd();
        PumpUntil(() => Device!.Overlays.Top?.Name == "Device/Interstitial", "the interstitial");
        // The interstitial stops game time while it is up. The check for 1 after the dismissal
        // matters as much, since a scale left at 0 would freeze the game.
        Assert.Equal(0f, Time.TimeScale);
        Tap(Device!.Overlays.Top!.FindButton("Open")!);
        Tap(Device!.Overlays.Top!.FindButton("Close")!);
        PumpUntil(() => rSeen.Contains("dismissed"), "the dismissal");
        Assert.Equal(["present", "clicked", "dismissed"], rSeen);
        Assert.Equal(1f, Time.TimeScale);

        // Shown again without a new fill: the error path.
        rAd.ShowAd();
        // Three entries are already in the list, so the fourth is whatever the second ShowAd
        // produced.
        PumpUntil(() => rSeen.Count == 4, "the show error");
        Assert.Equal("error 1002", rSeen[3]);
    }

    [Fact]
    public void AReportedScoreGetsARankAndARowOnTheLeaderboardPage()
    {
        StartDevice();
        // Zero stands for no rank yet. The rank arrives some time after the report, so the test
        // below polls GetRank instead of reading it once.
        Assert.Equal(0, QvmRank.GetRank());
        QvmRank.ReportData("Ada", 450);
        PumpUntil(() => QvmRank.GetRank() == 1, "the rank");
        QvmRank.GoToRankPage();
        PumpUntil(() => Device!.Overlays.Top?.Name == "Device/Leaderboard", "the leaderboard page");
        var rRow = Device!.Overlays.Top!.Root.Find("Panel/PlayerRow");
        Assert.NotNull(rRow);
        Assert.Equal("Ada", rRow.Find("Name")!.GetComponent<Text>()!.text);
        Assert.Equal("450", rRow.Find("Score")!.GetComponent<Text>()!.text);
        Tap(Device.Overlays.Top.FindButton("Close")!);
        // No pumping is needed, because the frames that Tap runs are enough to close the page.
        Assert.Null(Device.Overlays.Top);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDailyRankRewardReachesTheRankCallbackOnceAndWithoutOneHasNoEffect(bool bWithCallback)
    {
        StartDevice();
        var rRewards = new List<int>();
        if (bWithCallback) QvmRank.RewardedCallback = n => rRewards.Add(n);
        QvmRank.GoToRankPage();
        PumpUntil(() => Device!.Overlays.Top?.Name == "Device/Leaderboard", "the leaderboard page");
        Tap(Device!.Overlays.Top!.FindButton("DailyReward")!);
        // The second tap asks for the same day's reward again. Amounts go into a list and not a
        // single variable, so a double payment would show as [1, 1].
        Tap(Device.Overlays.Top!.FindButton("DailyReward")!);
        // A missing callback can't be waited for, so frames run for a fixed time to give a late or
        // repeated one the chance to arrive.
        PumpFor(0.2);
        Assert.Equal(bWithCallback ? [1] : [], rRewards);
    }

    [Fact]
    public void AnalyticsAndAudienceReportsArriveAsJsonLinesWithTheDevicesTypes()
    {
        StartDevice();
        QvmAnalytics.Init();
        QvmAnalytics.HighestScore(123);
        QvmAnalytics.LevelFail(3, 40);
        QvmAnalytics.GAReport("shop_open");
        QvmAnalytics.GAReport("buy_ship", 500);
        QvmReport.ReportData("v_s", "4");
        // Each of the six calls above should give one line, and the checks below rely on the lines
        // keeping the order of the calls.
        PumpUntil(() => Lines().Length == 6, "six events");
        var rLines = Lines();
        Assert.Equal("init", rLines[0]["event"]!.GetValue<string>());
        Assert.Equal(123.0, rLines[1]["score"]!.GetValue<double>());
        // The level stays an integer while the score is read as a double, so the 40 passed in is
        // compared as 40.0.
        Assert.Equal(("levelFail", 3, 40.0), (rLines[2]["event"]!.GetValue<string>(), rLines[2]["level"]!.GetValue<int>(), rLines[2]["score"]!.GetValue<double>()));
        Assert.Equal("shop_open", rLines[3]["id"]!.GetValue<string>());
        // An event reported without an amount has no value, which differs from a value of 0.
        Assert.Null(rLines[3]["value"]);
        Assert.Equal(500.0, rLines[4]["value"]!.GetValue<double>());
        // The position was passed as text and must stay text: "4", not the number 4.
        Assert.Equal(("audience", "v_s", "4"), (rLines[5]["service"]!.GetValue<string>(), rLines[5]["key"]!.GetValue<string>(), rLines[5]["position"]!.GetValue<string>()));
        Assert.Empty(Errors());
    }

    [Fact]
    public void TheRewardDialogLeadsToTheRewardPageOncePerDayAndTheRatingDialogOncePerRunUntilRated()
    {
        StartDevice();
        QvmReward.ShowRewardDialog();
        PumpUntil(() => Device!.Overlays.Top?.Name == "Device/RewardDialog", "the reward dialog");
        Assert.Contains(Logged, l => l.Text == "showRewardDialog");
        Tap(Device!.Overlays.Top!.FindButton("Open")!);
        Assert.Equal("Device/RewardPage", Device.Overlays.Top?.Name);
        Tap(Device.Overlays.Top!.FindButton("Close")!);
        Assert.Null(Device.Overlays.Top);

        AppRater.SetFirstShowTime(0);
        AppRater.ShowRatingDialog();
        PumpUntil(() => Device.Overlays.Top?.Name == "Device/RatingDialog", "the rating dialog");
        Tap(Device.Overlays.Top!.FindButton("Later")!);
        // Both dialogs are asked for again in the same run. The rating was put off with Later and
        // the greeting was already shown today, so neither may open.
        AppRater.ShowRatingDialog();
        QvmReward.ShowRewardDialog();
        PumpFor(0.2);
        Assert.Null(Device.Overlays.Top);

        // The next run on the same day: no second greeting, but the rating is asked again and, once rated, never.
        Device.Dispose();
        StartDevice();
        QvmReward.ShowRewardDialog();
        AppRater.ShowRatingDialog();
        PumpUntil(() => Device.Overlays.Top?.Name == "Device/RatingDialog", "the rating dialog of the next run");
        // The reward dialog was asked for first, so a second greeting would be in this list beside
        // the rating dialog.
        Assert.Single(Device.Overlays.Overlays);
        Tap(Device.Overlays.Top!.FindButton("Rate")!);
        Device.Dispose();
        // A third run: the rating given in the second must outlast the device that took it.
        StartDevice();
        AppRater.ShowRatingDialog();
        PumpFor(0.2);
        Assert.Null(Device.Overlays.Top);
    }

    [Fact]
    public void AnalyticsClassesHeldByTheBridgeReachADeviceStartedLater()
    {
        StartDevice();
        QvmAnalytics.LevelStart(1);
        // Nothing waits for the first event before this, so it must also survive the shutdown of
        // its device.
        Device!.Dispose();
        StartDevice();
        QvmAnalytics.LevelStart(2);
        PumpUntil(() => Lines().Length == 2, "both events");
        // Both devices write to the same data folder, so levels 1 and 2 in order show that the
        // second call reached the new device and the first line was kept.
        Assert.Equal([1, 2], Lines().Select(l => l["level"]!.GetValue<int>()));
    }

    [Fact]
    public void WithoutADeviceTheBridgesLogAndTheGameGoesOn()
    {
        // StartDevice isn't called, yet platform id 1 still selects the device bridges. Their
        // class lookups fail, and the failure must end in the log and not as an exception in the
        // game.
        QvmAnalytics.LevelStart(1);
        QvmReport.ReportData("v_s", "1");
        QvmRank.ReportData("Ada", 1);
        Assert.Equal(0, QvmRank.GetRank());
        using var rVideo = new VideoAd(1);
        rVideo.LoadAd();
        Host.RunFrames(2);
        Assert.Contains(Errors(), e => e.Contains("ClassNotFoundException"));
        Assert.False(rVideo.IsAdPlayable());
    }

    [Fact]
    public void APurchaseAnswersOnTheMainThreadCancelledOrBoughtAndARestartRestoresIt()
    {
        StartDevice();
        var rSeen = new List<(string Product, bool Bought, int Thread)>();
        // One handler serves the purchases and the restore, so the list grows across both devices
        // and the third entry belongs to the restore.
        void Heard(string rProduct, bool bBought) => rSeen.Add((rProduct, bBought, Environment.CurrentManagedThreadId));

        QvmStore.Purchase("remove_ads", Heard);
        PumpUntil(() => Device!.Overlays.Top?.Name == "Device/StorePage", "the store page");
        Tap(Device!.Overlays.Top!.FindButton("Cancel")!);
        PumpUntil(() => rSeen.Count == 1, "the cancel");

        QvmStore.Purchase("remove_ads", Heard);
        PumpUntil(() => Device!.Overlays.Top?.Name == "Device/StorePage", "the store page");
        Tap(Device!.Overlays.Top!.FindButton("Buy")!);
        PumpUntil(() => rSeen.Count == 2, "the purchase");
        // Cancelling answers too, with false, so a caller hears back either way.
        Assert.Equal([("remove_ads", false, mMainThread), ("remove_ads", true, mMainThread)], rSeen);

        Device!.Dispose();
        StartDevice();
        QvmStore.RestorePurchases(Heard);
        PumpUntil(() => rSeen.Count == 3, "the restore");
        Assert.Equal(("remove_ads", true, mMainThread), rSeen[2]);
        Assert.Empty(Errors());
    }

    /// <summary>
    /// Waits for the current device's analytics thread to go idle, so that events already handed to
    /// it are in the file before it is read. A file that doesn't exist yet counts as no lines,
    /// which lets PumpUntil poll from the start.
    /// </summary>
    private JsonObject[] Lines()
    {
        Device!.AnalyticsThread.WaitIdle(TimeSpan.FromSeconds(5));
        string rPath = Path.Combine(DataFolder, AnalyticsLog.FileName);
        return File.Exists(rPath) ? File.ReadAllLines(rPath).Select(l => JsonNode.Parse(l)!.AsObject()).ToArray() : [];
    }

    /// <summary>A click where a player would tap: the mouse pressed and released over the button.</summary>
    private void Tap(RectTransform rButton)
    {
        var rInput = Touch;
        // Press and release get a frame each, so the UI sees the button go down and then up. Two
        // frames have passed when this returns, which is why callers can often check the overlays
        // straight away.
        rInput.MoveMouse(UIUtility.ScreenCenter(rButton));
        rInput.PressMouse();
        Host.Frame();
        rInput.ReleaseMouse();
        Host.Frame();
    }
}
