/*
 * Sets up and tears down the engine host and the global state that the ads tests share. The
 * constructor resets the singletons and starts the log recorder; a derived test then starts the
 * device if it needs one and moves time on with the Pump helpers and Click. Dispose undoes this in
 * an order that stops the device before its host and folder go away.
 */
using Engine;
using Engine.Device;
using QVM;

namespace Game.Tests.ads;

/// <summary>A headless host with fresh bridges and facade for the platform id, a scripted mouse, a log
/// recorder, and on request the simulated device over a temporary data folder.</summary>
public abstract class AdsTest : IDisposable
{
    protected readonly EngineHost mHost;
    protected readonly TestInputSource mMouse;
    protected readonly List<string> mLog = new();
    protected SimulatedDevice? mDevice;
    protected readonly string mFolder = Directory.CreateTempSubdirectory("ads-").FullName;
    /// <summary>
    /// Kept in a field so that Dispose can unsubscribe the very same delegate.
    /// </summary>
    private readonly Action<LogLevel, string> mListener;

    protected AdsTest(int nPlatformId)
    {
        mHost = EngineHost.CreateHeadless();
        Application.TargetFrameRate = 50;
        Log.Enabled = false;
        Application.PlatformId = nPlatformId;
        QvmTestHooks.Reset();
        AdsManager.Instance.Reset();
        // Lines can come from the device's threads while the test thread counts, so both sides
        // lock the list.
        mListener = (_, rLine) => { lock (mLog) mLog.Add(rLine); };
        Log.Logged += mListener;
        Loom.Current.StartUp();
        mMouse = TestInputSource.Install();
    }

    protected static AdsManager Ads => AdsManager.Instance;

    protected void StartDevice(float fAdSeconds = 0.3f, float fFailRate = 0f, float fLoadSeconds = 0.05f, int nSeed = 5) =>
        mDevice = SimulatedDevice.Start(new DeviceOptions { AdSeconds = fAdSeconds, AdFailRate = fFailRate, AdLoadSeconds = fLoadSeconds, Seed = nSeed, DataFolder = mFolder });

    protected int Count(string rLine)
    {
        // Compares whole lines, so a longer line that merely contains the text is not counted.
        lock (mLog) return mLog.Count(l => l == rLine);
    }

    protected void PumpUntil(Func<bool> rCondition, string rWhat)
    {
        // Runs frames until the condition holds, and fails with the awaited thing named after ten
        // seconds.
        if (!mHost.FrameUntil(rCondition, TimeSpan.FromSeconds(10))) Assert.Fail("timed out waiting for " + rWhat);
    }

    protected void PumpFor(double fSeconds) => mHost.FrameFor(TimeSpan.FromSeconds(fSeconds));

    /// <summary>Clicks a button of the device's top overlay the way a player does: mouse down and up over it.</summary>
    protected void Click(string rButton)
    {
        var rTarget = mDevice!.Overlays.Top?.FindButton(rButton) ?? throw new InvalidOperationException("no button " + rButton);
        mMouse.MoveMouse(UIUtility.ScreenCenter(rTarget));
        mMouse.PressMouse();
        // A frame must see the button down before it is released, or the press would go unnoticed.
        mHost.Frame();
        mMouse.ReleaseMouse();
        mHost.Frame();
    }

    public void Dispose()
    {
        mDevice?.Dispose();
        Log.Logged -= mListener;
        Input.SetSource(null);
        mHost.Dispose();
        AdsManager.Instance.Reset();
        Application.PlatformId = 1;
        QvmTestHooks.Reset();
        // A file still in use must not turn a passed test into a failed one.
        try { Directory.Delete(mFolder, recursive: true); } catch (IOException) { }
    }
}
