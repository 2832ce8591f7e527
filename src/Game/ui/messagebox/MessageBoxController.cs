// The generic message box "MessageBox": a title, a message and up to two buttons with the caller's actions.
using Game.Core;
using Zorvan.Framework;

namespace Game;

/// <summary>Controller of the view "MessageBox".</summary>
public sealed class MessageBoxController : ViewController
{
    [GameBinding("MessageInfo")]
    public MessageBoxViewModel MessageInfo = null!;

    private Action? mConfirmHandler;
    private Action? mCancelHandler;

    // The texts arrive by event after the open; a box that already has its own must not take those of a box
    // opened later (its confirm would then run someone else's action).
    private bool mIsFilled;
    private bool mIsClosed;

    [Event(GameEvent.kEventMessageBoxTips)]
    private void OnMessageTipsHandler(EventArg rArg)
    {
        if (mIsFilled)
        {
            return;
        }

        mIsFilled = true;
        MessageInfo.MessageTitle = rArg.Get<string>(0) ?? string.Empty;
        MessageInfo.MessageTips = rArg.Get<string>(1) ?? string.Empty;
        MessageInfo.ConfirmName = rArg.Get<string>(2) ?? string.Empty;
        MessageInfo.CancelName = rArg.Get<string>(3) ?? string.Empty;
        MessageInfo.IsBtnActive = rArg.Get<bool>(4);
        mConfirmHandler = rArg.Get<Action>(5);
        mCancelHandler = rArg.Get<Action>(6);
    }

    private void OnBtnConfirm_Clicked(EventArg rArg)
    {
        // A hidden confirm button (or a second press) does nothing.
        if (mIsClosed || !MessageInfo.IsBtnActive)
        {
            return;
        }

        mIsClosed = true;
        mConfirmHandler?.Invoke();
        ViewManager.Instance.CloseView(GUID, null);
    }

    private void OnBtnCancel_Clicked(EventArg rArg) => Cancel();

    private void OnBtnClose_Clicked(EventArg rArg) => Cancel();

    private void Cancel()
    {
        if (mIsClosed)
        {
            return;
        }

        mIsClosed = true;
        mCancelHandler?.Invoke();
        ViewManager.Instance.CloseView(GUID, null);
    }
}
