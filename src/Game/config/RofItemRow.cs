namespace Game;

/// <summary>A racer skin (Type 1), trail (Type 2), arena pickup (Type 3) or the coins (item 1).</summary>
public sealed class RofItemRow : IRofBase
{
    public int ID { get; private set; }

    public int NameLanID { get; private set; }

    public string Name => RofManager.Instance.GetMultiLanguage(NameLanID);

    /// <summary>Object template of the racer body, trail piece or pickup; also the racer node's name.</summary>
    public string ResName { get; private set; } = string.Empty;

    public int DescLanID { get; private set; }

    public string Desc => RofManager.Instance.GetMultiLanguage(DescLanID);

    public string IconName { get; private set; } = string.Empty;

    /// <summary>Seconds a pickup's buff lasts.</summary>
    public float ItemTotalTime { get; private set; }

    public float CollideRadius { get; private set; }

    public int Type { get; private set; }

    public int Star { get; private set; }

    public int ObtainType { get; private set; }

    /// <summary>Coins to pay (obtain type 5) or the count to reach (obtain types 1 to 4).</summary>
    public int Price { get; private set; }

    public float Speed { get; private set; }

    public float RotateSpeed { get; private set; }

    public float AIAreaRadius { get; private set; }

    public float AIAreaAngle { get; private set; }

    public float AIIdleTimeInterval { get; private set; }

    public float AIDangerTrunTime { get; private set; }

    /// <summary>JSON placement of the racer in the main-panel showroom.</summary>
    public string ActorInitPos { get; private set; } = string.Empty;

    /// <summary>JSON placement of the racer in the shop.</summary>
    public string ShopAcotorPos { get; private set; } = string.Empty;

    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = RofDecoder.ReadInt(rData, ref nOffset);
        NameLanID = RofDecoder.ReadLanguageID(rData, ref nOffset);
        ResName = RofDecoder.ReadString(rData, ref nOffset);
        DescLanID = RofDecoder.ReadLanguageID(rData, ref nOffset);
        IconName = RofDecoder.ReadString(rData, ref nOffset);
        ItemTotalTime = RofDecoder.ReadFloat(rData, ref nOffset);
        CollideRadius = RofDecoder.ReadFloat(rData, ref nOffset);
        Type = RofDecoder.ReadInt(rData, ref nOffset);
        Star = RofDecoder.ReadInt(rData, ref nOffset);
        ObtainType = RofDecoder.ReadInt(rData, ref nOffset);
        Price = RofDecoder.ReadInt(rData, ref nOffset);
        Speed = RofDecoder.ReadFloat(rData, ref nOffset);
        RotateSpeed = RofDecoder.ReadFloat(rData, ref nOffset);
        AIAreaRadius = RofDecoder.ReadFloat(rData, ref nOffset);
        AIAreaAngle = RofDecoder.ReadFloat(rData, ref nOffset);
        AIIdleTimeInterval = RofDecoder.ReadFloat(rData, ref nOffset);
        AIDangerTrunTime = RofDecoder.ReadFloat(rData, ref nOffset);
        ActorInitPos = RofDecoder.ReadString(rData, ref nOffset);
        ShopAcotorPos = RofDecoder.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
