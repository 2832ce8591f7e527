using Game.Core;
using Zorvan.Framework;

namespace Game;

/// <summary>The sign-in popup: the six day tiles, the day-7 tile and the video button.</summary>
[DataBinding]
public sealed class SignInViewModel : ViewModel
{
    private List<SignInItem> mItems = new();
    private bool mIsRewardedActive;
    private bool mIsSpecialShip;
    private bool mIsAdLabelActive;
    private bool mIsClaimDue;
    private bool mIsSpecialToday;

    /// <summary>The day tiles 1 to 6 (a plain list: assign a new one to rebuild the tiles).</summary>
    [DataBinding]
    public List<SignInItem> Items { get => mItems; set { mItems = value; PropChanged(nameof(Items)); } }

    /// <summary>The video (double claim) button is shown.</summary>
    [DataBinding]
    public bool IsRewardedActive { get => mIsRewardedActive; set { mIsRewardedActive = value; PropChanged(nameof(IsRewardedActive)); } }

    /// <summary>The day-7 tile shows the skin (first week) rather than the coin box.</summary>
    [DataBinding]
    public bool IsSpecialShip { get => mIsSpecialShip; set { mIsSpecialShip = value; PropChanged(nameof(IsSpecialShip)); } }

    /// <summary>Sprite of the day-7 tile.</summary>
    [DataBinding]
    public string SpecialBg { get; set; } = string.Empty;

    [DataBinding]
    public bool IsAdLabelActive { get => mIsAdLabelActive; set { mIsAdLabelActive = value; PropChanged(nameof(IsAdLabelActive)); } }

    /// <summary>Today's reward can still be claimed (false: the "come back tomorrow" line replaces the buttons).</summary>
    [DataBinding]
    public bool IsClaimDue { get => mIsClaimDue; set { mIsClaimDue = value; PropChanged(nameof(IsClaimDue)); } }

    /// <summary>Day 7 is the day claimed next (its tile is highlighted).</summary>
    [DataBinding]
    public bool IsSpecialToday { get => mIsSpecialToday; set { mIsSpecialToday = value; PropChanged(nameof(IsSpecialToday)); } }
}
