/*
 * Walks one advertisement placement through a state machine: a fill takes it from idle to ready
 * after a delay, a show opens an InterstitialOverlay, and the overlay's dismissal returns it to
 * idle, so each showing needs a new fill. Device methods and overlay reports post their work to
 * the publisher, and the state is read and written only in that posted work, which is why it has
 * no lock.
 */
namespace Engine.Device;

/// <summary>One interstitial placement of the publisher ("fill", "show", "destroy"); the advertisement is an
/// overlay with a close button, and the listener hears from the publisher's thread.</summary>
internal sealed class InterstitialObject : DeviceObject
{
    private enum State { Idle, Filling, Ready, Showing, Destroyed }

    private readonly SimulatedDevice _device;
    private State _state;
    /// <summary>
    /// Volatile because setInterstitialListener writes it directly on the calling thread, while the
    /// posted work reads it.
    /// </summary>
    private volatile AndroidProxy? _listener;

    public InterstitialObject(SimulatedDevice device) : base(DeviceClassNames.InterstitialAd)
    {
        _device = device;
        Method("setInterstitialListener", a => { _listener = (AndroidProxy?)a[0]; return null; }, typeof(AndroidProxy));
        Method("fill", _ => { device.Publisher.Post(Fill); return null; });
        Method("show", _ => { device.Publisher.Post(Show); return null; });
        // Destroyed is final: no transition leads out of it.
        Method("destroy", _ => { device.Publisher.Post(() => { _state = State.Destroyed; _listener = null; }); return null; });
    }

    private void Fill()
    {
        if (_state != State.Idle) return;
        _state = State.Filling;
        _device.Publisher.PostDelayed(() =>
        {
            // A destroy may have run during the delay; without this check the fill would revive
            // the placement.
            if (_state != State.Filling) return;
            // A failed fill is silent: the placement just stays empty until the next fill.
            _state = _device.NextLoadFails() ? State.Idle : State.Ready;
        }, _device.Options.AdLoadSeconds);
    }

    private void Show()
    {
        if (_state != State.Ready)
        {
            if (_state != State.Destroyed)
                PublisherListener.Send(_listener, "onShowFail", _state == State.Showing ? AdError.AlreadyShowing : AdError.NotReady);
            return;
        }
        // Set before the overlay is posted, so a second show arriving meanwhile reports
        // AlreadyShowing instead of opening another one.
        _state = State.Showing;
        PublisherListener.Send(_listener, "onPresent");
        _device.Overlays.Post(() => _device.Overlays.Show(new InterstitialOverlay(this)));
    }

    public void ReportClicked() => _device.Publisher.Post(() => PublisherListener.Send(_listener, "onClicked"));

    public void ReportDismissed() => _device.Publisher.Post(() =>
    {
        if (_state != State.Showing) return;
        _state = State.Idle;
        PublisherListener.Send(_listener, "onDismissed");
    });
}
