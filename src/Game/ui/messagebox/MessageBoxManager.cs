using Game.Core;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game;

/// <summary>Opens the generic message box "MessageBox" with its texts and the actions of its two buttons.</summary>
public sealed class MessageBoxManager : TSingleton<MessageBoxManager>
{
    public const string kViewName = "MessageBox";

    private MessageBoxManager()
    {
    }

    /// <summary>
    /// Opens the box as a popup. Its texts and actions travel in <c>kEventMessageBoxTips</c> once it has opened,
    /// in this order: title, message, confirm caption, cancel caption, confirm shown, confirm action, cancel action.
    /// </summary>
    public void Open(string rTitle, string rTips, string rConfirmName, string rCancelName, bool IsBtnConfirmActive, Action? rConfirmAction, Action? rCancelAction) =>
        FrameManager.Instance.Open(kViewName, View.State.Popup, rView =>
            EventManager.Instance.Distribute(GameEvent.kEventMessageBoxTips, rTitle, rTips, rConfirmName, rCancelName, IsBtnConfirmActive, rConfirmAction, rCancelAction));

    /// <summary>The same with the standard title and captions ("NOTICE", "OK", "CANCEL" from the language table).</summary>
    public void Open(string rTips, bool IsBtnConfirmActive, Action? rConfirmAction, Action? rCancelAction)
    {
        var rLocal = LocalizationManager.Instance;
        Open(rLocal.GetMultiLanguage(2010), rTips, rLocal.GetMultiLanguage(2012), rLocal.GetMultiLanguage(2013), IsBtnConfirmActive, rConfirmAction, rCancelAction);
    }
}
