namespace Game;

/// <summary>Rival tuning of one difficulty level.</summary>
public sealed class RofHardLevelRow : IRofBase
{
    public int ID { get; private set; }

    public int HardIndex { get; private set; }

    /// <summary>Tracking range of a rival's AI, in units.</summary>
    public int AIDistance { get; private set; }

    /// <summary>Tracking budget of a rival's AI, in simulation steps.</summary>
    public int Times { get; private set; }

    /// <summary>Seconds of one tracking swing.</summary>
    public float Time { get; private set; }

    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = RofDecoder.ReadInt(rData, ref nOffset);
        HardIndex = RofDecoder.ReadInt(rData, ref nOffset);
        AIDistance = RofDecoder.ReadInt(rData, ref nOffset);
        Times = RofDecoder.ReadInt(rData, ref nOffset);
        Time = RofDecoder.ReadFloat(rData, ref nOffset);
        return nOffset;
    }
}
