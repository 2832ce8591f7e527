/*
 * Decodes an ID and two length-prefixed strings, so row size varies and the returned offset
 * locates what follows.
 */
namespace Game;

/// <summary>A user-visible text; the game shows the English column.</summary>
public sealed class RofLanguageRow : IRofBase
{
    public int ID { get; private set; }

    public string Chinese { get; private set; } = string.Empty;

    public string English { get; private set; } = string.Empty;

    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = RofDecoder.ReadInt(rData, ref nOffset);
        // Read even when only English is wanted, because its length determines where English
        // starts.
        Chinese = RofDecoder.ReadString(rData, ref nOffset);
        English = RofDecoder.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
