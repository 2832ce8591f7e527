// Locked-skin tips "ItemTips": the start button met a skin the player does not own. Go to the shop, or watch a
// video to race one match with it.
using Engine;
using Game.Core;
using QVM;
using Zorvan.Framework;

namespace Game;

/// <summary>Controller of the view "ItemTips".</summary>
public sealed class ItemTipsController : ViewController
{
    [GameBinding("ItemTips")]
    public ItemTipsViewModel ItemTips = null!;

    private readonly RewardedVideoGate mVideo = new();
    private bool mIsClosed;

    protected override async Task OnInitialize()
    {
        await base.OnInitialize();
        World.Instance.GameMode?.SetMainPostEffectActive(false);
        ItemTips.IsAdLabelActive = true;
    }

    private void OnBtnBuy_Clicked(EventArg rArg)
    {
        if (mIsClosed)
        {
            return;
        }

        Log.Info("=============OnBtnBuy_Clicked");
        EventManager.Instance.Distribute(GameEvent.kEventReturnToMainPanel);
        CloseView();
        EventManager.Instance.Distribute(GameEvent.kEventGoToShop);
    }

    private void OnBtnAd_Clicked(EventArg rArg)
    {
        if (mIsClosed)
        {
            return;
        }

        Log.Info("=============OnBtnAd_Clicked");
        QvmReport.ReportData(Constant.ReportKeyVs, "7");
        mVideo.TryPlay(bCompleted =>
        {
            if (!bCompleted || mIsClosed)
            {
                return;
            }

            Log.Info("=============bPlayCompleted : True");
            CloseView();
            EventManager.Instance.Distribute(GameEvent.kEventStartGame, 1);
        });
    }

    // Backing out without a choice: the main panel takes over again.
    private void OnBtnClose_Clicked(EventArg rArg)
    {
        if (mIsClosed)
        {
            return;
        }

        EventManager.Instance.Distribute(GameEvent.kEventReturnToMainPanel);
        CloseView();
    }

    private void CloseView()
    {
        mIsClosed = true;
        FrameManager.Instance.Close(GUID);
    }

    protected override void OnClose()
    {
        base.OnClose();
        World.Instance.GameMode?.SetMainPostEffectActive(true);
    }
}
