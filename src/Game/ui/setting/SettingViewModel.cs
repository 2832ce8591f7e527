/*
 * Carries the sound and vibration states from SettingController to the bound view; setting a
 * property only reports the change, while the controller writes the account.
 */
using Game.Core;
using Zorvan.Framework;

namespace Game;

/// <summary>The settings dialog: the sound and vibration switches.</summary>
[DataBinding]
public sealed partial class SettingViewModel : ViewModel
{
    private bool mIsSoundOn;
    private bool mIsVibrateOn;

    [DataBinding]
    public bool IsSoundOn { get => mIsSoundOn; set { mIsSoundOn = value; PropChanged(nameof(IsSoundOn)); } }

    [DataBinding]
    public bool IsVibrateOn { get => mIsVibrateOn; set { mIsVibrateOn = value; PropChanged(nameof(IsVibrateOn)); } }
}
