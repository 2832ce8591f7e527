/*
 * Holds the screen's state as bindable properties whose setters store the value and then call
 * PropChanged with the property's name, whether or not the value differs. The properties from
 * IsDisplaySurvival to PlayerSurvival repeat names and types of GameOverPlayerItem: they describe
 * the single row being placed, while placed rows live in PlayerItems. No setter touches another
 * property, so code that changes one value has to set the related ones itself.
 */
using Engine;
using Game.Core;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game;

/// <summary>What the game-over screen shows: the row being placed, the placed ranking, coins, award and the video button.</summary>
[DataBinding]
public sealed class GameOverViewModel : ViewModel
{
    private bool mIsDisplaySurvival;
    private string mPlayerRank = string.Empty;
    private string mPlayerIcon = string.Empty;
    private string mPlayerName = string.Empty;
    private Color mPlayerColor = Color.White;
    private string mPlayerSurvival = string.Empty;
    private string mCoinAmount = string.Empty;
    /// <summary>
    /// Starts as an empty list rather than null, so reading PlayerItems before a row is placed
    /// finds zero rows.
    /// </summary>
    private ObservableList<GameOverPlayerItem> mPlayerItems = new();
    private bool mIsCurItemActive;
    private bool mIsContinueActive;
    private string mReliveDowncount = string.Empty;
    private bool mIsDisplayRelive;
    private string mAwardText = string.Empty;
    private string mVideoCountDown = string.Empty;
    private bool mIsAdGray;
    private string mAwardImage = string.Empty;
    private bool mIsAdLabelActive;

    [DataBinding]
    public bool IsDisplaySurvival { get => mIsDisplaySurvival; set { mIsDisplaySurvival = value; PropChanged(nameof(IsDisplaySurvival)); } }

    [DataBinding]
    public string PlayerRank { get => mPlayerRank; set { mPlayerRank = value; PropChanged(nameof(PlayerRank)); } }

    [DataBinding]
    public string PlayerIcon { get => mPlayerIcon; set { mPlayerIcon = value; PropChanged(nameof(PlayerIcon)); } }

    [DataBinding]
    public string PlayerName { get => mPlayerName; set { mPlayerName = value; PropChanged(nameof(PlayerName)); } }

    [DataBinding]
    public Color PlayerColor { get => mPlayerColor; set { mPlayerColor = value; PropChanged(nameof(PlayerColor)); } }

    /// <summary>
    /// Text only, with no numeric twin as in GameOverPlayerItem. It cannot serve as a sort key:
    /// compared as strings, "9" ranks above "10".
    /// </summary>
    [DataBinding]
    public string PlayerSurvival { get => mPlayerSurvival; set { mPlayerSurvival = value; PropChanged(nameof(PlayerSurvival)); } }

    [DataBinding]
    public string CoinAmount { get => mCoinAmount; set { mCoinAmount = value; PropChanged(nameof(CoinAmount)); } }

    /// <summary>
    /// This setter notifies when the list object is replaced. Adding a row to the current list does
    /// not pass through here, so that change is reported only if the list itself does so.
    /// </summary>
    [DataBinding]
    public ObservableList<GameOverPlayerItem> PlayerItems { get => mPlayerItems; set { mPlayerItems = value; PropChanged(nameof(PlayerItems)); } }

    [DataBinding]
    public bool IsCurItemActive { get => mIsCurItemActive; set { mIsCurItemActive = value; PropChanged(nameof(IsCurItemActive)); } }

    [DataBinding]
    public bool IsContinueActive { get => mIsContinueActive; set { mIsContinueActive = value; PropChanged(nameof(IsContinueActive)); } }

    /// <summary>Bindable; never written.</summary>
    [DataBinding]
    public string ReliveDowncount { get => mReliveDowncount; set { mReliveDowncount = value; PropChanged(nameof(ReliveDowncount)); } }

    /// <summary>Bindable; never written.</summary>
    [DataBinding]
    public bool IsDisplayRelive { get => mIsDisplayRelive; set { mIsDisplayRelive = value; PropChanged(nameof(IsDisplayRelive)); } }

    [DataBinding]
    public string AwardText { get => mAwardText; set { mAwardText = value; PropChanged(nameof(AwardText)); } }

    /// <summary>
    /// Shown as given: no timer runs here, so the writer has to assign a new text for each step.
    /// </summary>
    [DataBinding]
    public string VideoCountDown { get => mVideoCountDown; set { mVideoCountDown = value; PropChanged(nameof(VideoCountDown)); } }

    /// <summary>The video button is spent.</summary>
    [DataBinding]
    public bool IsAdGray { get => mIsAdGray; set { mIsAdGray = value; PropChanged(nameof(IsAdGray)); } }

    [DataBinding]
    public string AwardImage { get => mAwardImage; set { mAwardImage = value; PropChanged(nameof(AwardImage)); } }

    [DataBinding]
    public bool IsAdLabelActive { get => mIsAdLabelActive; set { mIsAdLabelActive = value; PropChanged(nameof(IsAdLabelActive)); } }
}
