using System.Numerics;
using Engine;
using Engine.Device;
using Game;
using Game.Core;
using Zorvan.Framework;

namespace Quorix.Tests.EndToEnd;

/// <summary>
/// Plays the real game headless as a player would: boots the start-up scene on a data folder, clicks controls by
/// their node path, presses keys, steers with the arrow keys, and waits for screens. It records every screen that
/// came to the top of the page list, in order.
/// </summary>
internal sealed partial class GameDriver : IDisposable
{
    public const double kFrame = 1.0 / 45.0;

    private readonly EngineHost mHost;
    private readonly TestInputSource mInput;
    private readonly List<string> mScreens = new();
    private readonly IPlatformBackend? mBackend;

    private GameDriver(string rDataDir, int nSeed, IPlatformBackend? rBackend, bool bDevice)
    {
        mBackend = rBackend;
        mHost = rBackend == null ? EngineHost.CreateHeadless() : EngineHost.Create(rBackend);
        mInput = TestInputSource.Install();
        Application.PlatformId = bDevice ? 1 : 0;
        // The publisher's bridges are chosen on first use: an earlier boot in this process may have fixed the other platform's.
        QVM.QvmTestHooks.Reset();
        GameRandom.InitState(nSeed);
        Settings.Open(rDataDir);
        if (bDevice)
        {
            // Short videos that always load, so a test watches one in a fraction of a second.
            Device = SimulatedDevice.Start(new DeviceOptions { AdSeconds = 0.3f, AdFailRate = 0f, AdLoadSeconds = 0.05f, Seed = 1, DataFolder = rDataDir });
        }
        SceneManager.LoadScene(Program.StartupScene);
    }

    /// <summary>Boots on <paramref name="rDataDir"/> (headless, or drawing through <paramref name="rBackend"/>; as the
    /// desktop editor, or on the simulated device with <paramref name="bDevice"/>) and waits for the main panel.</summary>
    public static GameDriver Boot(string rDataDir, int nSeed = 1, IPlatformBackend? rBackend = null, bool bDevice = false)
    {
        var rDriver = new GameDriver(rDataDir, nSeed, rBackend, bDevice);
        rDriver.WaitUntil(() => Init.IsBooted || Init.FailureMessage != null, 60f, "boot");
        Assert.Null(Init.FailureMessage);
        rDriver.WaitForScreen("MainPanel");
        // The loading view fades out over the main panel and takes the clicks until it has gone.
        rDriver.WaitUntil(() => LoadingView_Zorvan.Instance == null || !LoadingView_Zorvan.Instance.Node.ActiveInHierarchy, 10f, "the loading view to go");
        return rDriver;
    }

    /// <summary>The simulated device the game runs on, when booted with one.</summary>
    public SimulatedDevice? Device { get; }

    public GameMode_World Mode => World.Instance.GameMode!;

    public Actor Player => Mode.MainPlayer!;

    public ActorData Profile => Account.Instance.ActorData.Value;

    /// <summary>The screens that came to the top, in order (a screen is listed again when it comes back).</summary>
    public IReadOnlyList<string> Screens => mScreens;

    public string? TopScreen => ScreenHotkeys.TopView()?.ViewName;

    /// <summary>The scripted keyboard, mouse and pad, for hands that stay down across frames.</summary>
    public TestInputSource Input => mInput;

    public void Frame()
    {
        // A window is polled every frame, but the game still advances by the fixed frame time.
        mBackend?.BeginFrame();
        mHost.Frame(kFrame);
        if (Device != null)
        {
            // The device's services answer from their own threads, in real time.
            Thread.Sleep(1);
        }
        var rTop = TopScreen;
        if (rTop != null && (mScreens.Count == 0 || mScreens[^1] != rTop))
        {
            mScreens.Add(rTop);
        }
    }

    public void Wait(float fSeconds)
    {
        for (var i = 0; i < fSeconds / kFrame; i++)
        {
            Frame();
        }
    }

    public void WaitUntil(Func<bool> rDone, float fMaxSeconds, string rWhat)
    {
        for (var i = 0; i < fMaxSeconds / kFrame && !rDone(); i++)
        {
            Frame();
        }
        Assert.True(rDone(), "timed out waiting for " + rWhat + "; screens so far: " + string.Join(", ", mScreens));
    }

    public void WaitForScreen(string rViewName, float fMaxSeconds = 30f) =>
        WaitUntil(() => TopScreen == rViewName && ViewOf(rViewName)!.ViewGo.ActiveInHierarchy, fMaxSeconds, rViewName);

    public View? ViewOf(string rViewName)
    {
        var rPages = ViewManager.Instance.CurPageViews;
        return rPages.Keys.Select(k => rPages[k]).LastOrDefault(v => v.ViewName == rViewName);
    }

    public T Controller<T>(string rViewName) where T : ViewController => (T)ViewOf(rViewName)!.ViewController!;

    /// <summary>Clicks the control at <paramref name="rPath"/> under the view's root with the mouse: pressed in one
    /// frame, released in the next, at the control's centre on the screen.</summary>
    public void Click(string rViewName, string rPath)
    {
        var rNode = ViewOf(rViewName)?.ViewGo.Find(rPath);
        Assert.True(rNode != null && rNode.ActiveInHierarchy, $"{rViewName}/{rPath} is not on the screen");
        var rAt = UIUtility.ScreenCenter(rNode!.GetComponent<RectTransform>()!);
        mInput.MoveMouse(rAt);
        mInput.PressMouse();
        Frame();
        mInput.ReleaseMouse();
        Frame();
    }

    /// <summary>Taps a button of the device overlay on top, as the player's finger would.</summary>
    public void TapOverlay(string rButton)
    {
        var rRect = Device!.Overlays.Top?.FindButton(rButton);
        Assert.True(rRect != null, $"the device overlay {Device.Overlays.Top?.Name} has no button {rButton}");
        mInput.MoveMouse(UIUtility.ScreenCenter(rRect!));
        mInput.PressMouse();
        Frame();
        mInput.ReleaseMouse();
        Frame();
    }

    /// <summary>Answers "later" to the publisher's dialogs and closes interstitials until none is up.</summary>
    public void DismissDeviceDialogs()
    {
        for (var i = 0; i < 10 && Device?.Overlays.Top is { } rTop && rTop is not VideoOverlay; i++)
        {
            TapOverlay(rTop.FindButton("Later") != null ? "Later" : "Close");
        }
    }

    /// <summary>A key pressed in one frame and released in the next.</summary>
    public void Tap(KeyCode eKey)
    {
        mInput.PressKey(eKey);
        Frame();
        mInput.ReleaseKey(eKey);
        Frame();
    }

    /// <summary>Steers with the arrow keys toward <paramref name="rTarget"/> (x, z) until the player dies or
    /// <paramref name="rStop"/> says so, for at most <paramref name="fMaxSeconds"/>.</summary>
    public void SteerToward(Func<Vector2> rTarget, Func<bool> rStop, float fMaxSeconds)
    {
        var eHeld = KeyCode.None;
        for (var i = 0; i < fMaxSeconds / kFrame && !Player.IsDead && !rStop(); i++)
        {
            var rPos = Player.Go!.Position;
            var rForward = Player.Go.Forward;
            var rTo = rTarget() - new Vector2(rPos.X, rPos.Z);
            // Positive: the target lies to the right (a positive yaw turns +z toward +x).
            var fCross = rForward.Z * rTo.X - rForward.X * rTo.Y;
            var fDot = rForward.X * rTo.X + rForward.Z * rTo.Y;
            var fAngle = MathF.Atan2(fCross, fDot);
            var eWant = fAngle > 0.12f ? KeyCode.RightArrow : fAngle < -0.12f ? KeyCode.LeftArrow : KeyCode.None;
            if (eWant != eHeld)
            {
                if (eHeld != KeyCode.None) mInput.ReleaseKey(eHeld);
                if (eWant != KeyCode.None) mInput.PressKey(eWant);
                eHeld = eWant;
            }
            Frame();
        }
        if (eHeld != KeyCode.None)
        {
            mInput.ReleaseKey(eHeld);
            Frame();
        }
    }

    /// <summary>Saves what the window shows (a windowed driver only).</summary>
    public void Screenshot(string rPath) => mBackend?.SaveScreenshot(rPath);

    public void Dispose()
    {
        if (Settings.Store.IsDirty) Settings.Save();
        Device?.Dispose();
        mHost.Dispose();
    }
}
