namespace Game.Core;

/// <summary>The state of the game mode: start-up, between matches, and the phases of a running match.</summary>
public enum GameStageState
{
    LoadAssets = 0,
    InitData = 1,
    GameStarting = 2,
    GameFakeEnd = 3,
    GameEnd = 4,
}
