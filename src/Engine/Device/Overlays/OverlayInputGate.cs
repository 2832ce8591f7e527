namespace Engine.Device;

/// <summary>While a device overlay is up, the game's input source is read through this gate: the overlay
/// sees the real frame, the game sees an idle device (as on a phone, where the covering screen takes the
/// touches).</summary>
internal sealed class OverlayInputGate : IInputSource
{
    public OverlayInputGate(IInputSource inner) => Inner = inner;

    public IInputSource Inner { get; }

    /// <summary>The device's real state this frame, for the overlay.</summary>
    public InputFrame Captured { get; } = new();

    public bool TouchSupported => Inner.TouchSupported;

    public void Fill(InputFrame frame)
    {
        Captured.Clear();
        Captured.MousePosition = frame.MousePosition;
        Inner.Fill(Captured);
        frame.MousePosition = Captured.MousePosition;
        frame.MousePresent = false;
    }
}
