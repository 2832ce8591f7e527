using Engine;

namespace Game;

/// <summary>Screens of a match without a UI (headless runs, the keyboard match scene): nothing opens, the HUD
/// counts as open at once, toasts go to the log.</summary>
public sealed class NoMatchScreens : IMatchScreens
{
    public static readonly NoMatchScreens Instance = new();

    public Task OpenMainPanel_Async() => Task.CompletedTask;

    public void HideLoading()
    {
    }

    public void OpenSignInIfDue()
    {
    }

    public void OpenGamePad(Action rOnOpened) => rOnOpened();

    public void ShowToast(string rText, float fSeconds) => Log.Info("Toast: " + rText);
}
