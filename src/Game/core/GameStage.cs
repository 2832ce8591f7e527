using Zorvan.Core;

namespace Game.Core;

/// <summary>A group of tasks that start together and progress side by side; complete when all are.</summary>
public class GameStage
{
    public List<StageTask>? taskList;

    public int index;

    public bool isStageCompleted;

    /// <summary>Initializes every task; a failed task init is logged by the task and otherwise ignored.</summary>
    public void Init()
    {
        isStageCompleted = false;
        if (taskList == null)
        {
            return;
        }
        foreach (StageTask rTask in taskList)
        {
            rTask.Init();
        }
    }

    /// <summary>Starts every task in list order, then waits frame by frame (testing first) until all have completed.</summary>
    public async Task Run_Async()
    {
        if (taskList != null)
        {
            foreach (StageTask rTask in taskList)
            {
                _ = rTask.Run_Async();
            }
        }
        while (!CheckStageIsCompleted())
        {
            await WaitAsync.WaitForEndOfFrame();
        }
        isStageCompleted = true;
    }

    public bool CheckStageIsCompleted()
    {
        if (taskList == null)
        {
            return true;
        }
        foreach (StageTask rTask in taskList)
        {
            if (!rTask.isCompleted)
            {
                return false;
            }
        }
        return true;
    }
}
