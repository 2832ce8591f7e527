namespace Engine;

/// <summary>Something loaded from the resource store by path. Name is the file name without extension.</summary>
public abstract class Asset
{
    public string Name { get; internal set; } = "";

    /// <summary>Path relative to the assets folder, without extension ("Role/1101").</summary>
    public string Path { get; internal set; } = "";

    public override string ToString() => Path;
}

/// <summary>Raw text or bytes (.txt, .bytes, .json files read as data).</summary>
public sealed class TextAsset : Asset
{
    private string? _text;

    public TextAsset(byte[] bytes) => Bytes = bytes;

    public byte[] Bytes { get; }

    public string Text => _text ??= System.Text.Encoding.UTF8.GetString(Bytes);
}
