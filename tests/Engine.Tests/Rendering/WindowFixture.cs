using Engine.Raylib;

namespace Engine.Tests.Rendering;

/// <summary>One hidden window for all presentation tests (windows are costly to open and close).</summary>
public sealed class WindowFixture : IDisposable
{
    private RaylibBackend? _backend;

    public const int Width = 240;
    public const int Height = 320;

    public RaylibBackend Backend => _backend ??= new RaylibBackend(new RaylibBackendOptions
    {
        WindowSize = (Width, Height), Hidden = true, Resizable = false, Audio = false, ResolutionScale = 1f,
    });

    /// <summary>A host drawing into the shared window; disposing the host leaves the window open.</summary>
    public EngineHost NewHost()
    {
        var host = EngineHost.Create(new Borrowed(Backend));
        Application.TargetFrameRate = 0;
        Log.Enabled = false;
        return host;
    }

    public void Dispose() => _backend?.Dispose();

    private sealed class Borrowed(RaylibBackend inner) : IPlatformBackend
    {
        public bool IsHeadless => false;
        public bool CloseRequested => false;
        public double BeginFrame() => inner.BeginFrame();
        public void Render() => inner.Render();
        public void EndFrame() => inner.EndFrame();
        public void SaveScreenshot(string path) => inner.SaveScreenshot(path);
        public void Dispose() { }
    }
}
