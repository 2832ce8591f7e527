/*
 * Decodes one row by passing a single offset through the RofDecoder reads, each of which moves it
 * past its field.
 */
namespace Game;

/// <summary>A sample row holding every field kind; loaded, never read by the game.</summary>
public sealed class RofExampleRow : IRofBase
{
    public int ID { get; private set; }

    public int Value1 { get; private set; }

    public long Value2 { get; private set; }

    public float Value3 { get; private set; }

    public double Value4 { get; private set; }

    public string Value5 { get; private set; } = string.Empty;

    public int Value6LanID { get; private set; }

    /// <summary>
    /// Without a setter, RofColumns does not count this as a column.
    /// </summary>
    public string Value6 => RofManager.Instance.GetMultiLanguage(Value6LanID);

    public int ReadBody(byte[] rData, int nOffset)
    {
        // Keep this order equal to the property declaration order, from which RofColumns derives
        // the expected columns.
        ID = RofDecoder.ReadInt(rData, ref nOffset);
        Value1 = RofDecoder.ReadInt(rData, ref nOffset);
        Value2 = RofDecoder.ReadLong(rData, ref nOffset);
        Value3 = RofDecoder.ReadFloat(rData, ref nOffset);
        Value4 = RofDecoder.ReadDouble(rData, ref nOffset);
        Value5 = RofDecoder.ReadString(rData, ref nOffset);
        Value6LanID = RofDecoder.ReadLanguageID(rData, ref nOffset);
        // A 3-byte Value5 makes the row 39 bytes: 32 fixed, 4 for the length, 3 of text.
        return nOffset;
    }
}
