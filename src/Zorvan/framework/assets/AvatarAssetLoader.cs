using Engine;

namespace Zorvan.Framework;

/// <summary>Racer bodies, trail pieces and pickups (the "Role" folder), by name.</summary>
public sealed class AvatarAssetLoader : AssetCatalogue<AvatarAssetLoader, Template>
{
    private AvatarAssetLoader()
    {
    }

    protected override string MissingFolderMessage => "Cannot find actor assets.";

    /// <summary>The asset of that name; null when unknown or before Load.</summary>
    public Template? GetActor(string? rAvatarName) => Get(rAvatarName);
}
