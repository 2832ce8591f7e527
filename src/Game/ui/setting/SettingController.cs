// Settings dialog "Setting": sound and vibration, both kept in the profile.
using Engine;
using Game.Core;
using Zorvan.Framework;
using Zorvan.Framework.Sound;

namespace Game;

/// <summary>Controller of the view "Setting".</summary>
public sealed partial class SettingController : ViewController
{
    [GameBinding("Setting")]
    public SettingViewModel Setting = null!;

    /// <summary>
    /// Set by the first close press, so a second press before the view is gone cannot send the
    /// return event or close the frame again.
    /// </summary>
    private bool mIsClosed;

    /// <summary>
    /// Turns the main post effect off while the dialog is open; OnClose turns it on again, so the
    /// two calls must stay paired.
    /// </summary>
    protected override async Task OnInitialize()
    {
        await base.OnInitialize();
        World.Instance.GameMode?.SetMainPostEffectActive(false);
        Setting.IsSoundOn = Account.Instance.IsSoundOn;
        Setting.IsVibrateOn = Account.Instance.IsVibrateOn;
        ShowAccessibility();
    }

    private void OnBtnSound_Clicked(EventArg rArg)
    {
        Log.Info("=============OnBtnSound_Clicked");
        var rAccount = Account.Instance;
        // Both sound calls are made while the account's sound flag is on: Stop comes before it is
        // cleared, PlaySingle after it is set. Keep that order when changing either branch.
        if (rAccount.IsSoundOn)
        {
            SoundManager.Instance?.Stop("main");
            rAccount.IsSoundOn = false;
        }
        else
        {
            rAccount.IsSoundOn = true;
            SoundManager.Instance?.PlaySingle("main", true);
        }
        // The switch shows the account's value read back, not the assumed result of the press.
        Setting.IsSoundOn = rAccount.IsSoundOn;
    }

    private void OnBtnVibrate_Clicked(EventArg rArg)
    {
        Log.Info("=============OnBtnVibrate_Clicked");
        var rAccount = Account.Instance;
        rAccount.IsVibrateOn = !rAccount.IsVibrateOn;
        Setting.IsVibrateOn = rAccount.IsVibrateOn;
    }

    private void OnBtnClose_Clicked(EventArg rArg)
    {
        if (mIsClosed)
        {
            return;
        }

        mIsClosed = true;
        Log.Info("=============OnBtnClose_Clicked");
        EventManager.Instance.Distribute(GameEvent.kEventReturnToMainPanel);
        FrameManager.Instance.Close(GUID);
    }

    /// <summary>
    /// The effect is restored here and not in the button handler, so it follows the closing of the
    /// view itself.
    /// </summary>
    protected override void OnClose()
    {
        base.OnClose();
        World.Instance.GameMode?.SetMainPostEffectActive(true);
    }
}
