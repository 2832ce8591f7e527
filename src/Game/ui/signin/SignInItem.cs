using Engine;
using Game.Core;
using Zorvan.Framework;

namespace Game;

/// <summary>One day tile (days 1 to 6) of the sign-in popup.</summary>
[DataBinding]
public sealed class SignInItem : ViewModel
{
    private bool mIsReceived;
    private bool mIsCurChosen;
    private bool mIsToday;

    /// <summary>Item ID of the reward (1: coins).</summary>
    public int TableID;

    /// <summary>The sign-in row's ID (1 to 6).</summary>
    [DataBinding]
    public int DayIndex { get; set; }

    /// <summary>Caption: "DAY n".</summary>
    [DataBinding]
    public string DayBg { get; set; } = string.Empty;

    [DataBinding]
    public string AwardItemIcon { get; set; } = string.Empty;

    /// <summary>"x " and the coin count.</summary>
    [DataBinding]
    public string AwardCount { get; set; } = string.Empty;

    /// <summary>Black once claimed, white otherwise.</summary>
    [DataBinding]
    public Color DayColor { get; set; } = Color.White;

    [DataBinding]
    public bool IsReceived { get => mIsReceived; set { mIsReceived = value; PropChanged(nameof(IsReceived)); } }

    /// <summary>The day the claim button gives now (highlighted while today's claim is open).</summary>
    [DataBinding]
    public bool IsToday { get => mIsToday; set { mIsToday = value; PropChanged(nameof(IsToday)); } }

    /// <summary>Never written (false).</summary>
    [DataBinding]
    public bool IsCurChosen { get => mIsCurChosen; set { mIsCurChosen = value; PropChanged(nameof(IsCurChosen)); } }
}
