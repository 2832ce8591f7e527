/*
 * Opens a video, an interstitial and the store page one after the other and checks that the named
 * buttons of each lie wholly inside the window. The rows vary the window from narrow and tall to
 * very wide, and repeat two shapes with a larger UI scale. Size and scale are set before the
 * device starts, so its pages are laid out under them from the beginning. Escape closes the first
 * two pages, because the checks look only at the overlay on top.
 */
using System.Numerics;
using Engine;
using Engine.Device;

namespace Engine.Tests.Device;

public sealed class OverlayLayoutTests : DeviceTest
{
    /// <summary>
    /// The scale is static and outlives the test, so a 1.3 left behind would change the layout in
    /// tests that run later.
    /// </summary>
    public override void Dispose()
    {
        Canvas.UserScale = 1f;
        base.Dispose();
    }

    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1600, 900, 1f)]
    [InlineData(2560, 1080, 1f)]
    [InlineData(900, 2200, 1f)]
    [InlineData(540, 960, 1.3f)]
    [InlineData(1600, 900, 1.3f)]
    public void EveryButtonOfAVideoAndAnInterstitialIsInsideTheWindow(int nWidth, int nHeight, float fUserScale)
    {
        Screen.SetSize(nWidth, nHeight);
        // The player's UI size setting (accessibility) is the game's, not the device's.
        Canvas.UserScale = fUserScale;
        Start();

        var rVideo = new AndroidClass(DeviceClassNames.VideoManager).CallStatic<AndroidObject>("getVideo", Context, 5);
        var rVideoListener = new RecordingListener(DeviceClassNames.VideoListener);
        rVideo.Call("setListener", rVideoListener);
        rVideo.Call("load");
        PumpUntil(() => rVideoListener.Names.Contains("onPlayable"), "the video load");
        rVideo.Call("playTarn", Context);
        PumpUntil(() => Device.Overlays.Top is VideoOverlay, "the video");
        // A frame after the page appears lets its layout run before the buttons are measured.
        Host.Frame();
        AssertInside(Device.Overlays.Top!, nWidth, nHeight, "Skip", "Install");
        Mouse.TapKey(KeyCode.Escape);
        Host.Frame();

        var rAd = new AndroidObject(DeviceClassNames.InterstitialAd, Context, 21);
        var rAdListener = new RecordingListener(DeviceClassNames.InterstitialListener);
        rAd.Call("setInterstitialListener", rAdListener);
        rAd.Call("fill");
        Thread.Sleep(200);
        rAd.Call("show");
        PumpUntil(() => Device.Overlays.Top?.Name == "Device/Interstitial", "the interstitial");
        Host.Frame();
        AssertInside(Device.Overlays.Top!, nWidth, nHeight, "Close", "Open");
        Mouse.TapKey(KeyCode.Escape);
        Host.Frame();

        new AndroidClass(DeviceClassNames.Store).CallStatic("purchase", Activity, "remove_ads", new RecordingListener(DeviceClassNames.PurchaseListener));
        PumpUntil(() => Device.Overlays.Top?.Name == "Device/StorePage", "the store page");
        Host.Frame();
        AssertInside(Device.Overlays.Top!, nWidth, nHeight, "Buy", "Cancel");
    }

    // A button the player cannot see cannot be pressed: a window shape that pushes the close control off the
    // screen leaves a mouse player stuck on the advertisement.
    private static void AssertInside(Overlay rOverlay, int nWidth, int nHeight, params string[] rButtons)
    {
        foreach (var rName in rButtons)
        {
            var rRect = rOverlay.FindButton(rName);
            Assert.NotNull(rRect);
            // The corners are converted from the button's own units to screen pixels, because the
            // window's size is in pixels and the canvas is scaled. In a 540x960 window a right
            // edge at 541 fails, while one at exactly 540 passes.
            var rMin = UIUtility.LocalToScreen(rRect!, rRect!.Rect.Min);
            var rMax = UIUtility.LocalToScreen(rRect, rRect.Rect.Max);
            Assert.True(rMin.X >= 0f && rMin.Y >= 0f && rMax.X <= nWidth && rMax.Y <= nHeight,
                $"{rName} spans {rMin}..{rMax} in a {nWidth}x{nHeight} window");
        }
    }
}
