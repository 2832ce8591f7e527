/*
 * Decodes one row in file order: ID, integer, then string; RofTable creates the row, calls
 * ReadBody and takes the returned offset as the next row's start.
 */
namespace Game;

/// <summary>A named numeric parameter.</summary>
public sealed class RofParameterRow : IRofBase
{
    public int ID { get; private set; }

    public int Param1 { get; private set; }

    public string Param2 { get; private set; } = string.Empty;

    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = RofDecoder.ReadInt(rData, ref nOffset);
        Param1 = RofDecoder.ReadInt(rData, ref nOffset);
        Param2 = RofDecoder.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
