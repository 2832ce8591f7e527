namespace Game;

/// <summary>One stage of the progression; file order is play order and the last row is the final stage.</summary>
public sealed class RofGameStageRow : IRofBase
{
    public int ID { get; private set; }

    public int StageIndex { get; private set; }

    /// <summary>Name of the arena scene template.</summary>
    public string AssetPath { get; private set; } = string.Empty;

    /// <summary>Side of the square arena centred on the origin.</summary>
    public float StageSize { get; private set; }

    /// <summary>Seconds between two pickup drops.</summary>
    public float ItemGenerateTime { get; private set; }

    /// <summary>Trail segments a match must reach to clear the stage.</summary>
    public int ScoreLimit { get; private set; }

    /// <summary>ID of the <see cref="RofHardLevelRow"/> that tunes the rivals.</summary>
    public int HardLevel { get; private set; }

    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = RofDecoder.ReadInt(rData, ref nOffset);
        StageIndex = RofDecoder.ReadInt(rData, ref nOffset);
        AssetPath = RofDecoder.ReadString(rData, ref nOffset);
        StageSize = RofDecoder.ReadFloat(rData, ref nOffset);
        ItemGenerateTime = RofDecoder.ReadFloat(rData, ref nOffset);
        ScoreLimit = RofDecoder.ReadInt(rData, ref nOffset);
        HardLevel = RofDecoder.ReadInt(rData, ref nOffset);
        return nOffset;
    }
}
