// The settings dialog's accessibility rows: UI size and the colour-blind look.
using Zorvan.Framework;

namespace Game;

public sealed partial class SettingController
{
    /// <summary>
    /// Copies the current AccessibilityOptions values into the view model. The handlers below call
    /// it after each change, so the dialog shows what the options hold, not what the press asked
    /// for.
    /// </summary>
    private void ShowAccessibility()
    {
        Setting.UiScaleText = AccessibilityOptions.UiScalePercent + "%";
        Setting.IsColourBlindOn = AccessibilityOptions.IsColourBlind;
    }

    private void OnBtnUiSmaller_Clicked(EventArg rArg)
    {
        AccessibilityOptions.StepUiScale(-1);
        ShowAccessibility();
    }

    private void OnBtnUiBigger_Clicked(EventArg rArg)
    {
        AccessibilityOptions.StepUiScale(1);
        ShowAccessibility();
    }

    /// <summary>
    /// Flips the stored flag, then reads it back through ShowAccessibility.
    /// </summary>
    private void OnBtnColourBlind_Clicked(EventArg rArg)
    {
        AccessibilityOptions.SetColourBlind(!AccessibilityOptions.IsColourBlind);
        ShowAccessibility();
    }
}
