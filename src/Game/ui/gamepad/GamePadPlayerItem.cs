using Engine;
using Game.Core;
using Zorvan.Framework;

namespace Game;

/// <summary>One row of the HUD's live ranking.</summary>
[DataBinding]
public sealed class GamePadPlayerItem : ViewModel
{
    private Color mPlayerColor = Color.White;
    private string mPlayerSurvival = "0";

    /// <summary>Sprite of the racer's skin; set once, so it does not notify.</summary>
    [DataBinding]
    public string PlayerIcon { get; set; } = string.Empty;

    /// <summary>Racer's name; a rename shows at the next redraw of the row.</summary>
    [DataBinding]
    public string PlayerName { get; set; } = string.Empty;

    [DataBinding]
    public Color PlayerColor { get => mPlayerColor; set { mPlayerColor = value; PropChanged(nameof(PlayerColor)); } }

    [DataBinding]
    public string PlayerSurvival { get => mPlayerSurvival; set { mPlayerSurvival = value; PropChanged(nameof(PlayerSurvival)); } }

    /// <summary>Trail length as a number: the sort key.</summary>
    [DataBinding]
    public float PlayerSurvivalValue { get; set; }

    [DataBinding]
    public Actor? Actor { get; set; }
}
