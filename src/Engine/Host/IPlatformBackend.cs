namespace Engine;

/// <summary>The one seam between the engine and a window system: frames, presentation and screenshots.</summary>
public interface IPlatformBackend : IDisposable
{
    bool IsHeadless { get; }

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Polls the window and returns the real seconds the last frame took.</summary>
    double BeginFrame();

    /// <summary>Draws the current world.</summary>
    void Render();

    /// <summary>Presents the frame; a windowed backend paces itself to <see cref="Application.TargetFrameRate"/>.</summary>
    void EndFrame();

    /// <summary>Saves the last presented frame as PNG.</summary>
    void SaveScreenshot(string path);

    /// <summary>Applies a resolution asked for by <see cref="Screen.SetResolution"/> and reports the result
    /// through <see cref="Screen.SetSize(int, int, bool)"/>. Without a window the request is simply recorded.</summary>
    void ApplyResolution(int width, int height, bool fullScreen) => Screen.SetSize(width, height, fullScreen);
}
