using Engine;
using Zorvan.Framework;

namespace Game;

/// <summary>
/// Parses the start-up's assets (the start-up and main-panel scenes, the main panel's view, the racer, arena, effect and sound
/// catalogues, the tables, the UI atlases) into the resource store's cache on a worker thread, while the window opens and
/// the loading view shows. Boot still loads everything in its own order; it only finds the work done.
/// </summary>
public static class BootPreload
{
    public static Task Start()
    {
        // The atlas manager registers its asset kind when first touched; the store's loader list is only
        // safe to change while nothing else reads it, so that happens here, before the worker starts.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(UIAtlasManager).TypeHandle);
        return Task.Run(Preload);
    }

    private static void Preload()
    {
        try
        {
            Resources.Load<Template>("Scenes/Boot");
            Resources.Load<Template>(GameMode_World.kMainPanelScenePath);
            Resources.Load<Template>("GUI/MainPanel");
            Resources.LoadAll<Asset>(RofManager.kConfigPath);
            Resources.LoadAll<UIAtlas>("GUI/Config");
            Resources.LoadAll<Template>("Role");
            Resources.LoadAll<Template>("Scene");
            Resources.LoadAll<Template>("Effect");
            Resources.LoadAll<AudioClip>("Sound");
            StartupTrace.Mark("preload done");
        }
        catch (Exception rError)
        {
            // The boot loads the same assets again and reports what is really wrong.
            Log.Exception(rError);
        }
    }
}
