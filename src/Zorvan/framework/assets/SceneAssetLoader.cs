using Engine;

namespace Zorvan.Framework;

/// <summary>Arena scenes (the "Scene" folder), by name.</summary>
public sealed class SceneAssetLoader : AssetCatalogue<SceneAssetLoader, Template>
{
    private SceneAssetLoader()
    {
    }

    protected override string MissingFolderMessage => "Cannot find scene assets.";

    /// <summary>The asset of that name; null when unknown or before Load.</summary>
    public Template? GetScene(string? rSceneName) => Get(rSceneName);
}
