namespace Engine;

/// <summary>The source used when none is set: no device, nothing pressed.</summary>
internal sealed class IdleInputSource : IInputSource
{
    public static readonly IdleInputSource Instance = new();

    public bool TouchSupported => false;

    public void Fill(InputFrame frame) => frame.MousePresent = false;
}
