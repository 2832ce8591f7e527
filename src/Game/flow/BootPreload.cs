using Engine;
using Zorvan.Framework;

namespace Game;

/// <summary>
/// Parses the start-up's assets (the start-up and main-panel scenes, the main panel's view, the racer, arena, effect and sound
/// catalogues, the tables, the UI atlases) into the resource store's cache on worker threads, while the window opens and
/// the loading view shows. Boot still loads everything in its own order; it only finds the work done.
/// </summary>
public static class BootPreload
{
    public static Task Start()
    {
        // The atlas manager registers its asset kind when first touched; the store's loader list is only
        // safe to change while nothing else reads it, so that happens here, before the workers start.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(UIAtlasManager).TypeHandle);
        // Four workers, each in the order the boot asks for its assets, so no asset the boot needs soon waits
        // behind a slow one (the two music tracks alone take longer than the window to open).
        return Task.WhenAll(
            Run(static () =>
            {
                Resources.Load<Template>("Scenes/Boot");
                Resources.LoadAll<Asset>(RofManager.kConfigPath);
                Resources.Load<Template>(GameMode_World.kMainPanelScenePath);
                Resources.Load<Template>("GUI/MainPanel");
            }),
            Run(static () => Resources.LoadAll<UIAtlas>("GUI/Config")),
            Run(static () =>
            {
                Resources.LoadAll<Template>("Role");
                Resources.LoadAll<Template>("Scene");
                Resources.LoadAll<Template>("Effect");
            }),
            Run(static () => Resources.LoadAll<AudioClip>("Sound")));
    }

    private static Task Run(Action rLoad) => Task.Run(() =>
    {
        try
        {
            rLoad();
            StartupTrace.Mark("preload: a worker is done");
        }
        catch (Exception rError)
        {
            // The boot loads the same assets again and reports what is really wrong.
            Log.Exception(rError);
        }
    });
}
