/*
 * Backs one ranking row with bindable values: most setters store the value and then call
 * PropChanged with the property's name. They do not compare old and new, so assigning an equal
 * value notifies too. PlayerSurvivalValue and Actor raise no notification, and the score's text
 * and number are independent, so whoever fills a row has to write both.
 */
using Engine;
using Game.Core;
using Zorvan.Framework;

namespace Game;

/// <summary>One row of the game-over ranking.</summary>
[DataBinding]
public sealed class GameOverPlayerItem : ViewModel
{
    private bool mIsDisplaySurvival;
    private string mPlayerRank = string.Empty;
    private string mPlayerIcon = string.Empty;
    private string mPlayerName = string.Empty;
    private Color mPlayerColor = Color.White;
    private string mPlayerSurvival = string.Empty;

    /// <summary>The racer is dead, so its score is shown.</summary>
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

    [DataBinding]
    public string PlayerSurvival { get => mPlayerSurvival; set { mPlayerSurvival = value; PropChanged(nameof(PlayerSurvival)); } }

    /// <summary>The score as a number: the sort key.</summary>
    [DataBinding]
    public float PlayerSurvivalValue { get; set; }

    /// <summary>
    /// Assigning this raises no PropChanged, and null is allowed, so readers have to check it
    /// first.
    /// </summary>
    [DataBinding]
    public Actor? Actor { get; set; }
}
