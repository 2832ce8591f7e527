/*
 * Opens the award popup, sends it an award through the event manager, and checks what it displays
 * and that confirming returns to the main panel.
 */
using Game.Core;
using Game.Tests.config;
using Zorvan.Framework;

namespace Game.Tests.ui;

[Collection(LoadedTables.Name)]
public sealed class AwardTipTests
{
    [Theory]
    [InlineData(1, 1608, "sign_coin_3", "COINS", "x 1,608", false)]
    [InlineData(1104, 1, "icon_racer_rhino", "NEW RACER", "Rhino", true)]
    public void ThePopupDescribesCoinsOrAnItem(int nID, int nCount, string rIcon, string rCaption, string rAmount, bool bRays)
    {
        using var rFix = new ScreenFixture();
        var nReturns = 0;
        // Kept in a variable because the same delegate must be handed to Unbinding at the end. The
        // event manager is shared, so the handler would otherwise outlive the test.
        Action<EventArg> rOnReturn = _ => nReturns++;
        EventManager.Instance.Binding(GameEvent.kEventReturnToMainPanel, rOnReturn);
        // The award is sent from the callback of Open, so that the popup is there to receive it.
        FrameManager.Instance.Open("AwardMassageBox", View.State.Popup, _ =>
            EventManager.Instance.Distribute(GameEvent.kEventOpenAwardsBox, new AwardConfigItem { ID = nID, Count = nCount }));
        rFix.Wait(0.1f);

        var rTip = rFix.Controller<AwardTipController>("AwardMassageBox").AwardTip;
        Assert.Equal((rIcon, rCaption, rAmount, bRays), (rTip.AwardIcon, rTip.AwardMassage, rTip.AwardCount, rTip.IsBgLightShow));

        // Two presses before the next frame must raise the return event only once.
        rFix.Click("AwardMassageBox", "Panel/BtnConfirm", nTimes: 2);
        rFix.Wait(0.1f);
        Assert.Equal(1, nReturns);
        Assert.True(rFix.Mode.IsMainPanel);
        Assert.Empty(rFix.Pages);
        EventManager.Instance.Unbinding(GameEvent.kEventReturnToMainPanel, rOnReturn);
    }
}
