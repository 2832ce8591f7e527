/*
 * Describes one entry of the skin and trail lists that SkinViewModel holds. The resource name, ID,
 * obtain type, price and star values are plain auto-properties that raise no notification, while
 * the icon, text and state properties store the value and then call PropChanged. The plain values
 * should therefore be set before the entry is displayed, because changing one later is not
 * announced.
 */
using Game.Core;
using Zorvan.Framework;

namespace Game;

/// <summary>One skin or trail of the shop lists.</summary>
[DataBinding]
public sealed class SkinItem : ViewModel
{
    private string mSkinIconName = string.Empty;
    private string mSkinLockedRes = string.Empty;
    private string mSkinLightRes = string.Empty;
    private bool mIsSelected;
    private bool mIsChosen;
    private bool mIsLocked;
    private string mSkinName = string.Empty;
    private string mSkinDetail = string.Empty;

    [DataBinding]
    public string ResName { get; set; } = string.Empty;

    [DataBinding]
    public int SkinID { get; set; }

    /// <summary>How the skin is obtained (item row ObtainType).</summary>
    [DataBinding]
    public int ObtainType { get; set; }

    /// <summary>Coins (obtain type 5) or the count the condition needs.</summary>
    [DataBinding]
    public int Price { get; set; }

    /// <summary>
    /// Raises no PropChanged, unlike SkinName or IsLocked below, so a view that has already read it
    /// is not told of a new value.
    /// </summary>
    [DataBinding]
    public int Star { get; set; }

    [DataBinding]
    public string SkinIconName { get => mSkinIconName; set { mSkinIconName = value; PropChanged(nameof(SkinIconName)); } }

    [DataBinding]
    public string SkinLockedRes { get => mSkinLockedRes; set { mSkinLockedRes = value; PropChanged(nameof(SkinLockedRes)); } }

    [DataBinding]
    public string SkinLightRes { get => mSkinLightRes; set { mSkinLightRes = value; PropChanged(nameof(SkinLightRes)); } }

    /// <summary>
    /// Affects this entry alone. Moving a selection means clearing the flag on the old entry as
    /// well as setting it on the new one, and IsChosen and IsLocked keep their values.
    /// </summary>
    [DataBinding]
    public bool IsSelected { get => mIsSelected; set { mIsSelected = value; PropChanged(nameof(IsSelected)); } }

    [DataBinding]
    public bool IsChosen { get => mIsChosen; set { mIsChosen = value; PropChanged(nameof(IsChosen)); } }

    [DataBinding]
    public bool IsLocked { get => mIsLocked; set { mIsLocked = value; PropChanged(nameof(IsLocked)); } }

    [DataBinding]
    public string SkinName { get => mSkinName; set { mSkinName = value; PropChanged(nameof(SkinName)); } }

    [DataBinding]
    public string SkinDetail { get => mSkinDetail; set { mSkinDetail = value; PropChanged(nameof(SkinDetail)); } }
}
