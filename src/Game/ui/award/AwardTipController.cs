// Award popup "AwardMassageBox": shows what the player just received (coins or an item) until confirmed.
using Game.Core;
using Zorvan.Framework;

namespace Game;

/// <summary>Controller of the view "AwardMassageBox".</summary>
public sealed class AwardTipController : ViewController
{
    [GameBinding("AwardTip")]
    public AwardTipViewModel AwardTip = null!;

    // A second confirm (same frame) must not send the return event twice.
    private bool mIsConfirmed;

    /// <summary>
    /// Takes the award from the event's first argument and fills the bound view model. The senders
    /// raise the event from their open callback, so the popup's contents arrive separately from its
    /// opening. A missing award leaves the model as it is.
    /// </summary>
    [Event(GameEvent.kEventOpenAwardsBox)]
    private void EventOpenAwardsBox_Handler(EventArg rArg)
    {
        var rAward = rArg.Get<AwardConfigItem>(0);
        if (rAward == null)
        {
            return;
        }

        var rLocal = LocalizationManager.Instance;
        string rCaption;
        if (rAward.ID == AwardConfigItem.kCoinID)
        {
            AwardTip.AwardIcon = Constant.CoinIcon;
            rCaption = rLocal.GetMultiLanguage(3004);
            AwardTip.AwardCount = string.Format(rLocal.GetMultiLanguage(3005), rAward.Count.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            // An ID without an item row still shows the popup, with an empty icon and name instead
            // of an exception.
            var rRow = RofManager.Instance.RofItemTable?.GetDataByID(rAward.ID);
            AwardTip.AwardIcon = rRow?.IconName ?? string.Empty;
            rCaption = rLocal.GetMultiLanguage(3010);
            AwardTip.AwardCount = rRow?.Name ?? string.Empty;
        }

        AwardTip.AwardMassage = rCaption;
        AwardTip.IsBgLightShow = rAward.ID != AwardConfigItem.kCoinID;
    }

    private void OnBtnConfirm_Clicked(EventArg rArg)
    {
        if (mIsConfirmed)
        {
            return;
        }

        // Set before the return event goes out, because its listeners run code of their own:
        // GameOverController answers by opening the popup for the next unlocked skin.
        mIsConfirmed = true;
        if (World.Instance.GameMode is { } rMode)
        {
            rMode.IsMainPanel = true;
        }
        EventManager.Instance.Distribute(GameEvent.kEventReturnToMainPanel);
        FrameManager.Instance.Close(GUID);
    }
}
