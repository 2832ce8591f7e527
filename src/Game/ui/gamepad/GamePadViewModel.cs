/*
 * Holds the values the in-match HUD is bound to and announces each change to the view. Every
 * property follows one pattern: the setter stores the value in its backing field and then calls
 * PropChanged with the property's own name. There is no comparison with the old value, so
 * assigning an equal value notifies again. The class makes no decisions of its own; code that
 * drives the HUD sets texts and their visibility switches separately.
 */
using Game.Core;
using Zorvan.Framework;
using Zorvan.Core;

namespace Game;

/// <summary>What the in-match HUD shows: countdown, ranking rows, best score, buff texts and tips.</summary>
[DataBinding]
public sealed class GamePadViewModel : ViewModel
{
    /// <summary>
    /// These starting values are written straight to the fields, so they raise no notification.
    /// </summary>
    private string mBuffInfoText1 = string.Empty;
    private string mBuffIcon = string.Empty;
    private ObservableList<GamePadPlayerItem> mPlayerItems = new();
    private bool mIsCountDownActive;
    private string mCountDown = string.Empty;
    private bool mIsNavigationActive;
    private bool mIsCenterTipActive;
    private bool mIsMidNavigationActive;
    private string mPlayerBestScore = string.Empty;
    private string mTipsStr = string.Empty;
    private bool mTipsStrActive;
    private bool mIsHandActive;

    [DataBinding]
    public string BuffInfoText1 { get => mBuffInfoText1; set { mBuffInfoText1 = value; PropChanged(nameof(BuffInfoText1)); } }

    [DataBinding]
    public string BuffIcon { get => mBuffIcon; set { mBuffIcon = value; PropChanged(nameof(BuffIcon)); } }

    /// <summary>
    /// The setter notifies only when the whole list is replaced; adding or removing rows does not
    /// pass through here.
    /// </summary>
    [DataBinding]
    public ObservableList<GamePadPlayerItem> PlayerItems { get => mPlayerItems; set { mPlayerItems = value; PropChanged(nameof(PlayerItems)); } }

    /// <summary>
    /// Independent of CountDown: changing the text does not show it, and clearing this switch keeps
    /// the last text.
    /// </summary>
    [DataBinding]
    public bool IsCountDownActive { get => mIsCountDownActive; set { mIsCountDownActive = value; PropChanged(nameof(IsCountDownActive)); } }

    [DataBinding]
    public string CountDown { get => mCountDown; set { mCountDown = value; PropChanged(nameof(CountDown)); } }

    [DataBinding]
    public bool IsNavigationActive { get => mIsNavigationActive; set { mIsNavigationActive = value; PropChanged(nameof(IsNavigationActive)); } }

    [DataBinding]
    public bool IsCenterTipActive { get => mIsCenterTipActive; set { mIsCenterTipActive = value; PropChanged(nameof(IsCenterTipActive)); } }

    [DataBinding]
    public bool IsMidNavigationActive { get => mIsMidNavigationActive; set { mIsMidNavigationActive = value; PropChanged(nameof(IsMidNavigationActive)); } }

    [DataBinding]
    public string PlayerBestScore { get => mPlayerBestScore; set { mPlayerBestScore = value; PropChanged(nameof(PlayerBestScore)); } }

    [DataBinding]
    public string TipsStr { get => mTipsStr; set { mTipsStr = value; PropChanged(nameof(TipsStr)); } }

    /// <summary>
    /// Separate from TipsStr, so a new tip needs both the text and this switch set.
    /// </summary>
    [DataBinding]
    public bool TipsStrActive { get => mTipsStrActive; set { mTipsStrActive = value; PropChanged(nameof(TipsStrActive)); } }

    [DataBinding]
    public bool IsHandActive { get => mIsHandActive; set { mIsHandActive = value; PropChanged(nameof(IsHandActive)); } }
}
