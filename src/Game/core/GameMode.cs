// Game mode and stage pipeline: a mode describes its start-up as numbered stages of tasks that the
// stage manager initializes up front and then runs one stage after another.
namespace Game.Core;

/// <summary>Base of game modes: builds its start-up stages and receives the per-tick update.</summary>
public class GameMode
{
    /// <summary>The current mode; set by the world. The stage manager finds the mode only through it.</summary>
    public static Func<GameMode>? GetCurrentMode;

    public GameStageManager? GSM;

    /// <summary>Points the stage manager at a new, empty stage dictionary and builds the stages.</summary>
    public void InitData()
    {
        GSM = GameStageManager.Instance;
        GSM.gameStages = new Zorvan.Core.Dict<int, GameStage>();
        OnBuildStages();
    }

    /// <summary>Adds a stage with the given number and tasks; a number used twice is a duplicate-key error.</summary>
    public void AddGameStage(int nIndex, params StageTask[] rStageTasks)
    {
        var rStage = new GameStage
        {
            index = nIndex,
            taskList = new List<StageTask>(rStageTasks),
        };
        (GSM ?? throw new InvalidOperationException("AddGameStage before InitData")).gameStages!.Add(nIndex, rStage);
    }

    public void Update(float fDeltaTime) => OnUpdate(fDeltaTime);

    public void Destroy() => OnDestroy();

    public virtual void OnBuildStages()
    {
    }

    public virtual void OnUpdate(float fDeltaTime)
    {
    }

    public virtual void OnDestroy()
    {
    }
}
