namespace Engine.Tests.Loop;

public class CurrentHostTests
{
    [Fact]
    public void AHostAskedForFromAnotherThreadWhileOneIsCreatedNeverReplacesIt()
    {
        // Pool continuations of an earlier test may read Current while the next test creates its host.
        using var rStop = new CancellationTokenSource();
        var rReader = new Thread(() =>
        {
            while (!rStop.IsCancellationRequested)
            {
                _ = EngineHost.Current;
            }
        });
        rReader.Start();
        try
        {
            for (int i = 0; i < 100000; i++)
            {
                var rHost = EngineHost.CreateHeadless();
                Assert.Same(rHost, EngineHost.Current);
            }
        }
        finally
        {
            rStop.Cancel();
            rReader.Join();
        }
        EngineHost.Current.Dispose();
    }
}
