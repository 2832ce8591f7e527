/*
 * Drives coroutine-backed requests by stepping an engine host by hand and checks how the returned
 * tasks end: with a result, cancelled or faulted. CountdownRequest is the sample request; its
 * routine counts ticks and reports progress so that tests can see how far it ran. The constructor
 * creates a headless host and then initialises the routine manager, and after that time passes
 * only through calls to Frame. Tests can therefore assert that a task is still pending between two
 * frames.
 */
using System.Collections;
using Engine;
using Zorvan.Core;

namespace Zorvan.Tests.Core;

public sealed class CountdownRequest : AsyncRequest<CountdownRequest>
{
    public int Ticks;
    public List<float> Progress { get; } = new();

    /// <summary>
    /// Starts the routine and collects the values it passes to SetProgress. The task ends through
    /// SetResult, through Cancel or through an exception thrown in Body.
    /// </summary>
    public Task<CountdownRequest> Run(int nFrames, bool bThrow = false) => Start(Body(nFrames, bThrow), f => Progress.Add(f));

    private IEnumerator Body(int nFrames, bool bThrow)
    {
        for (int i = 0; i < nFrames; i++)
        {
            Ticks++;
            // The 1f forces float division: with two frames the reports are 0.5 and 1, where
            // integer division would give 0 and 1.
            SetProgress((i + 1f) / nFrames);
            yield return null;
        }
        // Reached only after the last yield has been resumed, so the failure happens inside a
        // later step of the routine and not in the call to Run.
        if (bThrow)
        {
            throw new InvalidDataException("bad asset");
        }
        SetResult(this);
    }
}

public sealed class AsyncRequestTests : IDisposable
{
    private readonly EngineHost mHost;

    public AsyncRequestTests()
    {
        // The host installs its context on the constructing thread, an xunit worker that later runs other tests;
        // frames install it themselves, so the worker gets its own context back.
        SynchronizationContext? rPrevious = SynchronizationContext.Current;
        mHost = EngineHost.CreateHeadless();
        SynchronizationContext.SetSynchronizationContext(rPrevious);
        RoutineManager.Instance.Initialize();
    }

    // The host and the routine root it carries go with the test, so nothing of it is left for the next one.
    public void Dispose() => mHost.Dispose();

    [Fact]
    public async Task TheOperationCompletesWhenTheRoutineSetsTheResult()
    {
        var rRequest = new CountdownRequest();
        var rTask = rRequest.Run(2);
        // Body has three steps for two frames: tick, tick, then SetResult. Completion in the
        // second frame means that one of those steps does not cost a frame of its own.
        mHost.Frame(1 / 60.0);
        Assert.False(rTask.IsCompleted);
        mHost.Frame(1 / 60.0);
        Assert.True(rTask.IsCompletedSuccessfully);
        Assert.Same(rRequest, await rTask);
        Assert.Equal(new[] { 0.5f, 1f }, rRequest.Progress);
    }

    [Fact]
    public void CancelingKillsTheRoutine()
    {
        var rRequest = new CountdownRequest();
        var rTask = rRequest.Run(100);
        mHost.Frame(1 / 60.0);
        rRequest.Cancel();
        // Taken after Cancel, so any later tick would show that the routine was still being
        // resumed during the next two frames.
        int nTicks = rRequest.Ticks;
        mHost.Frame(1 / 60.0);
        mHost.Frame(1 / 60.0);
        Assert.True(rTask.IsCanceled);
        Assert.Equal(nTicks, rRequest.Ticks);
        // The cancelled routine must also be gone from the manager, not merely idle.
        Assert.Equal(0, RoutineManager.Instance.HandlerCount);
    }

    [Fact]
    public void AThrowingRoutineFaultsTheOperationInsteadOfLeavingItPending()
    {
        var rTask = new CountdownRequest().Run(1, bThrow: true);
        mHost.Frame(1 / 60.0);
        Assert.True(rTask.IsFaulted);
        Assert.IsType<InvalidDataException>(rTask.Exception!.InnerException);
    }

    [Fact]
    public async Task WaitForEndOfFrameCompletesAfterTheFrameIsRendered()
    {
        var rTask = WaitAsync.WaitForEndOfFrame();
        Assert.False(rTask.IsCompleted);
        mHost.Frame(1 / 60.0);
        Assert.True(rTask.IsCompletedSuccessfully);
        Assert.IsType<WaitAsync>(await rTask);
    }

    [Fact]
    public void ARequestStartedAndFramedOffTheThreadThatBuiltTheHostStillCompletes()
    {
        // xunit may run the constructor and the test on different workers; the routines must not care.
        EngineHost? rHost = null;
        var rBuilder = new Thread(() =>
        {
            rHost = EngineHost.CreateHeadless();
            RoutineManager.Instance.Initialize();
        });
        rBuilder.Start();
        // Join ensures that the host and the routine manager are ready before this thread starts a
        // request, and that rHost is visible here.
        rBuilder.Join();
        try
        {
            var rTask = WaitAsync.WaitForEndOfFrame();
            Assert.False(rTask.IsCompleted);
            rHost!.Frame(1 / 60.0);
            Assert.True(rTask.IsCompletedSuccessfully);
        }
        finally
        {
            rHost?.Dispose();
        }
    }
}
