/*
 * Holds what the award popup displays, for the binding to read. Each setter stores its value and
 * then raises PropChanged under the property's own name, without comparing old and new, so
 * assigning an equal value notifies again. AwardTipController writes all four properties for each
 * award.
 */
using Game.Core;
using Zorvan.Framework;

namespace Game;

/// <summary>The award popup: caption, icon, amount or name, and the light rays behind items.</summary>
[DataBinding]
public sealed class AwardTipViewModel : ViewModel
{
    private string mAwardMassage = string.Empty;
    private string mAwardIcon = string.Empty;
    private string mAwardCount = string.Empty;
    private bool mIsBgLightShow;

    [DataBinding]
    public string AwardMassage { get => mAwardMassage; set { mAwardMassage = value; PropChanged(nameof(AwardMassage)); } }

    [DataBinding]
    public string AwardIcon { get => mAwardIcon; set { mAwardIcon = value; PropChanged(nameof(AwardIcon)); } }

    [DataBinding]
    public string AwardCount { get => mAwardCount; set { mAwardCount = value; PropChanged(nameof(AwardCount)); } }

    [DataBinding]
    public bool IsBgLightShow { get => mIsBgLightShow; set { mIsBgLightShow = value; PropChanged(nameof(IsBgLightShow)); } }
}
