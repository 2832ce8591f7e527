namespace Game;

/// <summary>A racer name of the second name pool.</summary>
public sealed class RofNames2Row : IRofBase
{
    public int ID { get; private set; }

    public string Name { get; private set; } = string.Empty;

    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = RofDecoder.ReadInt(rData, ref nOffset);
        Name = RofDecoder.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
