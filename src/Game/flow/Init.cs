// The boot component of the start-up scene: sets up the framework's services in a fixed order behind
// the loading view, then awaits the game logic's start-up. A start-up that cannot finish shows why on
// the loading view and asks the host to exit with an error, instead of leaving a frozen screen.
using System.Collections;
using System.Globalization;
using Engine;
using QVM;
using Zorvan.Core;
using Zorvan.Framework;
using Zorvan.Framework.Game;

namespace Game;

public sealed class Init : Component
{
    private const float kFailureSeconds = 4f;

    /// <summary>Keeps the diagnostic log on the console after start-up (the command line asked for it).</summary>
    public static bool KeepLogOutput { get; set; }

    /// <summary>Why start-up failed, or null; the host reports it and exits with an error.</summary>
    public static string? FailureMessage { get; private set; }

    /// <summary>True once the whole boot chain has completed.</summary>
    public static bool IsBooted { get; private set; }

    protected override void Start()
    {
        FailureMessage = null;
        IsBooted = false;
        _ = Boot_Async();
    }

    protected override void OnApplicationFocus(bool focused) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "OnApplicationFocus:{0}", focused));

    protected override void OnApplicationPause(bool paused) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "OnApplicationPause:{0}", paused));

    private async Task Boot_Async()
    {
        try
        {
            BootProfile.Begin();
            Log.ShowInfo = KeepLogOutput;
            Loom.Initialize();
            QvmAnalytics.Init();
            BootProfile.Done("Loom and analytics");
            Application.TargetFrameRate = 45;
            EventManager.Instance.Initialize();
            TypeResolveManager.Instance.Initialize();
            TypeResolveManager.Instance.AddAssembly("Game");
            BootProfile.Done("Event bus and type resolver");
            RequireScene(UIRoot.Instance, "UIRoot").Initialize();
            BootProfile.Done("UIRoot");
            var rLoading = RequireScene(GameLoading.Instance, "GameLoading");
            rLoading.LoadingView = RequireScene(LoadingView_Zorvan.Instance, "LoadingView_Zorvan");
            rLoading.StartLoading(0.5f, Tips(61));
            RoutineManager.Instance.Initialize();
            BootProfile.Done("Loading view and routines");
            await StartAsync();
            IsBooted = true;
        }
        catch (Exception rError)
        {
            Fail(rError);
        }
    }

    private static async Task StartAsync()
    {
        var rLoading = GameLoading.Instance!;
        rLoading.Hide();
        rLoading.StartLoading(1f, Tips(61));
        await RequireScene(GameMainLogic.Instance, "GameMainLogic").Initialize();
        Log.Info("End init..");
    }

    // The language table loads later in start-up; until then a tip would read as its bare ID.
    private static string Tips(int nID) =>
        RofManager.Instance.RofLanguageTable != null ? LocalizationManager.Instance.GetMultiLanguage(nID) : string.Empty;

    private static T RequireScene<T>(T? rComponent, string rName) where T : Component =>
        Exists(rComponent) ? rComponent : throw new BootFailure($"the start-up scene has no {rName}");

    private void Fail(Exception rError)
    {
        // A known cause is the host's one line; anything else is also logged as the fault it is.
        if (rError is BootFailure)
        {
            Log.Info("Boot failed: " + rError.Message);
        }
        else
        {
            Log.Exception(rError);
        }

        FailureMessage = rError is BootFailure ? "cannot start: " + rError.Message : "start-up failed: " + rError.GetBaseException().Message;
        if (GameLoading.Instance?.LoadingView != null)
        {
            GameLoading.Instance.StartLoading(FailureMessage);
        }

        // Long enough to read in a window; a headless run has nobody to read it.
        if (Application.IsHeadless)
        {
            Application.Quit();
        }
        else
        {
            RoutineManager.Instance.Start(QuitAfter(kFailureSeconds));
        }
    }

    private static IEnumerator QuitAfter(float fSeconds)
    {
        yield return new WaitForSecondsRealtime(fSeconds);
        Application.Quit();
    }
}
