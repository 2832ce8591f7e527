namespace Engine.Device;

/// <summary>One rewarded-video placement of the publisher. Loads and plays run on the publisher's thread;
/// the video itself is an overlay on the main thread; every answer reaches the listener from the publisher's
/// thread. After a video ends the next one preloads, as publisher SDKs do.</summary>
internal sealed class VideoObject : DeviceObject
{
    private enum State { Idle, Loading, Ready, Playing }

    private readonly SimulatedDevice _device;
    private State _state;
    private volatile AndroidProxy? _listener;

    public VideoObject(SimulatedDevice device) : base("com.qvm.sdk.video.QvmVideo")
    {
        _device = device;
        Method("setListener", a => { _listener = (AndroidProxy?)a[0]; return null; }, typeof(AndroidProxy));
        Method("load", _ => { device.Publisher.Post(StartLoad); return null; });
        Method("playTarn", _ => { device.Publisher.Post(Play); return null; }, typeof(ContextObject));
    }

    // Publisher thread from here on.
    private void StartLoad()
    {
        switch (_state)
        {
            case State.Ready:
                // Already loaded: say so again, the caller may have missed it.
                PublisherListener.Send(_listener, "onPlayable");
                return;
            case State.Loading:
            case State.Playing:
                return;
        }
        _state = State.Loading;
        _device.Publisher.PostDelayed(FinishLoad, _device.Options.AdLoadSeconds);
    }

    private void FinishLoad()
    {
        if (_state != State.Loading) return;
        if (_device.NextLoadFails())
        {
            _state = State.Idle;
            PublisherListener.Send(_listener, "onError", new AdError(AdError.NoFill, "no video available"));
            return;
        }
        _state = State.Ready;
        PublisherListener.Send(_listener, "onPlayable");
    }

    private void Play()
    {
        if (_state != State.Ready)
        {
            PublisherListener.Send(_listener, "onError", _state == State.Playing
                ? new AdError(AdError.AlreadyShowing, "a video is already playing")
                : new AdError(AdError.NotReady, "no video loaded"));
            return;
        }
        _state = State.Playing;
        PublisherListener.Send(_listener, "onStart");
        float seconds = _device.Options.AdSeconds;
        _device.Overlays.Post(() => _device.Overlays.Show(new VideoOverlay(this, seconds)));
    }

    // Main thread (the overlay) to the publisher thread.
    public void ReportClick() => _device.Publisher.Post(() => PublisherListener.Send(_listener, "onClick"));

    public void ReportCompleted() => _device.Publisher.Post(() => PublisherListener.Send(_listener, "onCompleted"));

    public void ReportClosed(bool watched, bool clicked) => _device.Publisher.Post(() =>
    {
        if (_state != State.Playing) return;
        PublisherListener.Send(_listener, "onEnd", new VideoResult(watched, clicked));
        PublisherListener.Send(_listener, "onClose");
        _state = State.Idle;
        StartLoad();
    });
}
