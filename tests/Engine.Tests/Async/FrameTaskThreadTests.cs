/*
 * Checks that no FrameTasks.NextFrame request is lost when eight threads make 16,000 of them while
 * this thread runs frames.
 */
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Async;

public class FrameTaskThreadTests : EngineTest
{
    [Fact]
    public void Next_frame_asked_from_worker_threads_always_completes()
    {
        const int Workers = 8, PerWorker = 2000;
        var tasks = new Task[Workers * PerWorker];
        // Holds the workers back until all have started, so that their requests overlap.
        using var go = new ManualResetEventSlim();
        var threads = new Thread[Workers];
        for (int w = 0; w < Workers; w++)
        {
            // Worker 1 fills slots 2000 to 3999, and so on; the ranges never meet, so the array
            // needs no lock.
            int first = w * PerWorker;
            threads[w] = new Thread(() =>
            {
                go.Wait();
                for (int i = 0; i < PerWorker; i++) tasks[first + i] = FrameTasks.NextFrame();
            });
            threads[w].Start();
        }
        go.Set();
        // Frames run while the workers ask, as the loop would.
        while (threads.Any(t => t.IsAlive)) Host.Frame(0.02);
        // Completes requests made after the loop's last frame.
        Host.Frame(0.02);
        Assert.Empty(Logged);
        Assert.All(tasks, t => Assert.True(t.IsCompletedSuccessfully));
    }
}
