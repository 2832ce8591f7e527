// Asset loading: the one entry point to the read-only resource store. Single loads are asynchronous and
// finish on the main thread; folder loads are synchronous (they run once, during start-up).
using System.Collections;
using Engine;
using Zorvan.Core;

namespace Zorvan.Framework;

public sealed partial class AssetLoader : TSingleton<AssetLoader>
{
    private AssetLoader()
    {
    }

    /// <summary>Loads the asset at the path on a later frame; the request's Asset is null when there is none.</summary>
    public Task<LoaderRequest> LoadAsset(string rAssetPath, Type rAssetType)
    {
        var rRequest = new LoaderRequest(rAssetPath, rAssetType);
        return rRequest.Start(rRequest.Load_Routine());
    }

    /// <summary>Every asset of the type directly in the folder, in file-name order; completed at once.</summary>
    public LoaderRequest LoadAllAssets(string rAssetFolderPath, Type rAssetType)
    {
        var rRequest = new LoaderRequest(rAssetFolderPath, rAssetType);
        if (!typeof(Asset).IsAssignableFrom(rAssetType))
        {
            Log.Error("AssetLoader: " + rAssetType.Name + " is not an asset type.");
            return rRequest;
        }
        if (!Directory.Exists(Path.Combine(Resources.Root, rAssetFolderPath)))
        {
            // No folder: AllAssets stays null, which the catalogues report.
            return rRequest;
        }
        var rAssets = new List<Asset>();
        foreach (string rName in AssetNames(rAssetFolderPath))
        {
            string rPath = rAssetFolderPath.TrimEnd('/') + "/" + rName;
            if (!Resources.Exists(rAssetType, rPath))
            {
                continue;
            }
            try
            {
                if (Resources.Load(rAssetType, rPath) is { } rAsset)
                {
                    rAssets.Add(rAsset);
                }
            }
            catch (Exception e)
            {
                // One malformed file must not cost the game the rest of its folder.
                Log.Error("AssetLoader: cannot load " + rPath + ": " + e.Message);
            }
        }
        rRequest.AllAssets = rAssets.ToArray();
        return rRequest;
    }

    // File names without extension, in ordinal order (the store's folder order).
    private static SortedSet<string> AssetNames(string rFolder)
    {
        var rNames = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string rFile in Directory.EnumerateFiles(Path.Combine(Resources.Root, rFolder)))
        {
            rNames.Add(Path.GetFileNameWithoutExtension(rFile));
        }
        return rNames;
    }

    /// <summary>A load of one asset path or one folder, and what it found.</summary>
    public sealed class LoaderRequest : AsyncRequest<LoaderRequest>
    {
        public LoaderRequest(string rAssetPath, Type rAssetType)
        {
            AssetPath = rAssetPath;
            AssetType = rAssetType;
        }

        /// <summary>The asset a single load found; null when there is none.</summary>
        public Asset? Asset;

        /// <summary>The assets a folder load found; null when the folder does not exist.</summary>
        public Asset[]? AllAssets;

        public string AssetPath;

        public Type AssetType;

        internal IEnumerator Load_Routine()
        {
            Task<Asset?> rLoad = Resources.LoadAsset(AssetPath, AssetType);
            while (!rLoad.IsCompleted)
            {
                yield return null;
            }
            if (rLoad.IsCompletedSuccessfully)
            {
                Asset = rLoad.Result;
            }
            else
            {
                // A broken file is reported like a missing one: callers test Asset.
                Log.Error("AssetLoader: cannot load " + AssetPath + ": " + rLoad.Exception?.GetBaseException().Message);
                Asset = null;
            }
            SetResult(this);
        }
    }
}
