namespace Engine;

/// <summary>
/// Audio without a device (CI, headless runs): nothing is heard, but voices play, loop and end on
/// the frame clock exactly as they do on a device, so game logic behaves the same.
/// </summary>
public sealed class SilentAudioBackend : ClockedAudioBackend
{
    public override bool IsDeviceReady => false;
}
