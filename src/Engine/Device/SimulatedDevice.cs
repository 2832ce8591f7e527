// The simulated device: the publisher's and the analytics services that a phone would run, written by us
// and reached only through the Android-style interop (AndroidClass, AndroidObject, AndroidProxy). They run
// on their own threads (a UI thread for "runOnUiThread", the publisher's thread, the analytics thread) and
// answer through the program's proxies from there, as a real SDK does; their screens are overlays above
// the game.
namespace Engine.Device;

public sealed class SimulatedDevice : IDisposable
{
    private static SimulatedDevice? _current;

    private readonly List<IAndroidClass> _classes = new();
    private readonly Random _random;
    private readonly EngineHost _host;
    private bool _disposed;

    private SimulatedDevice(DeviceOptions options)
    {
        Options = options;
        DataFolder = options.DataFolder ?? Application.PersistentDataPath;
        _random = new Random(options.Seed);
        _host = EngineHost.Current;
        Overlays = _host.GetSystem<OverlayHost>() ?? _host.AddSystem(new OverlayHost());
        UiThread = new DeviceLooper("device-ui");
        Publisher = new DeviceLooper("device-publisher");
        AnalyticsThread = new DeviceLooper("device-analytics");
        Analytics = new AnalyticsLog(DataFolder, AnalyticsThread);
        Leaderboard = new LeaderboardStore(DataFolder, options.Seed);
        Activity = new ActivityObject(this);

        Register(new PlayerClass(Activity));
        Register(new VideoManagerClass(this));
        Register(new InterstitialClass(this));
        Register(new RankClass(this));
        Register(new AudienceClass(this));
        Register(new AppRaterClass(this));
        Register(new StoreClass(this));
        Register(new AnalyticsWrapperClass(Analytics));
        Register(new AnalyticsSdkClass(Analytics));
    }

    /// <summary>The running device, if any.</summary>
    public static SimulatedDevice? Current => _current;

    /// <summary>Starts the device for the running engine host, replacing a device that still runs.</summary>
    public static SimulatedDevice Start(DeviceOptions options)
    {
        _current?.Dispose();
        _current = new SimulatedDevice(options);
        Log.Info($"simulated device started (videos {options.AdSeconds} s, load failure rate {options.AdFailRate})");
        return _current;
    }

    public DeviceOptions Options { get; }

    public string DataFolder { get; }

    public OverlayHost Overlays { get; }

    public AnalyticsLog Analytics { get; }

    public LeaderboardStore Leaderboard { get; }

    public DeviceLooper UiThread { get; }

    public DeviceLooper Publisher { get; }

    public DeviceLooper AnalyticsThread { get; }

    internal ActivityObject Activity { get; }

    /// <summary>Whether the next advertisement load fails (the seeded failure rate).</summary>
    internal bool NextLoadFails()
    {
        float rate = Options.AdFailRate;
        if (rate <= 0f) return false;
        lock (_random) return _random.NextDouble() < rate;
    }

    private void Register(IAndroidClass cls)
    {
        _classes.Add(cls);
        AndroidRuntime.Register(cls);
    }

    /// <summary>Stops the device: its classes disappear, its threads end (work still queued is dropped) and
    /// its overlays close without reporting. Call it on the main thread; a video that plays ends with it.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var c in _classes) AndroidRuntime.Unregister(c);
        UiThread.Dispose();
        Publisher.Dispose();
        // Analytics lines already handed over are still written.
        AnalyticsThread.DrainAndStop();
        if (EngineHost.HasCurrent && ReferenceEquals(EngineHost.Current, _host))
        {
            Overlays.AbortAll();
            _host.RemoveSystem(Overlays);
        }
        if (ReferenceEquals(_current, this)) _current = null;
        Log.Info("simulated device stopped");
    }
}
