using Engine;

namespace Zorvan.Framework;

/// <summary>Sound clips (the "Sound" folder), by name.</summary>
public sealed class SoundAssetLoader : AssetCatalogue<SoundAssetLoader, AudioClip>
{
    private SoundAssetLoader()
    {
    }

    protected override string MissingFolderMessage => "Cannot find sound folder.";

    /// <summary>The asset of that name; null when unknown or before Load.</summary>
    public AudioClip? GetAudioClip(string? rClipName) => Get(rClipName);
}
