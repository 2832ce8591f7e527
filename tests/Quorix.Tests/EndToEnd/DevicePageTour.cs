using Engine;
using Engine.Device;
using Engine.Raylib;
using Game;

namespace Quorix.Tests.EndToEnd;

/// <summary>Shows every page of the simulated device over the real game in a window and saves a screenshot of
/// each (tools/screenshots.sh sets QUORIX_SCREENS_DIR and the window size); skipped otherwise.</summary>
[Collection(EndToEndCollection.Name)]
public sealed class DevicePageTour : IDisposable
{
    private readonly string mData = Directory.CreateTempSubdirectory("quorix-device-tour").FullName;

    public void Dispose() => Directory.Delete(mData, true);

    [ScreenTour.TourFact]
    public void EveryDevicePage()
    {
        var rOut = Directory.CreateDirectory(Environment.GetEnvironmentVariable("QUORIX_SCREENS_DIR")!).FullName;
        var rSize = (Environment.GetEnvironmentVariable("QUORIX_SCREENS_SIZE") ?? "540x960").Split('x');
        var (nWidth, nHeight) = (int.Parse(rSize[0]), int.Parse(rSize[1]));

        var rBackend = new RaylibBackend(new RaylibBackendOptions { WindowSize = (nWidth, nHeight), Resizable = false, Audio = false });
        Engine.Raylib.UI.UIOverlayPass.Install(rBackend);
        using var rGame = GameDriver.Boot(mData, rBackend: rBackend, bDevice: true);
        var rActivity = AndroidRuntime.CurrentActivity();
        var rContext = rActivity.Call<AndroidObject>("getApplicationContext");
        var rVideo = new AndroidClass(DeviceClassNames.VideoManager).CallStatic<AndroidObject>("getVideo", rContext, 9);
        rVideo.Call("load");
        var rAd = new AndroidObject(DeviceClassNames.InterstitialAd, rContext, 29);
        rAd.Call("fill");
        rGame.Wait(0.5f);
        var rRater = new AndroidClass(DeviceClassNames.AppRater);
        rRater.CallStatic("setFirstShowTime", 0);

        var rPages = new (string Name, Action Open)[]
        {
            // The game asks for the daily gifts dialog at start-up (once a day).
            ("RewardDialog", () => { }),
            ("VideoAd", () => rVideo.Call("playTarn", rContext)),
            ("Interstitial", () => rAd.Call("show")),
            ("Leaderboard", () => new AndroidClass(DeviceClassNames.Rank).CallStatic("startRankActivity", rContext)),
            ("RewardPage", () => new AndroidClass(DeviceClassNames.Audience).CallStatic("showRewardActivity", rActivity)),
            ("RatingDialog", () => rRater.CallStatic("showRatingDialogUntilPermit", rActivity)),
            ("StorePage", () => new AndroidClass(DeviceClassNames.Store).CallStatic("purchase", rActivity, AdsManager.kRemoveAdsProductID, new QVM.QvmStoreBridgeListenerProxy(null))),
        };
        foreach (var (rName, rOpen) in rPages)
        {
            rOpen();
            rGame.WaitUntil(() => rGame.Device!.Overlays.Top?.Name == "Device/" + rName, 5f, rName);
            // A video is short here: it is shot while it plays, the others once they have faded in.
            if (rGame.Device!.Overlays.Top is not VideoOverlay) rGame.Wait(0.4f);
            // The keyboard focus on the main button, as a player who pressed an arrow sees it.
            rGame.Tap(KeyCode.DownArrow);
            rGame.Screenshot(Path.Combine(rOut, $"Device-{rName}-{nWidth}x{nHeight}.png"));
            if (rGame.Device!.Overlays.Top is VideoOverlay rPlaying)
            {
                rGame.WaitUntil(() => rPlaying.Completed, 5f, "the end of the video");
                rGame.Wait(0.2f);
                rGame.Screenshot(Path.Combine(rOut, $"Device-VideoAdWatched-{nWidth}x{nHeight}.png"));
            }
            if (rGame.Device!.Overlays.Top is StorePageOverlay)
            {
                // The store at work after BUY; the purchase then completes and closes the page.
                rGame.Tap(KeyCode.Return);
                rGame.Screenshot(Path.Combine(rOut, $"Device-StorePageBuying-{nWidth}x{nHeight}.png"));
            }
            else
            {
                rGame.Tap(KeyCode.Escape);
            }
            rGame.WaitUntil(() => rGame.Device!.Overlays.Top == null, 5f, "the page to close");
        }
    }
}
