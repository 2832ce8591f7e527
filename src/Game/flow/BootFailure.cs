namespace Game;

/// <summary>Start-up cannot go on (a table or template the game needs is missing); the message says which.</summary>
public sealed class BootFailure : Exception
{
    public BootFailure(string rMessage) : base(rMessage)
    {
    }
}
