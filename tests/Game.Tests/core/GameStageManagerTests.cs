/*
 * Runs the start-up stages of GameStageManager with scripted tasks and checks order, logging and
 * completion. Boot installs a Mode whose OnBuildStages adds Probe tasks, then calls InitGame,
 * StageIntialize and StageRunning in that order. The probes append lines to mRecord, which tests
 * read through Steps when order matters and through FrameOf when timing does. The current mode is
 * static state, so Dispose clears it along with the host.
 */
using Engine;
using Game.Core;
using Game.Tests.config;
using Zorvan.Core;

namespace Game.Tests.core;

public sealed class GameStageManagerTests : IDisposable
{
    private readonly EngineHost mHost = EngineHost.CreateHeadless();
    private readonly List<string> mRecord = new();

    /// <summary>
    /// Field initializers run before the constructor body, so the headless host already exists when
    /// the routine manager is initialized.
    /// </summary>
    public GameStageManagerTests() => RoutineManager.Instance.Initialize();

    public void Dispose()
    {
        GameMode.GetCurrentMode = null;
        // The host and the routine root it carries go with the test, so nothing of it is left for the next one.
        mHost.Dispose();
    }

    /// <summary>A task that records its init and run and finishes after a number of frames (0: synchronously).</summary>
    private sealed class Probe : StageTask
    {
        private readonly List<string> mRecord;
        private readonly int mFrames;
        private readonly bool mInitOk;
        private readonly bool mThrow;

        public Probe(List<string> rRecord, string rName, int nFrames = 0, bool bInitOk = true, bool bThrow = false)
        {
            mRecord = rRecord;
            name = rName;
            mFrames = nFrames;
            mInitOk = bInitOk;
            mThrow = bThrow;
        }

        public override bool OnInit()
        {
            mRecord.Add("init " + name);
            return mInitOk;
        }

        public override async Task OnRun_Async()
        {
            mRecord.Add("run " + name + " @" + Time.FrameCount);
            for (int i = 0; i < mFrames; i++)
            {
                await WaitAsync.WaitForEndOfFrame();
            }
            if (mThrow)
            {
                // Thrown inside an async method, so it ends up in the returned task, and the
                // "done" line below is not recorded.
                throw new InvalidOperationException("broken task");
            }
            mRecord.Add("done " + name + " @" + Time.FrameCount);
        }
    }

    private sealed class Mode : GameMode
    {
        public Action<Mode>? Build;

        public override void OnBuildStages() => Build?.Invoke(this);
    }

    /// <summary>
    /// GetCurrentMode has to be set before InitGame. Boot is not async, so an exception from
    /// building the stages reaches the caller directly instead of sitting in the returned task.
    /// </summary>
    private Task Boot(Action<Mode> rBuild)
    {
        var rMode = new Mode { Build = rBuild };
        GameMode.GetCurrentMode = () => rMode;
        var rManager = GameStageManager.Instance;
        rManager.InitGame();
        rManager.StageIntialize();
        return rManager.StageRunning();
    }

    /// <summary>
    /// The frame limit turns a pipeline that hangs into a failed assertion. A faulted task fails
    /// too, and one that is already complete runs no frame.
    /// </summary>
    private void RunUntil(Task rTask, int nMaxFrames = 20)
    {
        for (int i = 0; i < nMaxFrames && !rTask.IsCompleted; i++)
        {
            mHost.Frame(1 / 60.0);
        }
        Assert.True(rTask.IsCompletedSuccessfully);
    }

    private string[] Steps() => mRecord.Select(s => s.Split(" @")[0]).ToArray();

    /// <summary>
    /// Needs exactly one stamped line for the step. The " @" in the prefix keeps "run a" from
    /// matching a longer task name.
    /// </summary>
    private int FrameOf(string rStep) => int.Parse(mRecord.Single(s => s.StartsWith(rStep + " @")).Split(" @")[1]);

    [Fact]
    public void StagesRunInAscendingNumberAfterEveryTaskWasInitialized()
    {
        // The stages are added in reverse, and "a" waits a frame, so a stage "b" that did not wait
        // for its predecessor would show up before "done a".
        var rTask = Boot(m =>
        {
            m.AddGameStage(1, new Probe(mRecord, "b"));
            m.AddGameStage(0, new Probe(mRecord, "a", nFrames: 1));
        });
        RunUntil(rTask);

        Assert.Equal(new[] { "init a", "init b", "run a", "done a", "run b", "done b" }, Steps());
    }

    [Fact]
    public void SynchronousStagesCompleteWithoutWaitingAFrame()
    {
        var rTask = Boot(m =>
        {
            // A stage without tasks must count as finished and not hold up the next one.
            m.AddGameStage(0);
            m.AddGameStage(1, new Probe(mRecord, "a"), new Probe(mRecord, "b"));
        });

        Assert.True(rTask.IsCompletedSuccessfully);
        Assert.True(GameStageManager.Instance.gameStages![1].isStageCompleted);
    }

    [Fact]
    public void AFailedInitIsLoggedAndTheTaskStillRuns()
    {
        using var rLog = new LogCapture();
        var rTask = Boot(m => m.AddGameStage(0, new Probe(mRecord, "LoadAssets", bInitOk: false)));

        Assert.True(rTask.IsCompletedSuccessfully);
        Assert.Contains("GameStage LoadAssets Init Failed.", rLog.Errors);
        // Frame 0, because the host has not run a frame: the failed init neither skips nor delays
        // the task.
        Assert.Contains("done LoadAssets @0", mRecord);
    }

    [Fact]
    public void TasksOfOneStageProgressSideBySideAndTheStageEndsWhenBothAreDone()
    {
        var rTask = Boot(m =>
        {
            m.AddGameStage(0, new Probe(mRecord, "slow", nFrames: 3), new Probe(mRecord, "fast", nFrames: 1));
            m.AddGameStage(1, new Probe(mRecord, "next"));
        });
        RunUntil(rTask);

        Assert.Equal(new[] { "init slow", "init fast", "init next", "run slow", "run fast", "done fast", "done slow", "run next", "done next" }, Steps());
        Assert.True(FrameOf("done fast") < FrameOf("done slow"));
        // The stage notices the second completion at the next end of frame; nothing waits longer.
        Assert.InRange(FrameOf("run next") - FrameOf("done slow"), 0, 2);
    }

    [Fact]
    public void AFailingTaskIsLoggedAndCountsAsCompletedSoStartUpGoesOn()
    {
        using var rLog = new LogCapture();
        var rTask = Boot(m =>
        {
            m.AddGameStage(0, new Probe(mRecord, "bad", nFrames: 1, bThrow: true));
            m.AddGameStage(1, new Probe(mRecord, "next"));
        });
        RunUntil(rTask);

        Assert.Contains("GameStage bad Run Failed.", rLog.Errors);
        // "done bad" is missing while "run next" is present, and RunUntil has already required the
        // whole pipeline to end without a fault.
        Assert.Equal(new[] { "init bad", "init next", "run bad", "run next", "done next" }, Steps());
    }

    [Fact]
    public void AStageNumberUsedTwiceIsADuplicateKeyError()
    {
        Assert.Throws<ArgumentException>(() =>
        {
            _ = Boot(m =>
            {
                m.AddGameStage(3);
                m.AddGameStage(3);
            });
        });
    }

    [Fact]
    public void WithoutACurrentModeThePipelineIsEmptyAndCompletesAtOnce()
    {
        GameMode.GetCurrentMode = null;
        // The manager is reached through a static Instance and may still hold stages from an
        // earlier test, so they are cleared to start from nothing.
        GameStageManager.Instance.gameStages = null;
        GameStageManager.Instance.InitGame();
        GameStageManager.Instance.StageIntialize();

        Assert.True(GameStageManager.Instance.StageRunning().IsCompletedSuccessfully);
    }
}
