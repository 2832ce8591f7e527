using Engine;

namespace Game.Core;

/// <summary>One piece of start-up work: initialized in the pipeline's first pass, run with its stage.</summary>
public class StageTask
{
    public bool isCompleted;

    public string name = string.Empty;

    /// <summary>Runs <see cref="OnInit"/>; a failure is logged and the task is still run later.</summary>
    public bool Init()
    {
        if (OnInit())
        {
            return true;
        }
        Log.Error(string.Format("GameStage {0} Init Failed.", name));
        return false;
    }

    /// <summary>Runs the task's work. A failing task is logged and counted as completed, so that its stage
    /// (and start-up after it) is never left waiting forever; the failure still reaches the log.</summary>
    public async Task Run_Async()
    {
        isCompleted = false;
        try
        {
            await OnRun_Async();
        }
        catch (Exception e)
        {
            Log.Error(string.Format("GameStage {0} Run Failed.", name));
            Log.Exception(e);
        }
        isCompleted = true;
    }

    public virtual bool OnInit() => true;

    public virtual Task OnRun_Async() => Task.CompletedTask;
}
