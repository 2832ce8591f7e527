/*
 * Pins down how Loom moves work between threads: queued actions run as the host advances frames,
 * plain ones in queue order and delayed ones once enough game time has passed, while RunAsync runs
 * work in the background. The tests advance game time by calling Host.Frame, about 0.02 seconds a
 * step at the base class's 50 frames per second.
 */
using Engine;

namespace QVM.Tests.sdk;

public sealed class LoomTests : QvmTest
{
    [Fact]
    public void ActionsQueuedInOneFrameRunInQueueOrderInTheNextFrame()
    {
        var rRan = new List<string>();
        Loom.QueueOnMainThread(() => rRan.Add("a"));
        Loom.QueueOnMainThread(() => rRan.Add("b"));
        // Queueing from the main thread doesn't run the action on the spot either.
        Assert.Empty(rRan);
        Host.Frame();
        Assert.Equal(["a", "b"], rRan);
        // A further frame shows that an action is removed once it has run.
        Host.Frame();
        Assert.Equal(2, rRan.Count);
    }

    [Fact]
    public void ADelayedActionRunsInTheFirstFrameAtLeastItsDelayLater()
    {
        float fQueued = Time.GameTime;
        float fRanAt = -1f;
        int nFrameBefore = -1;
        Loom.QueueOnMainThread(() => fRanAt = Time.GameTime, 2f);
        while (fRanAt < 0f)
        {
            nFrameBefore = Time.FrameCount;
            Assert.True(Time.GameTime - fQueued < 2.1f, "the delayed action never ran");
            Host.Frame();
        }
        // The two checks allow a single frame. A run at 2.01 seconds passes, since the frame at
        // 1.99 was too early; a run at 2.03 fails, since the frame at 2.01 was already due.
        Assert.True(fRanAt - fQueued >= 2f);
        // The frame before it was still short of the delay.
        Assert.True(fRanAt - 0.02f - fQueued < 2f, $"ran late at {fRanAt}");
        Assert.True(nFrameBefore > 0);
    }

    [Fact]
    public void AThrowingActionIsLoggedAndTheOthersStillRun()
    {
        var rRan = new List<int>();
        Loom.QueueOnMainThread(() => rRan.Add(1));
        Loom.QueueOnMainThread(() => throw new InvalidOperationException("boom"));
        Loom.QueueOnMainThread(() => rRan.Add(3));
        Loom.QueueOnMainThread(() => throw new InvalidOperationException("late boom"), 0.05f);
        Loom.QueueOnMainThread(() => rRan.Add(5), 0.05f);
        // At 0.02 seconds a frame, a 0.05 second delay falls due in about the third frame, so five
        // are enough.
        Host.RunFrames(5);
        Assert.Equal([1, 3, 5], rRan);
        // "late boom" contains "boom" as well, so the count covers both the plain and the delayed
        // failure.
        Assert.Equal(2, Errors().Count(e => e.Contains("boom")));
        Loom.QueueOnMainThread(() => rRan.Add(6));
        Host.Frame();
        Assert.Equal(6, rRan[^1]);
    }

    [Fact]
    public void AReplacedLoomKeepsWhatWasQueuedForTheOldOne()
    {
        var rFirst = Loom.Current;
        int nRan = 0;
        Loom.QueueOnMainThread(() => nRan++);
        EngineObject.DestroyImmediate(rFirst.Node);
        // Reading Current after the old node is destroyed gives a new Loom, which must take over
        // the action still waiting.
        Assert.NotSame(rFirst, Loom.Current);
        Host.Frame();
        Assert.Equal(1, nRan);
    }

    [Fact]
    public void RunAsyncLogsAFailingActionAndFreesItsThreadSlot()
    {
        using var rDone = new CountdownEvent(3);
        // It signals before it throws, or the wait below would never see its third signal.
        Loom.RunAsync(() => { rDone.Signal(); throw new InvalidOperationException("background boom"); });
        Loom.RunAsync(() => rDone.Signal());
        Loom.RunAsync(() => rDone.Signal());
        Assert.True(rDone.Wait(TimeSpan.FromSeconds(10)));
        // The signals come from inside the actions, before their thread slots are freed, so the
        // count can lag and is polled.
        var rClock = System.Diagnostics.Stopwatch.StartNew();
        while (Volatile.Read(ref Loom.numThreads) != 0 && rClock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(1);
        Assert.Equal(0, Loom.numThreads);
        Assert.Contains(Errors(), e => e.Contains("background boom"));
    }

    [Fact]
    public void AMillionActionsFromEightThreadsAllRunInEachThreadsOrderAndNoDelayedOneEarly()
    {
        const int kThreads = 8;
        const int kPerThread = 125_000;
        const int kDelayedEvery = 1000;
        // Holds, per producer, the sequence number expected next. Only the queued actions write
        // it, and they run on the main thread, so it needs no lock.
        var rNext = new int[kThreads];
        int nOutOfOrder = 0;
        int nEarly = 0;
        int nDelayedRan = 0;
        int nDone = 0;

        var rProducers = new Thread[kThreads];
        for (int t = 0; t < kThreads; t++)
        {
            // A for loop's variable is shared by the lambdas that capture it, so each thread and
            // each action gets a copy.
            int nThread = t;
            rProducers[t] = new Thread(() =>
            {
                for (int i = 0; i < kPerThread; i++)
                {
                    int nSeq = i;
                    Loom.QueueOnMainThread(() =>
                    {
                        if (rNext[nThread] != nSeq) nOutOfOrder++;
                        // Set from the number just seen, so one misplaced action can count several
                        // times: 0, 2, 1, 3 gives three mismatches.
                        rNext[nThread] = nSeq + 1;
                    });
                    if (i % kDelayedEvery == 0)
                    {
                        // Read before queueing, so a frame passing in between can only make Loom's
                        // own due time later, never cause a false early count.
                        double fDue = Time.GameTimeDouble + 0.05;
                        Loom.QueueOnMainThread(() =>
                        {
                            if (Time.GameTimeDouble < fDue) nEarly++;
                            nDelayedRan++;
                        }, 0.05f);
                    }
                }
                Interlocked.Increment(ref nDone);
            }) { IsBackground = true };
        }
        foreach (var rThread in rProducers) rThread.Start();

        // Numbers 0, 1000 and so on to 124000 give 125 delayed actions a thread, 1000 in all.
        int nDelayedTotal = kThreads * (kPerThread / kDelayedEvery);
        var rClock = System.Diagnostics.Stopwatch.StartNew();
        // Frames run while the producers are still queueing, so adding and draining overlap.
        while (Volatile.Read(ref nDone) < kThreads || rNext.Sum() < kThreads * kPerThread || nDelayedRan < nDelayedTotal)
        {
            Assert.True(rClock.Elapsed < TimeSpan.FromSeconds(60), $"stalled at {rNext.Sum()} actions, {nDelayedRan} delayed");
            Host.Frame();
        }
        Assert.All(rNext, n => Assert.Equal(kPerThread, n));
        Assert.Equal(0, nOutOfOrder);
        Assert.Equal(nDelayedTotal, nDelayedRan);
        Assert.Equal(0, nEarly);
        Assert.Equal(0, Loom.PendingCount);
    }
}
