using Engine;

namespace Zorvan.Framework;

/// <summary>Effect templates (the "Effect" folder), by name.</summary>
public sealed class EffectAssetLoader : AssetCatalogue<EffectAssetLoader, Template>
{
    private EffectAssetLoader()
    {
    }

    protected override string MissingFolderMessage => "Cannot find effect assets.";

    /// <summary>The asset of that name; null when unknown or before Load.</summary>
    public Template? GetEffect(string? rEffectName) => Get(rEffectName);
}
