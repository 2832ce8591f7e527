/*
 * Holds the main panel's display state as bindable properties. Each setter stores the value in its
 * backing field and then calls PropChanged with the property's own name, so a reader that reacts
 * to the notification finds the new value already in place. The setters do not compare old and
 * new, so assigning an equal value notifies again. No setter updates or checks another property,
 * so code that changes several related things must assign each of them.
 */
using Game.Core;
using Zorvan.Framework;

namespace Game;

/// <summary>What the main panel shows: coins, best score, name, world progress and which buttons are up.</summary>
[DataBinding]
public sealed class MainPanelViewModel : ViewModel
{
    /// <summary>
    /// The text fields start empty rather than null, so a read before the first assignment still
    /// yields a string. Writing a field directly instead of through its property raises no
    /// notification.
    /// </summary>
    private string mCoinAmount = string.Empty;
    private string mBestScore = string.Empty;
    private string mPlayerName = string.Empty;
    private bool mIsSwitchBtnActive;
    private bool mIsMainPanelActive;
    private bool mIsShopPanelActive;
    private float mAlphaHitNum;
    private bool mAllowRemoveInter;
    private bool mIsMainPanelAdActive;
    /// <summary>
    /// Starts at 0. The setter does not clamp, so keeping the value within 0..1 is up to the code
    /// that assigns it.
    /// </summary>
    private float mWorldProcess;
    private bool mIsBoostAdActive;
    private bool mIsWorldLimitActive;
    private bool mIsWorldPlayerScoreActive;
    private string mWorldPlayerScore = string.Empty;
    private string mWorldLimit = string.Empty;
    private string mCurWorld = string.Empty;
    private bool mIsAdLabelActive;
    private bool mIsNoAdsActive;

    /// <summary>
    /// Held as text, so the amount has to be formatted before it is assigned, and a changed balance
    /// shows only after another assignment.
    /// </summary>
    [DataBinding]
    public string CoinAmount { get => mCoinAmount; set { mCoinAmount = value; PropChanged(nameof(CoinAmount)); } }

    [DataBinding]
    public string BestScore { get => mBestScore; set { mBestScore = value; PropChanged(nameof(BestScore)); } }

    [DataBinding]
    public string PlayerName { get => mPlayerName; set { mPlayerName = value; PropChanged(nameof(PlayerName)); } }

    /// <summary>Never written: stays false.</summary>
    [DataBinding]
    public bool IsSwitchBtnActive { get => mIsSwitchBtnActive; set { mIsSwitchBtnActive = value; PropChanged(nameof(IsSwitchBtnActive)); } }

    /// <summary>
    /// Does not touch IsShopPanelActive: both flags can be true or false together, so switching
    /// from one panel to the other takes two assignments.
    /// </summary>
    [DataBinding]
    public bool IsMainPanelActive { get => mIsMainPanelActive; set { mIsMainPanelActive = value; PropChanged(nameof(IsMainPanelActive)); } }

    [DataBinding]
    public bool IsShopPanelActive { get => mIsShopPanelActive; set { mIsShopPanelActive = value; PropChanged(nameof(IsShopPanelActive)); } }

    /// <summary>Alpha threshold for hit tests on the panel's images.</summary>
    [DataBinding]
    public float AlphaHitNum { get => mAlphaHitNum; set { mAlphaHitNum = value; PropChanged(nameof(AlphaHitNum)); } }

    /// <summary>Never written: stays false.</summary>
    [DataBinding]
    public bool AllowRemoveInter { get => mAllowRemoveInter; set { mAllowRemoveInter = value; PropChanged(nameof(AllowRemoveInter)); } }

    /// <summary>The coin-video button is shown.</summary>
    [DataBinding]
    public bool IsMainPanelAdActive { get => mIsMainPanelAdActive; set { mIsMainPanelAdActive = value; PropChanged(nameof(IsMainPanelAdActive)); } }

    /// <summary>Progress through the current world, 0..1.</summary>
    [DataBinding]
    public float WorldProcess { get => mWorldProcess; set { mWorldProcess = value; PropChanged(nameof(WorldProcess)); } }

    [DataBinding]
    public bool IsBoostAdActive { get => mIsBoostAdActive; set { mIsBoostAdActive = value; PropChanged(nameof(IsBoostAdActive)); } }

    /// <summary>
    /// Separate from the WorldLimit text: setting either leaves the other as it was, so the last
    /// text stays stored while this flag is false.
    /// </summary>
    [DataBinding]
    public bool IsWorldLimitActive { get => mIsWorldLimitActive; set { mIsWorldLimitActive = value; PropChanged(nameof(IsWorldLimitActive)); } }

    [DataBinding]
    public bool IsWorldPlayerScoreActive { get => mIsWorldPlayerScoreActive; set { mIsWorldPlayerScoreActive = value; PropChanged(nameof(IsWorldPlayerScoreActive)); } }

    [DataBinding]
    public string WorldPlayerScore { get => mWorldPlayerScore; set { mWorldPlayerScore = value; PropChanged(nameof(WorldPlayerScore)); } }

    [DataBinding]
    public string WorldLimit { get => mWorldLimit; set { mWorldLimit = value; PropChanged(nameof(WorldLimit)); } }

    [DataBinding]
    public string CurWorld { get => mCurWorld; set { mCurWorld = value; PropChanged(nameof(CurWorld)); } }

    [DataBinding]
    public bool IsAdLabelActive { get => mIsAdLabelActive; set { mIsAdLabelActive = value; PropChanged(nameof(IsAdLabelActive)); } }

    /// <summary>The no-ads button is shown: hidden once the player owns "remove ads".</summary>
    [DataBinding]
    public bool IsNoAdsActive { get => mIsNoAdsActive; set { mIsNoAdsActive = value; PropChanged(nameof(IsNoAdsActive)); } }
}
