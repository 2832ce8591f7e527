// Pause menu "PausePanel": the three choices over a paused match.
using Engine;
using Game.Core;
using Zorvan.Framework;

namespace Game;

/// <summary>Controller of the view "PausePanel".</summary>
public sealed class PausePanelController : ViewController
{
    /// <summary>The settings popup; the button hides while the game has none.</summary>
    public const string kSettingViewName = "Setting";

    protected override Task OnOpen()
    {
        var rSetting = View?.ViewGo.Find("Panel/BtnSetting");
        rSetting?.SetActive(Resources.Exists<Template>("GUI/" + kSettingViewName));
        return Task.CompletedTask;
    }

    private void OnBtnResume_Clicked(EventArg rArg) => PauseMenu.Instance?.Resume();

    private void OnBtnSetting_Clicked(EventArg rArg) => FrameManager.Instance.Open(kSettingViewName, View.State.Popup, null);

    private void OnBtnQuit_Clicked(EventArg rArg) => PauseMenu.Instance?.QuitToMainPanel();
}
