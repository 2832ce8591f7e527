/*
 * Drives RoutineManager through a headless host, where StartHandler runs a routine's first step at
 * once and Frame advances it afterwards. The manager is a singleton, so each test initializes it
 * against a new host and disposes that host at the end. The iterators at the bottom supply the
 * cases: one that ends at once, one that never ends, and one that waits on another.
 */
using System.Collections;
using Engine;
using Zorvan.Core;

namespace Zorvan.Tests.Core;

public sealed class RoutineManagerTests : IDisposable
{
    private readonly EngineHost mHost;

    public RoutineManagerTests()
    {
        // The host installs its context on the constructing thread, an xunit worker that later runs other tests;
        // frames install it themselves, so the worker gets its own context back.
        SynchronizationContext? rPrevious = SynchronizationContext.Current;
        mHost = EngineHost.CreateHeadless();
        SynchronizationContext.SetSynchronizationContext(rPrevious);
        // Has to follow the creation of the host, since the routine root is carried by it.
        RoutineManager.Instance.Initialize();
    }

    // The host and the routine root it carries go with the test, so nothing of it is left for the next one.
    public void Dispose() => mHost.Dispose();

    [Fact]
    public void ARoutineThatFinishesAtOnceIsCompletedAndItsNodeGoesAfterOneFrame()
    {
        var rHandler = RoutineManager.Instance.StartHandler(Empty());
        Assert.True(rHandler.IsCompleted);
        Assert.False(rHandler.IsRunning);
        // Completion and cleanup are separate steps: the routine is already done, but its node
        // stays until the next frame, which leaves the caller time to read the handler.
        Assert.True(EngineObject.Exists(rHandler));
        Assert.Equal(1, RoutineManager.Instance.HandlerCount);
        mHost.Frame(1 / 60.0);
        Assert.False(EngineObject.Exists(rHandler));
        Assert.Equal(0, RoutineManager.Instance.HandlerCount);
        // The handler can still be read as a C# object after its node is destroyed; only its
        // Handle has been cleared.
        Assert.Null(rHandler.Handle);
    }

    [Fact]
    public void NestedRoutinesRunToTheirEndFirst()
    {
        var rSteps = new List<string>();
        var rHandler = RoutineManager.Instance.StartHandler(Outer(rSteps));
        Assert.True(rHandler.IsRunning);
        // Four frames are enough for the two waits inside Inner and the return to Outer; the order
        // of the steps is what is tested, not the frame each one falls in.
        for (int i = 0; i < 4; i++)
        {
            mHost.Frame(1 / 60.0);
        }
        Assert.Equal(new[] { "outer", "inner 0", "inner 1", "after inner" }, rSteps);
        Assert.True(rHandler.IsCompleted);
    }

    [Fact]
    public void StopEndsTheRoutineAndDestroysItsNodeAtOnce()
    {
        int nTicks = 0;
        var rHandler = RoutineManager.Instance.StartHandler(Count(() => nTicks++));
        mHost.Frame(1 / 60.0);
        RoutineManager.Instance.Stop(rHandler);
        Assert.False(EngineObject.Exists(rHandler));
        Assert.Null(rHandler.Handle);
        // Taken after Stop, so one more tick in the following frame would show that the routine is
        // still being driven.
        int nSeen = nTicks;
        mHost.Frame(1 / 60.0);
        Assert.Equal(nSeen, nTicks);
        // A stopped routine is not a completed one: IsCompleted stays false because the iterator
        // never reached its end.
        Assert.False(rHandler.IsCompleted);
        // Stopping a handler that is already destroyed, or null, must be harmless.
        RoutineManager.Instance.Stop(rHandler);
        RoutineManager.Instance.Stop(null);
    }

    [Fact]
    public void AThrowingRoutineIsLoggedAndCleanedUp()
    {
        var rErrors = new List<string>();
        void OnLogged(LogLevel eLevel, string rText) => rErrors.Add(rText);
        // Logged is a static event that outlives the test, so the handler is removed in the
        // finally block even when an assertion fails.
        Log.Logged += OnLogged;
        try
        {
            // Calling an iterator method runs none of its body, so the null list is first touched
            // when StartHandler takes the first step. The exception is kept in Fault instead of
            // reaching this caller.
            var rHandler = RoutineManager.Instance.StartHandler(Outer(null!));
            Assert.False(rHandler.IsRunning);
            Assert.False(rHandler.IsCompleted);
            Assert.IsType<NullReferenceException>(rHandler.Fault);
            mHost.Frame(1 / 60.0);
            Assert.False(EngineObject.Exists(rHandler));
        }
        finally
        {
            Log.Logged -= OnLogged;
        }
        // The handler collects every level, so this also rules out a second message during the
        // cleanup frame.
        Assert.Single(rErrors);
    }

    [Fact]
    public void TheRootSurvivesSceneChanges()
    {
        var rHandler = RoutineManager.Instance.StartHandler(Count(() => { }));
        Assert.True(rHandler.Node.Root.SurvivesSceneChange);
        Assert.Equal("RoutineManager", rHandler.Node.Root.Name);
        Assert.Same(RoutineManager.Instance.Start(Empty()).GetType(), typeof(Routine));
    }

    private static IEnumerator Empty()
    {
        yield break;
    }

    private static IEnumerator Count(Action rTick)
    {
        // Has no end of its own; it runs until it is stopped or its host is disposed.
        while (true)
        {
            rTick();
            yield return null;
        }
    }

    private static IEnumerator Outer(List<string> rSteps)
    {
        rSteps.Add("outer");
        // Yielding an IEnumerator makes the manager run it to its end before this routine resumes.
        yield return Inner(rSteps);
        rSteps.Add("after inner");
    }

    private static IEnumerator Inner(List<string> rSteps)
    {
        for (int i = 0; i < 2; i++)
        {
            rSteps.Add("inner " + i);
            yield return null;
        }
    }
}
