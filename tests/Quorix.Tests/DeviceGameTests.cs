/*
 * Boots the game headless on a simulated device and drives it by scripted mouse taps and
 * fixed-length frames. Both tests take the same path: wait for the boot, put off the reward
 * dialog, wait for a loaded video, tap the coin button and compare the coin count with the one
 * noted before. The platform id, input source, bridges and settings are shared by the whole
 * process, so the constructor sets them up for the device and Dispose puts the platform, bridges
 * and input back.
 */
using Engine;
using Engine.Device;
using Game;
using Zorvan.Framework;

namespace Quorix.Tests;

/// <summary>The real game on the simulated device, played as a player would: the main panel's coin video goes
/// through the facade, the bridges and the device's video overlay, and pays only when watched to the end.</summary>
public sealed class DeviceGameTests : IDisposable
{
    private const double kFrame = 1.0 / 45.0;

    /// <summary>
    /// Holds both the game's settings and the device's own data, so each test starts without a
    /// saved profile.
    /// </summary>
    private readonly string mData = Directory.CreateTempSubdirectory("quorix-device").FullName;
    private readonly EngineHost mHost;
    private readonly TestInputSource mInput;
    private readonly SimulatedDevice mDevice;

    /// <summary>
    /// The order matters: the platform id is set before the bridges are reset, so the next choice
    /// sees the device, and the device runs before the start-up scene loads and begins to use it.
    /// </summary>
    public DeviceGameTests()
    {
        mHost = EngineHost.CreateHeadless();
        mInput = TestInputSource.Install();
        Application.PlatformId = 1;
        // The bridges are chosen on first use: an earlier test in this process may have fixed the editor's.
        QVM.QvmTestHooks.Reset();
        Settings.Open(mData);
        // A fail rate of 0 makes every load succeed, and 0.3 s keeps a whole video to about 14
        // frames of 1/45 s.
        mDevice = SimulatedDevice.Start(new DeviceOptions { AdSeconds = 0.3f, AdFailRate = 0f, AdLoadSeconds = 0.05f, Seed = 1, DataFolder = mData });
        SceneManager.LoadScene(Program.StartupScene);
    }

    /// <summary>
    /// The device and the host stop before their data folder is deleted. The platform goes back to
    /// 0 before the reset, so a later test chooses its bridges afresh for the editor.
    /// </summary>
    public void Dispose()
    {
        mDevice.Dispose();
        Application.PlatformId = 0;
        QVM.QvmTestHooks.Reset();
        Input.SetSource(null);
        mHost.Dispose();
        Directory.Delete(mData, true);
    }

    /// <summary>
    /// The time limit turns a condition that never comes true into a failure that names what was
    /// awaited.
    /// </summary>
    private void PumpUntil(Func<bool> rCondition, string rWhat)
    {
        if (!mHost.FrameUntil(rCondition, TimeSpan.FromSeconds(30), kFrame)) Assert.Fail("timed out waiting for " + rWhat);
    }

    /// <summary>
    /// Press and release fall in separate frames so the game sees both states. The centre is read
    /// once, so the target should be standing still.
    /// </summary>
    private void Tap(RectTransform rTarget)
    {
        mInput.MoveMouse(UIUtility.ScreenCenter(rTarget));
        mInput.PressMouse();
        mHost.Frame(kFrame);
        mInput.ReleaseMouse();
        mHost.Frame(kFrame);
    }

    private static Node? FindNode(string rName)
    {
        foreach (var rRoot in EngineHost.Current.RootNodes)
        {
            var rFound = Find(rRoot, rName);
            if (rFound is not null) return rFound;
        }
        return null;
    }

    /// <summary>
    /// Depth first, parent before children: the first active node of that name wins, and hidden
    /// namesakes are passed over.
    /// </summary>
    private static Node? Find(Node rNode, string rName)
    {
        if (rNode.Name == rName && rNode.ActiveInHierarchy) return rNode;
        for (int i = 0; i < rNode.ChildCount; i++)
        {
            var rFound = Find(rNode.GetChild(i), rName);
            if (rFound is not null) return rFound;
        }
        return null;
    }

    [Fact]
    public void TheCoinVideoIsPaidOnlyWhenWatchedToTheEnd()
    {
        // A failed boot also ends the wait, so the next assertion shows its message instead of a
        // timeout.
        PumpUntil(() => Init.IsBooted || Init.FailureMessage is not null, "the boot");
        Assert.Null(Init.FailureMessage);
        // The publisher greets the player on the main panel; the game waits beneath.
        PumpUntil(() => mDevice.Overlays.Top?.Name == "Device/RewardDialog", "the reward dialog");
        Tap(mDevice.Overlays.Top!.FindButton("Later")!);
        PumpUntil(() => AdsManager.Instance.IsVideoAdPlayable(), "a loaded video");

        var rProfile = Account.Instance.ActorData.Value;
        // This one count serves both videos: ending at exactly one AdCoin more shows that the
        // skipped video paid nothing and the watched one paid once.
        int nCoins = rProfile.CoinCount;
        var rButton = FindNode("BtnCoinVideo")?.GetComponent<RectTransform>() ?? throw new InvalidOperationException("no coin video button");

        Tap(rButton);
        PumpUntil(() => mDevice.Overlays.Top is VideoOverlay, "the video");
        Tap(mDevice.Overlays.Top!.FindButton("Skip")!);
        // A payment that must not come cannot be waited for, so 30 frames (about 0.67 s) give a
        // late one time to show.
        for (int i = 0; i < 30; i++) mHost.Frame(kFrame);
        Assert.Equal(nCoins, rProfile.CoinCount);

        PumpUntil(() => AdsManager.Instance.IsVideoAdPlayable(), "the next video");
        Tap(rButton);
        PumpUntil(() => mDevice.Overlays.Top?.FindButton("Close") is not null, "the end of the video");
        Tap(mDevice.Overlays.Top!.FindButton("Close")!);
        PumpUntil(() => rProfile.CoinCount == nCoins + Constant.AdCoin, "the coins");
        Assert.Null(mDevice.Overlays.Top);
    }

    [Fact]
    public void AVideoStandsStillWhileTheWindowIsAwayAndGoesOnWhenItComesBack()
    {
        PumpUntil(() => Init.IsBooted || Init.FailureMessage is not null, "the boot");
        PumpUntil(() => mDevice.Overlays.Top?.Name == "Device/RewardDialog", "the reward dialog");
        Tap(mDevice.Overlays.Top!.FindButton("Later")!);
        PumpUntil(() => AdsManager.Instance.IsVideoAdPlayable(), "a loaded video");
        var rProfile = Account.Instance.ActorData.Value;
        int nCoins = rProfile.CoinCount;
        Tap(FindNode("BtnCoinVideo")!.GetComponent<RectTransform>()!);
        PumpUntil(() => mDevice.Overlays.Top is VideoOverlay, "the video");
        var rVideo = (VideoOverlay)mDevice.Overlays.Top!;
        try
        {
            // With background running on, losing focus would not hold the game still, so it is
            // switched off for this stretch.
            Application.RunInBackground = false;
            mHost.NotifyFocus(false);
            float fLeft = rVideo.Remaining;
            // Longer than the whole video: nothing may move while the window is away.
            for (int i = 0; i < 60; i++) mHost.Frame(kFrame);
            // Exact equality is meant: 60 frames are about 1.33 s, over four times the video's
            // length, and not even one may count.
            Assert.Equal(fLeft, rVideo.Remaining);
            Assert.False(rVideo.Completed);
            mHost.NotifyFocus(true);
        }
        finally
        {
            // A static setting, restored even when an assertion fails, so the frames of later
            // tests are not held up.
            Application.RunInBackground = true;
        }
        PumpUntil(() => mDevice.Overlays.Top?.FindButton("Close") is not null, "the end of the video");
        Tap(mDevice.Overlays.Top!.FindButton("Close")!);
        PumpUntil(() => rProfile.CoinCount == nCoins + Constant.AdCoin, "the coins");
    }
}
