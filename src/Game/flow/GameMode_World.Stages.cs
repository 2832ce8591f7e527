using Engine;
using Game.Core;
using Zorvan.Framework;

namespace Game;

// The two start-up stages of the mode: load the asset catalogues and the main panel, then initialize the
// match world and count the login.
public partial class GameMode_World
{
    public class StageTask_LoadAssets : StageTask
    {
        public readonly GameMode_World GameMode;

        public StageTask_LoadAssets(GameMode_World rGameMode) => GameMode = rGameMode;

        public override bool OnInit()
        {
            name = "LoadAssets";
            GameMode.StageState = GameStageState.LoadAssets;
            return true;
        }

        public override async Task OnRun_Async()
        {
            // Start-up goes on without assets rather than stopping here; InitData then meets what is missing.
            try
            {
                LoadCatalogues();
                await GameMode.LoadMainPanelScene();
                // The main panel switches the showroom's camera on as it opens, still under the loading view.
                MainSceneBackground.Instance?.HoldBehindLoading();
                await GameMode.Screens.OpenMainPanel_Async();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    public class StageTask_InitData : StageTask
    {
        public readonly GameMode_World GameMode;

        public StageTask_InitData(GameMode_World rGameMode) => GameMode = rGameMode;

        public override bool OnInit()
        {
            name = "InitData";
            GameMode.StageState = GameStageState.InitData;
            return true;
        }

        public override async Task OnRun_Async()
        {
            await base.OnRun_Async();
            GameMode.Initialize();
            GameMode.Screens.HideLoading();
            GameMode.StageState = GameStageState.InitData;
            Log.Info("GameStage -- Init data complete.");
            DateTime rNow = DateTime.Now;
            Account.Instance.CountLogIn(rNow);
            GameMode.Screens.OpenSignInIfDue();
            Account.Instance.SaveLogInTime(rNow);
        }
    }

    /// <summary>Fills the four asset catalogues from their folders.</summary>
    public static void LoadCatalogues()
    {
        AvatarAssetLoader.Instance.Load("Role");
        SceneAssetLoader.Instance.Load("Scene");
        EffectAssetLoader.Instance.Load("Effect");
        SoundAssetLoader.Instance.Load("Sound");
    }
}
