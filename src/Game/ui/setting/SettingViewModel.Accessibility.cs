/*
 * Holds the texts and switches of the accessibility rows; SettingController fills them from
 * AccessibilityOptions, and each setter reports its change to the bound view.
 */
using Zorvan.Framework;

namespace Game;

public sealed partial class SettingViewModel
{
    private string mUiScaleText = "100%";
    private bool mIsColourBlindOn;

    [DataBinding]
    public string UiScaleText { get => mUiScaleText; set { mUiScaleText = value; PropChanged(nameof(UiScaleText)); } }

    [DataBinding]
    public bool IsColourBlindOn { get => mIsColourBlindOn; set { mIsColourBlindOn = value; PropChanged(nameof(IsColourBlindOn)); } }
}
