// The process-wide world: owns the one game mode and runs its stage pipeline as the last step of
// start-up. Everything the game does between matches and in them goes through World.Instance.GameMode.
using Game.Core;

namespace Game;

public sealed partial class World
{
    private static World? sInstance;

    private GameMode_World? mGameMode;

    private World()
    {
    }

    /// <summary>Created on first use (main thread only).</summary>
    public static World Instance => sInstance ??= new World();

    public GameMode_World? GameMode => mGameMode;

    /// <summary>Creates the game mode and returns the task of its whole stage pipeline.</summary>
    public Task Initialize()
    {
        mGameMode = new GameMode_World { Screens = GameScreens.Instance };
        // Every match of the game is recorded into the replays folder of the data folder.
        ReplayRecorder.Attach(mGameMode);
        Core.GameMode.GetCurrentMode = () => mGameMode;
        var rStages = GameStageManager.Instance;
        rStages.InitGame();
        rStages.StageIntialize();
        return rStages.StageRunning();
    }

    /// <summary>One game-logic tick of the mode (the match loop does work only while a match runs).</summary>
    public void Update(float fDeltaTime) => mGameMode?.Update(fDeltaTime);

    /// <summary>A new world holding <paramref name="rMode"/> (null: none yet), for a new engine host in the same process (tests).</summary>
    internal static World Reset(GameMode_World? rMode = null) => sInstance = new World { mGameMode = rMode };
}
