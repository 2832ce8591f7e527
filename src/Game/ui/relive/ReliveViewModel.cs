/*
 * Gives the relive panel its countdown text, which ReliveController rewrites before each
 * one-second wait, and its video label flag, set once during initialisation; both setters notify
 * after storing.
 */
using Game.Core;
using Zorvan.Framework;

namespace Game;

/// <summary>The relive offer: seconds left and the video label.</summary>
[DataBinding]
public sealed class ReliveViewModel : ViewModel
{
    private string mCount = string.Empty;
    private bool mIsAdLabelActive;

    [DataBinding]
    public string Count { get => mCount; set { mCount = value; PropChanged(nameof(Count)); } }

    [DataBinding]
    public bool IsAdLabelActive { get => mIsAdLabelActive; set { mIsAdLabelActive = value; PropChanged(nameof(IsAdLabelActive)); } }
}
