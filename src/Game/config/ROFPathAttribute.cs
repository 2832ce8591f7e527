namespace Game;

/// <summary>Names the table file (asset name, without extension) that feeds a table property of <see cref="RofManager"/>.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class ROFPathAttribute : Attribute
{
    public ROFPathAttribute(string rAssetName)
    {
        AssetName = rAssetName;
    }

    public string AssetName { get; }
}
