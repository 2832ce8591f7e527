// The game's logic manager: initializes the game's services in a fixed order, then the world, whose
// stage pipeline loads the assets and opens the main panel; afterwards it runs the per-tick step.
using Engine;
using Game.Core;
using Zorvan.Framework;
using Zorvan.Framework.Game;
using Zorvan.Framework.Sound;

namespace Game;

public sealed class GameLogicManager : IGameLogicManager
{
    private const string kAtlasConfigPath = "GUI/Config";

    public async Task Initialize()
    {
        ViewManager.Instance.Initialize();
        RequireScene(SoundManager.Instance, "SoundManager").Initialize();
        EffectPool.Instance.Initialize();
        BootProfile.Done("Views, sound and effects");
        // The phone build renders at 0.8 of the screen in full screen; a desktop window keeps the size the
        // player chose (the renderer scales its own resolution where the GPU is slow).
        await StartAsync();
        Log.Info("End hotfix init...");
    }

    public async Task StartAsync()
    {
        RofManager.Instance.Initialize(RofManager.kConfigPath);
        RequireTables();
        BootProfile.Done("Configuration tables");
        UIAtlasManager.Instance.Load(kAtlasConfigPath);
        BootProfile.Done("UI atlases");
        Input.MultiTouchEnabled = false;
        try
        {
            AdsManager.Instance.Initialize();
        }
        catch (Exception rError)
        {
            Log.Exception(rError);
        }

        LocalizationManager.Instance.Initialize(new GameLocalization());
        SaveFailedNotice.Install();
        Account.Instance.Initialize();
        // A purchase made in an earlier run (or on a reinstall) comes back from the store.
        AdsManager.Instance.RestorePurchases();
        AccessibilityOptions.Load();
        BootProfile.Done("Advertising, localization and account");
        GameLoading.Instance?.StartLoading(1f, LocalizationManager.Instance.GetMultiLanguage(60));
        await World.Instance.Initialize();
        if (World.Instance.GameMode?.MainPanelSceneGo == null)
        {
            throw new BootFailure($"the main panel scene {GameMode_World.kMainPanelScenePath} could not be built");
        }

        BootProfile.Done("World stages");
    }

    /// <summary>The per-tick game step: screens, then the world at the fixed step, then the advertising SDK.</summary>
    public void Update()
    {
        ViewManager.Instance.Update();
        World.Instance.Update(Time.FixedDeltaTime);
        AdsManager.Instance.SDKObject?.Update();
    }

    // Every table the game reads must be there; a missing one would surface later as a half-working game.
    private static void RequireTables()
    {
        var rManager = RofManager.Instance;
        var rMissing = new List<string>();
        if (rManager.RofLanguageTable == null) rMissing.Add("RofLanguage");
        if (rManager.RofGameStageTable == null) rMissing.Add("RofGameStage");
        if (rManager.RofItemTable == null) rMissing.Add("RofItem");
        if (rManager.RofNames1Table == null) rMissing.Add("RofNames1");
        if (rManager.RofNames2Table == null) rMissing.Add("RofNames2");
        if (rManager.RofSignInTable == null) rMissing.Add("RofSignIn");
        if (rManager.RofParameterTable == null) rMissing.Add("RofParameter");
        if (rManager.RofHardLevelTable == null) rMissing.Add("RofHardLevel");
        if (rMissing.Count > 0)
        {
            throw new BootFailure($"configuration table {string.Join(", ", rMissing)} missing from {RofManager.kConfigPath}");
        }
    }

    private static T RequireScene<T>(T? rComponent, string rName) where T : Component =>
        EngineObject.Exists(rComponent) ? rComponent : throw new BootFailure($"the start-up scene has no {rName}");
}
