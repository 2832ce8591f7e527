/*
 * Base for tests that talk to a simulated Android device. A test calls Start to create the device,
 * uses Activity or Context to reach its objects, and drives frames with PumpUntil and Tap until
 * the expected callbacks have come. RecordingListener is handed to the device as a callback object
 * and keeps the calls as text, for the test to compare.
 */
using Engine;
using Engine.Device;
using Engine.Tests.Core;

namespace Engine.Tests.Device;

/// <summary>A headless host with a simulated device (short videos, quick loads that never fail unless asked)
/// over a temporary data folder, a scripted mouse, and a listener that records what the device says.</summary>
public abstract class DeviceTest : EngineTest
{
    protected readonly string DataFolder = Directory.CreateTempSubdirectory("device-").FullName;
    /// <summary>
    /// Field initializers run before the base constructor, so the folder and the mouse source exist
    /// before EngineTest's constructor starts.
    /// </summary>
    protected readonly TestInputSource Mouse = TestInputSource.Install();
    /// <summary>
    /// Stays null until Start is called, which is why Dispose checks it.
    /// </summary>
    protected SimulatedDevice Device = null!;

    protected SimulatedDevice Start(float adSeconds = 0.3f, float failRate = 0f, float loadSeconds = 0.05f, float storeSeconds = 0.1f)
    {
        // The seed is fixed, and the short times keep waits well inside PumpUntil's limit.
        Device = SimulatedDevice.Start(new DeviceOptions { AdSeconds = adSeconds, AdFailRate = failRate, AdLoadSeconds = loadSeconds, StoreSeconds = storeSeconds, Seed = 3, DataFolder = DataFolder });
        return Device;
    }

    protected static AndroidObject Activity => AndroidRuntime.CurrentActivity();

    protected static AndroidObject Context => Activity.Call<AndroidObject>("getApplicationContext");

    protected void PumpUntil(Func<bool> condition, string what)
    {
        // Frames keep running until the condition holds; after 10 seconds the test fails and names
        // what it was waiting for.
        if (!Host.FrameUntil(condition, TimeSpan.FromSeconds(10))) Assert.Fail("timed out waiting for " + what);
    }

    protected void Tap(RectTransform target)
    {
        Mouse.MoveMouse(UIUtility.ScreenCenter(target));
        Mouse.PressMouse();
        // Press and release are given a frame each, so the UI sees the button down before it sees
        // it up.
        Host.Frame();
        Mouse.ReleaseMouse();
        Host.Frame();
    }

    public override void Dispose()
    {
        // The device is stopped first, while the host and its data folder still exist.
        Device?.Dispose();
        Input.SetSource(null);
        base.Dispose();
        // A folder that cannot be deleted because of an I/O error is left behind rather than
        // failing the test.
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }
}

/// <summary>Records every call of the device with the thread it came on.</summary>
public sealed class RecordingListener : AndroidProxy
{
    /// <summary>
    /// Guarded by locking the list itself, because callbacks may arrive on another thread than the
    /// one reading.
    /// </summary>
    private readonly List<(string Call, string? Thread)> _calls = new();

    public RecordingListener(string interfaceName) : base(interfaceName) { }

    /// <summary>
    /// Returns a copy made under the lock, so the caller can go through it while more calls come
    /// in.
    /// </summary>
    public (string Call, string? Thread)[] Calls { get { lock (_calls) return _calls.ToArray(); } }

    public string[] Names => Calls.Select(c => c.Call).ToArray();

    /// <summary>
    /// The thread name is taken on the calling thread and is null when that thread has no name.
    /// </summary>
    private void Add(string call) { lock (_calls) _calls.Add((call, Thread.CurrentThread.Name)); }

    public void onPlayable() => Add("onPlayable");
    public void onStart() => Add("onStart");
    public void onClick() => Add("onClick");
    public void onClose() => Add("onClose");
    public void onCompleted() => Add("onCompleted");
    /// <summary>
    /// Arguments follow the method name after a space, and booleans print as True or False: "onEnd
    /// True False" is a successful view without a click.
    /// </summary>
    public void onEnd(AndroidObject result) => Add($"onEnd {result.Get<bool>("isSuccessfulView")} {result.Get<bool>("isCallToActionClicked")}");
    public void onError(AndroidObject error) => Add("onError " + error.Call<int>("getErrorCode"));
    public void onPresent() => Add("onPresent");
    public void onDismissed() => Add("onDismissed");
    public void onClicked() => Add("onClicked");
    public void onShowFail(int code) => Add("onShowFail " + code);
    public void receiveReward(int type) => Add("receiveReward " + type);
    public void onPurchased(string product) => Add("onPurchased " + product);
    public void onCancelled(string product) => Add("onCancelled " + product);
    public void onRestored(string product) => Add("onRestored " + product);
}
