namespace Game;

/// <summary>The reward of one day (1 to 6) of the sign-in week.</summary>
public sealed class RofSignInRow : IRofBase
{
    public int ID { get; private set; }

    /// <summary>JSON text of the reward: {"ID":item,"Count":n}.</summary>
    public string AwardConfigItem { get; private set; } = string.Empty;

    public string AwardBgName { get; private set; } = string.Empty;

    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = RofDecoder.ReadInt(rData, ref nOffset);
        AwardConfigItem = RofDecoder.ReadString(rData, ref nOffset);
        AwardBgName = RofDecoder.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
