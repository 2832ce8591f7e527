using Engine;
using Game.Core;
using Zorvan.Framework;

namespace Game;

/// <summary>The game's screens for the match loop: views through the view manager, the loading view, the toast.</summary>
public sealed class GameScreens : IMatchScreens
{
    public static readonly GameScreens Instance = new();

    public async Task OpenMainPanel_Async()
    {
        var rView = await ViewManager.Instance.OpenAsync("MainPanel", View.State.PageSwitch, null);
        FrameManager.Instance.Initialize(rView);
    }

    /// <summary>Hides the loading view and shows the showroom that was built behind it.</summary>
    public void HideLoading()
    {
        GameLoading.Instance?.Hide();
        MainSceneBackground.Instance?.ReleaseHold();
        MainSceneBackground.Instance?.SetBackgroundCameraEnabled(true);
    }

    public void OpenSignInIfDue()
    {
        if (World.ShouldShowSignin())
        {
            FrameManager.Instance.Open("ZVSignIn", View.State.Popup);
        }
    }

    public void OpenGamePad(Action rOnOpened) => FrameManager.Instance.Open("GamePad", View.State.PageSwitch, _ => rOnOpened());

    public void OpenRelive(Action rOnOpened) => FrameManager.Instance.Open("ZVRelive", View.State.Popup, _ => rOnOpened());

    public void OpenGameOver() => FrameManager.Instance.Open("GameOver", View.State.PageSwitch);

    public void ShowToast(string rText, float fSeconds)
    {
        if (Toast.Instance != null)
        {
            Toast.Instance.Show(rText, fSeconds);
        }
        else
        {
            Log.Info("Toast: " + rText);
        }
    }
}
