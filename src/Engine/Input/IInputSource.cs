namespace Engine;

/// <summary>
/// The device seam of <see cref="Input"/>: once per frame, in the frame loop's input phase, the
/// source writes the devices' current state into a cleared <see cref="InputFrame"/>.
/// </summary>
public interface IInputSource
{
    /// <summary>True when the device can report real touches (not just the mouse).</summary>
    bool TouchSupported { get; }

    void Fill(InputFrame frame);
}
