using Engine;
using Zorvan.Core;

namespace Zorvan.Framework;

/// <summary>
/// A name-indexed catalogue filled from one folder of the resource store. Keys are the asset names;
/// a lookup of an unknown name, or before the first Load, answers null.
/// </summary>
public abstract class AssetCatalogue<TSelf, TAsset> : TSingleton<TSelf>
    where TSelf : class
    where TAsset : Asset
{
    protected Dict<string, TAsset>? mAssets;

    /// <summary>Log line when the folder holds nothing to load.</summary>
    protected abstract string MissingFolderMessage { get; }

    /// <summary>Replaces the catalogue's map with one filled from the folder; two assets of one name fail with the map's duplicate-key error.</summary>
    public void Load(string rPath)
    {
        var rAssets = new Dict<string, TAsset>();
        mAssets = rAssets;
        AssetLoader.LoaderRequest rRequest = AssetLoader.Instance.LoadAllAssets(rPath, typeof(TAsset));
        if (rRequest.AllAssets == null)
        {
            Log.Error(MissingFolderMessage);
            return;
        }
        foreach (Asset rAsset in rRequest.AllAssets)
        {
            rAssets.Add(rAsset.Name, (TAsset)rAsset);
        }
    }

    /// <summary>Number of assets in the map (0 before the first Load).</summary>
    public int Count => mAssets?.Count ?? 0;

    protected TAsset? Get(string? rName)
    {
        if (mAssets == null || string.IsNullOrEmpty(rName))
        {
            return null;
        }
        return mAssets.TryGetValue(rName, out TAsset rAsset) ? rAsset : null;
    }
}
