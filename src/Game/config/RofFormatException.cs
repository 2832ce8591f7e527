namespace Game;

/// <summary>A configuration table file that is truncated, announces more than it holds, or repeats a row ID.</summary>
public sealed class RofFormatException : FormatException
{
    public RofFormatException(string rMessage) : base(rMessage)
    {
    }
}
