/*
 * Holds the texts of the message box and the flag for its confirm button. MessageBoxController
 * fills the properties once per box from the event arguments, replacing null texts with empty
 * ones, and each setter stores its value before calling PropChanged.
 */
using Game.Core;
using Zorvan.Framework;

namespace Game;

/// <summary>The generic message box: title, message, the two button captions and whether confirm is shown.</summary>
[DataBinding]
public sealed class MessageBoxViewModel : ViewModel
{
    private string mMessageTitle = string.Empty;
    private string mMessageTips = string.Empty;
    private string mConfirmName = string.Empty;
    private string mCancelName = string.Empty;
    /// <summary>
    /// Starts false, and the controller ignores confirm presses while it is false, so a box whose
    /// texts have not arrived cannot be confirmed.
    /// </summary>
    private bool mIsBtnActive;

    [DataBinding]
    public string MessageTitle { get => mMessageTitle; set { mMessageTitle = value; PropChanged(nameof(MessageTitle)); } }

    [DataBinding]
    public string MessageTips { get => mMessageTips; set { mMessageTips = value; PropChanged(nameof(MessageTips)); } }

    [DataBinding]
    public string ConfirmName { get => mConfirmName; set { mConfirmName = value; PropChanged(nameof(ConfirmName)); } }

    /// <summary>
    /// Cancel has a caption but no flag to hide it; its handler in the controller works whatever
    /// IsBtnActive says.
    /// </summary>
    [DataBinding]
    public string CancelName { get => mCancelName; set { mCancelName = value; PropChanged(nameof(CancelName)); } }

    /// <summary>The confirm button is shown.</summary>
    [DataBinding]
    public bool IsBtnActive { get => mIsBtnActive; set { mIsBtnActive = value; PropChanged(nameof(IsBtnActive)); } }
}
