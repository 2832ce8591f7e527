/*
 * Exercises changing the resolution of a real window, going to a small window, then full screen,
 * then back to the fixture's size. Each request is followed by StepUntil, which runs frames until
 * Screen and the window agree with it, and only then do the asserts read the result.
 */
using Engine;

namespace Engine.Tests.Rendering;

public sealed class WindowResolutionTests : IClassFixture<WindowFixture>
{
    private readonly WindowFixture _window;

    public WindowResolutionTests(WindowFixture window) => _window = window;

    [DisplayFact]
    public void SetResolution_resizes_the_window_and_reports_what_it_got()
    {
        using var host = _window.NewHost();
        Screen.SetResolution(320, 200, fullScreen: false);
        StepUntil(host, (320, 200, false));
        Assert.Equal((320, 200, false), (Screen.Width, Screen.Height, Screen.FullScreen));
        Assert.Equal((320, 200), (global::Raylib_cs.Raylib.GetScreenWidth(), global::Raylib_cs.Raylib.GetScreenHeight()));
        Screen.SetResolution(640, 480, fullScreen: true);
        StepUntil(host, (640, 480, true));
        Assert.Equal((640, 480, true), (Screen.Width, Screen.Height, Screen.FullScreen));
        // The window outlives this host, so its starting size is put back for whatever uses the
        // fixture next.
        Screen.SetResolution(WindowFixture.Width, WindowFixture.Height, fullScreen: false);
        StepUntil(host, (WindowFixture.Width, WindowFixture.Height, false));
        Assert.Equal((WindowFixture.Width, WindowFixture.Height, false), (Screen.Width, Screen.Height, Screen.FullScreen));
    }

    // The X server applies a resize asynchronously; on a loaded machine it can land a few frames later.
    private void StepUntil(EngineHost host, (int, int, bool) expected)
    {
        // Running out of frames does not throw here; the caller's asserts then report the
        // mismatch.
        for (int i = 0; i < 60; i++)
        {
            _window.Step(host, 1);
            // In full screen only the values reported by Screen are compared, not the window's own
            // size.
            bool windowSized = expected.Item3
                || (global::Raylib_cs.Raylib.GetScreenWidth(), global::Raylib_cs.Raylib.GetScreenHeight()) == (expected.Item1, expected.Item2);
            if ((Screen.Width, Screen.Height, Screen.FullScreen) == expected && !Screen.HasPendingResolution && windowSized) return;
        }
    }
}
