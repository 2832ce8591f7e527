namespace Engine;

/// <summary>No window: every frame lasts exactly 1 / TargetFrameRate simulated seconds and nothing sleeps.</summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    public bool IsHeadless => true;
    public bool CloseRequested => false;

    /// <summary>Frame time used when no target frame rate is set.</summary>
    public double DefaultFrameSeconds { get; init; } = 1.0 / 60.0;

    public double BeginFrame() =>
        Application.TargetFrameRate > 0 ? 1.0 / Application.TargetFrameRate : DefaultFrameSeconds;

    public void Render() { }
    public void EndFrame() { }

    public void SaveScreenshot(string path) =>
        throw new NotSupportedException("Screenshots need a window; run without --headless (use xvfb-run on a machine without a display).");

    public void Dispose() { }
}
