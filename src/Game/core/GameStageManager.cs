using Zorvan.Core;

namespace Game.Core;

/// <summary>Builds the start-up pipeline from the current game mode and runs its stages in ascending order.</summary>
public sealed class GameStageManager : TSingleton<GameStageManager>
{
    public Dict<int, GameStage>? gameStages;

    public GameMode? gameMode;

    private GameStageManager()
    {
    }

    /// <summary>Builds the stages of the current mode, sorted by number; does nothing without a current-mode accessor.</summary>
    public void InitGame()
    {
        if (GameMode.GetCurrentMode == null)
        {
            return;
        }
        gameMode = GameMode.GetCurrentMode();
        gameMode.InitData();
        gameStages = gameStages!.Sort((a, b) => a.Key.CompareTo(b.Key));
    }

    /// <summary>Initializes every stage (and so every task) before any of them runs.</summary>
    public void StageIntialize()
    {
        if (gameStages == null)
        {
            return;
        }
        foreach (var rPair in gameStages)
        {
            rPair.Value.Init();
        }
    }

    /// <summary>Runs the stages one after another; a stage never starts before the previous one has completed.</summary>
    public async Task StageRunning()
    {
        if (gameStages == null)
        {
            return;
        }
        var rStages = new List<CKeyValuePair<int, GameStage>>(gameStages);
        foreach (var rPair in rStages)
        {
            await rPair.Value.Run_Async();
        }
    }
}
