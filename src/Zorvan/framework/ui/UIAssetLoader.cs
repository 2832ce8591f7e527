// Loads view templates by view name from the UI folder, through the asset loader.
using Engine;

namespace Zorvan.Framework;

public sealed class UIAssetLoader
{
    /// <summary>Folder of the view templates ("GUI/MainPanel" for the view "MainPanel").</summary>
    public const string kUIFolder = "GUI";

    private static UIAssetLoader? sInstance;

    private UIAssetLoader()
    {
    }

    public static UIAssetLoader Instance => sInstance ??= new UIAssetLoader();

    /// <summary>A view name and the template loaded for it (none when missing).</summary>
    public sealed class LoaderRequest
    {
        public string ViewName { get; init; } = "";

        public Template? ViewPrefabGo { get; set; }
    }

    /// <summary>Loads the template named like the view; a missing or broken template leaves the request empty.</summary>
    public async Task<LoaderRequest> LoadUI(string rViewName)
    {
        var rRequest = new LoaderRequest { ViewName = rViewName ?? "" };
        Template? rAsset = null;
        if (!string.IsNullOrWhiteSpace(rViewName))
        {
            // The asset loader reports a broken template itself and answers it like a missing one.
            AssetLoader.LoaderRequest rAssetRequest = await AssetLoader.Instance.LoadAsset(kUIFolder + "/" + rViewName, typeof(Template));
            rAsset = rAssetRequest.Asset as Template;
        }
        if (rAsset is null)
        {
            Log.Error("UIAssetloader.LoadUI---rAssetRequest.Asset == null ");
        }
        rRequest.ViewPrefabGo = rAsset;
        return rRequest;
    }
}
