using Game.Core;
using Zorvan.Framework;

namespace Game;

/// <summary>The rename dialog: the name being edited and the rename-by-video button.</summary>
[DataBinding]
public sealed class ReNameViewModel : ViewModel
{
    private string mStrReName = string.Empty;
    private bool mIsAdActive;
    private bool mIsAdLabelActive;

    /// <summary>The name being edited (two-way with the text field).</summary>
    [DataBinding]
    public string StrReName { get => mStrReName; set { mStrReName = value ?? string.Empty; PropChanged(nameof(StrReName)); } }

    /// <summary>The rename-by-video button is shown.</summary>
    [DataBinding]
    public bool IsAdActive { get => mIsAdActive; set { mIsAdActive = value; PropChanged(nameof(IsAdActive)); } }

    [DataBinding]
    public bool IsAdLabelActive { get => mIsAdLabelActive; set { mIsAdLabelActive = value; PropChanged(nameof(IsAdLabelActive)); } }
}
