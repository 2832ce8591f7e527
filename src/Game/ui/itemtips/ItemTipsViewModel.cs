using Game.Core;
using Zorvan.Framework;

namespace Game;

/// <summary>The locked-skin tips: only the video label switch.</summary>
[DataBinding]
public sealed class ItemTipsViewModel : ViewModel
{
    private bool mIsAdLabelActive;

    [DataBinding]
    public bool IsAdLabelActive { get => mIsAdLabelActive; set { mIsAdLabelActive = value; PropChanged(nameof(IsAdLabelActive)); } }
}
