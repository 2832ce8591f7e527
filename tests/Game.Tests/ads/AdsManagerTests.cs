/*
 * Drives the ads facade through its whole video and interstitial cycle, first on platform id 0
 * without a device, then on platform id 1 against the simulated device. The device tests start the
 * device, call Initialize, then pump frames until a log line, an overlay or a callback shows that
 * the next stage is reached. Outcomes are read from three places: the callbacks, the exact count
 * of log lines, and the overlay on top of the device's screen. Device timings and fail rates are
 * chosen per test to force one particular order of events.
 */
using Engine;
using Engine.Device;
using QVM;

namespace Game.Tests.ads;

/// <summary>
/// Both tests run without a simulated device. The first leaves out Initialize, so the facade has no
/// adapter; the second calls it and gets the plain one.
/// </summary>
public sealed class EditorAdsManagerTests : AdsTest
{
    public EditorAdsManagerTests() : base(nPlatformId: 0) { }

    [Fact]
    public void WithoutAnAdapterVideosAreRefusedAndEverythingElseDoesNothing()
    {
        // The refusal is shown through the Toast component, so one is built by hand with its text
        // field to read the message back.
        var rToastNode = new Node("Toast");
        var rToast = rToastNode.AddComponent<Zorvan.Framework.Toast>();
        rToast.TipText = new Node("TipText").AddComponent<Text>();
        bool? bResult = null;
        int nPlayable = 0;
        Ads.PlayVideoAd(b => bResult = b);
        Ads.NotifyVideoAdPlayable(() => nPlayable++);
        Ads.FillVideoAd();
        Ads.CreateVideoAd();
        Ads.CreateInterstitialAd();
        Ads.FillInterstitialAd();
        Ads.ShowInterstitialAd();
        Ads.HideBannerAd();
        Ads.ShowDLVideo();
        Ads.HideDLVideo();
        Ads.ShowAppRater();
        Ads.OnApplicationPause(true);
        Ads.Update();
        // Gives anything postponed to a later frame the chance to show up before the negative
        // assertions.
        mHost.RunFrames(3);
        // Null rather than false: a refused play does not call back at all.
        Assert.Null(bResult);
        Assert.Equal(0, nPlayable);
        Assert.False(Ads.IsVideoAdPlayable());
        // One refusal over the whole run of calls: the play request announces it, and the
        // interstitial, banner and rater calls add none.
        Assert.Equal(1, Count(AdsManager.kNoAdsText));
        Assert.Equal(AdsManager.kNoAdsText, rToast.TipText.text);
        Assert.True(rToast.IsShowing);
    }

    [Fact]
    public void ThePlainAdapterGrantsEveryRewardAtOnce()
    {
        Ads.Initialize();
        // IsType wants the exact class, so a derived adapter would fail here.
        Assert.IsType<AdsSDKObject>(Ads.SDKObject);
        Assert.True(Ads.IsVideoAdPlayable());
        bool? bResult = null;
        Ads.PlayVideoAd(b => bResult = b);
        // No frame has run since the call, so the reward came from within PlayVideoAd itself.
        Assert.True(bResult);
        int nPlayable = 0;
        Ads.NotifyVideoAdPlayable(() => nPlayable++);
        Assert.Equal(1, nPlayable);
        Ads.ShowInterstitialAd();
        Ads.ShowAppRater();
        Assert.Equal(0, Count(AdsManager.kNoAdsText));
    }
}

public sealed class DeviceAdsManagerTests : AdsTest
{
    public DeviceAdsManagerTests() : base(nPlatformId: 1) { }

    /// <summary>
    /// Asserts the type on each access, so a use before Initialize has installed the device adapter
    /// fails at once.
    /// </summary>
    private AdsSDKObject_QVM Adapter => Assert.IsType<AdsSDKObject_QVM>(Ads.SDKObject);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AVideoWatchedToTheEndThroughTheOverlayRewardsAndOneClosedEarlyDoesNot(bool bWatch)
    {
        StartDevice();
        Ads.Initialize();
        // Not playable before any load finished; the callbacks were registered before the device had even
        // made its video object (that happens later, on its UI thread), and still hear it.
        Assert.False(Ads.IsVideoAdPlayable());
        Assert.Equal(1, Count("=========video playable : False"));
        PumpUntil(() => Count("===================== VideoAdPlayable") == 1, "the first video");
        Assert.True(Ads.IsVideoAdPlayable());
        var rResults = new List<bool>();
        Ads.PlayVideoAd(rResults.Add);
        Assert.Equal(1, Count("==============PlayVideoAd"));
        PumpUntil(() => mDevice!.Overlays.Top is VideoOverlay, "the video on screen");
        // The game stands still while the video is on screen; the scale must be back at 1 once the
        // outcome has arrived.
        Assert.Equal(0f, Time.TimeScale);
        if (bWatch)
        {
            // The Close button turns up only when the video has run out, so waiting for it is what
            // makes this a full watch. Skip is there earlier and ends the video without a reward.
            PumpUntil(() => mDevice!.Overlays.Top?.FindButton("Close") is not null, "the end of the video");
            Click("Close");
        }
        else
        {
            Click("Skip");
        }
        PumpUntil(() => rResults.Count > 0, "the outcome");
        Assert.Equal([bWatch], rResults);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, Count("===================== VideoAdStart"));
        Assert.Equal(bWatch ? 1 : 0, Count("===================== VideoCompleted"));
        // The next video loads by itself, and the next one is rewarded on its own merits.
        PumpUntil(Ads.IsVideoAdPlayable, "the next video");
        Ads.PlayVideoAd(rResults.Add);
        PumpUntil(() => mDevice!.Overlays.Top?.FindButton("Close") is not null, "the second video's end");
        Click("Close");
        PumpUntil(() => rResults.Count == 2, "the second outcome");
        // The list is cumulative: after an early close it reads false, true, which shows that the
        // first refusal does not stick to the second play.
        Assert.Equal([bWatch, true], rResults);
    }

    [Fact]
    public void PlayingWhileNothingIsLoadedShowsNoAdsAndAsksForOneLoad()
    {
        const string kError = "===================== video errorCode : 1001";
        // A fail rate of 1 makes every load fail, so the number of error lines equals the number
        // of load attempts.
        StartDevice(fFailRate: 1f);
        Ads.Initialize();
        // The first load and its few retries all fail; then nothing more is asked for.
        PumpUntil(() => Count(kError) == 1 + AdsSDKObject_QVM.kLoadRetries, "the failed first loads");
        // Waits on after the expected count, so that a surplus retry would be caught by the
        // equality below.
        PumpFor(0.3);
        Assert.Equal(1 + AdsSDKObject_QVM.kLoadRetries, Count(kError));
        bool bCalled = false;
        Ads.PlayVideoAd(_ => bCalled = true);
        Assert.Equal(1, Count(AdsManager.kNoAdsText));
        Assert.Equal(1, Count("===================== LoadAd"));
        // The refused play asks for one load, which fails and goes through its own set of retries.
        // The total is therefore twice that of the first round.
        PumpUntil(() => Count(kError) == 2 * (1 + AdsSDKObject_QVM.kLoadRetries), "the requested load and its retries");
        PumpFor(0.2);
        Assert.False(bCalled);
        Assert.Null(mDevice!.Overlays.Top);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AfterEveryWatchedVideoTheNextIsReadyThoughLoadsOftenFindNoFill(int nSeed)
    {
        // The fixed seed varies the pattern of failures between the three rows, and short videos
        // and loads keep twelve plays quick.
        StartDevice(fAdSeconds: 0.1f, fFailRate: 0.3f, fLoadSeconds: 0.05f, nSeed: nSeed);
        Ads.Initialize();
        PumpUntil(Ads.IsVideoAdPlayable, "the first video");
        var rResults = new List<bool>();
        for (int i = 0; i < 12; i++)
        {
            // Without a new request from the game: a reload that found no fill must not leave the button empty.
            PumpUntil(Ads.IsVideoAdPlayable, $"a ready video before play {i + 1}");
            Ads.PlayVideoAd(rResults.Add);
            PumpUntil(() => mDevice!.Overlays.Top?.FindButton("Close") is not null, "the end of the video");
            Click("Close");
            PumpUntil(() => rResults.Count == i + 1, "the outcome");
        }
        Assert.Equal(0, Count(AdsManager.kNoAdsText));
        Assert.All(rResults, Assert.True);
        // With a fail rate of 0.3 a run could in principle meet no failure, and would then say
        // nothing about reloading.
        Assert.True(Count("===================== video errorCode : 1001") > 0, "no load failed: the case proves nothing");
    }

    [Fact]
    public void ALoadAskedForWhileAVideoIsReadyLeavesNothingPlayableOnceItPlays()
    {
        // Loading takes longer than the few frames between closing one video and the last
        // assertion, so the next video cannot be ready by then.
        StartDevice(fAdSeconds: 0.1f, fLoadSeconds: 0.25f);
        Ads.Initialize();
        // Whether the re-announcement of the ready video lands before or after the play request depends on how the
        // device's threads run: repeated, the late order comes up.
        for (int i = 0; i < 8; i++)
        {
            PumpUntil(Ads.IsVideoAdPlayable, "a ready video");
            var rResults = new List<bool>();
            // A screen refills as it opens and the player presses at once: the refill re-announces the ready video.
            Ads.FillVideoAd();
            Ads.PlayVideoAd(rResults.Add);
            PumpUntil(() => mDevice!.Overlays.Top?.FindButton("Close") is not null, "the end of the video");
            // Guards against the late announcement from the refill marking the video as playable
            // again after it was already used up.
            Assert.False(Ads.IsVideoAdPlayable(), $"play {i + 1}: playable while its video is on screen");
            Click("Close");
            PumpUntil(() => rResults.Count == 1, "the outcome");
            Assert.True(rResults[0]);
            // The next video is still loading: a press now must be told so, not start a video that is not there.
            Assert.False(Ads.IsVideoAdPlayable(), $"play {i + 1}: playable before the next video loaded");
        }
    }

    [Fact]
    public void OfTwoPlaysInARowOnlyTheSecondCallbackHearsTheCloseAndThePlayErrorIsOnlyLogged()
    {
        StartDevice(fAdSeconds: 5f);
        Ads.Initialize();
        PumpUntil(Ads.IsVideoAdPlayable, "the first video");
        var rFirst = new List<bool>();
        var rSecond = new List<bool>();
        // Both calls go straight to the adapter, past the facade. The second callback takes the
        // place of the first, which therefore stays empty.
        Adapter.PlayVideoAd(rFirst.Add);
        Adapter.PlayVideoAd(rSecond.Add);
        PumpUntil(() => mDevice!.Overlays.Top is VideoOverlay, "the video");
        // The second play either met a video already playing (an error after the fill) or none loaded.
        PumpFor(0.1);
        // At five seconds the video is still running after the short wait, so Skip is what ends it
        // and the outcome is false.
        Click("Skip");
        PumpUntil(() => Count("===================== VideoAdClose") == 1, "the close");
        mHost.RunFrames(2);
        Assert.Empty(rFirst);
        // Looks at the last entry only, and throws if the callback was not called at all.
        Assert.False(rSecond[^1]);
        Assert.Null(mDevice!.Overlays.Top);
    }

    [Fact]
    public void DisposingTheVideoDuringAPlayStillDeliversTheOutcome()
    {
        StartDevice(fAdSeconds: 0.2f);
        Ads.Initialize();
        PumpUntil(Ads.IsVideoAdPlayable, "the first video");
        bool? bResult = null;
        Ads.PlayVideoAd(b => bResult = b);
        PumpUntil(() => mDevice!.Overlays.Top is VideoOverlay, "the video");
        // Disposed with the overlay still up: the running play must keep its callback until the
        // player closes it.
        Adapter.VideoDispose();
        PumpUntil(() => mDevice!.Overlays.Top?.FindButton("Close") is not null, "the end of the video");
        Click("Close");
        PumpUntil(() => bResult is not null, "the outcome");
        Assert.True(bResult);
    }

    [Fact]
    public void APlayableNotificationReachesTheActionGivenToNotifyVideoAdPlayable()
    {
        StartDevice();
        int nNotified = 0;
        // There is no adapter yet, so this registration is dropped. If it were kept, both actions
        // could fire and push the count past the 1 waited for below.
        Ads.NotifyVideoAdPlayable(() => nNotified++);
        Ads.Initialize();
        Ads.NotifyVideoAdPlayable(() => nNotified++);
        PumpUntil(() => nNotified == 1, "the notification");
        Assert.Equal(1, Count("=================NotifyVideoAdPlayable"));
        // The line other tests see when a load finishes is absent, because the given action hears
        // the event instead.
        Assert.Equal(0, Count("===================== VideoAdPlayable"));
    }

    [Fact]
    public void TheInterstitialShowsAfterAFillAndItsErrorPathIsQuiet()
    {
        StartDevice(fLoadSeconds: 0.3f);
        Ads.Initialize();
        // Shown while the first fill is still under way: the device refuses, nothing is on screen.
        Ads.ShowInterstitialAd();
        // Twice the load time, so the fill has finished by now. The screen is still empty, which
        // shows that the refused request is not kept and carried out later.
        PumpFor(0.6);
        Assert.Null(mDevice!.Overlays.Top);
        Ads.FillInterstitialAd();
        Ads.ShowInterstitialAd();
        PumpUntil(() => mDevice.Overlays.Top?.Name == "Device/Interstitial", "the interstitial");
        Click("Close");
        Assert.Null(mDevice.Overlays.Top);
        Assert.Equal(1, Count("CreateInterstitialAd --- End "));
        // Counts the refused request as well as the shown one.
        Assert.Equal(2, Count("=============AdsSDKObject ShowInterstitialAd"));
    }
}
