using Engine;
using Engine.Device;

namespace QVM.Tests;

/// <summary>A fresh headless host, bridges chosen anew for the platform id, a log recorder, and on request a
/// simulated device with short, never-failing loads over a temporary data folder.</summary>
public abstract class QvmTest : IDisposable
{
    protected readonly EngineHost Host;
    protected readonly List<(LogLevel Level, string Text)> Logged = new();
    protected readonly string DataFolder = Directory.CreateTempSubdirectory("qvm-").FullName;
    protected SimulatedDevice? Device;
    /// <summary>The mouse and keys a player would use, read through whatever the device puts in front of them.</summary>
    protected readonly TestInputSource Touch;
    private readonly Action<LogLevel, string> mListener;

    protected QvmTest(int nPlatformId = 1)
    {
        Host = EngineHost.CreateHeadless();
        Application.TargetFrameRate = 50;
        Log.Enabled = false;
        Application.PlatformId = nPlatformId;
        QvmTestHooks.Reset();
        mListener = (eLevel, rLine) => { lock (Logged) Logged.Add((eLevel, rLine)); };
        Log.Logged += mListener;
        Loom.Current.StartUp();
        Touch = TestInputSource.Install();
    }

    protected SimulatedDevice StartDevice(float fAdSeconds = 0.3f, float fFailRate = 0f, float fLoadSeconds = 0.05f) =>
        Device = SimulatedDevice.Start(new DeviceOptions { AdSeconds = fAdSeconds, AdFailRate = fFailRate, AdLoadSeconds = fLoadSeconds, Seed = 7, DataFolder = DataFolder });

    protected string[] Errors()
    {
        lock (Logged) return Logged.Where(l => l.Level != LogLevel.Info).Select(l => l.Text).ToArray();
    }

    /// <summary>Runs frames (with a little real time between them, for the device's threads) until the
    /// condition holds; fails after ten real seconds.</summary>
    protected void PumpUntil(Func<bool> rCondition, string rWhat)
    {
        if (!Host.FrameUntil(rCondition, TimeSpan.FromSeconds(10))) Assert.Fail("timed out waiting for " + rWhat);
    }

    /// <summary>Runs frames for a while of real time (to show that something does not happen).</summary>
    protected void PumpFor(double fSeconds) => Host.FrameFor(TimeSpan.FromSeconds(fSeconds));

    public virtual void Dispose()
    {
        Device?.Dispose();
        Log.Logged -= mListener;
        Input.SetSource(null);
        Host.Dispose();
        Application.PlatformId = 1;
        QvmTestHooks.Reset();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }
}
