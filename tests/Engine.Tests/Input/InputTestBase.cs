namespace Engine.Tests.InputState;

/// <summary>A fresh headless engine at 50 frames per second with an injected input source.</summary>
public abstract class InputTestBase : IDisposable
{
    protected const float Dt = 0.02f;

    protected readonly EngineHost Host = EngineHost.CreateHeadless();
    protected readonly TestInputSource Source = TestInputSource.Install();

    protected void Frame() => Host.Frame(Dt);

    public void Dispose()
    {
        Input.SetSource(null);
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
