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
        _window.Step(host, 1);
        Assert.Equal((320, 200, false), (Screen.Width, Screen.Height, Screen.FullScreen));
        Assert.Equal((320, 200), (global::Raylib_cs.Raylib.GetScreenWidth(), global::Raylib_cs.Raylib.GetScreenHeight()));
        Screen.SetResolution(640, 480, fullScreen: true);
        _window.Step(host, 1);
        Assert.Equal((640, 480, true), (Screen.Width, Screen.Height, Screen.FullScreen));
        Screen.SetResolution(WindowFixture.Width, WindowFixture.Height, fullScreen: false);
        _window.Step(host, 1);
        Assert.Equal((WindowFixture.Width, WindowFixture.Height, false), (Screen.Width, Screen.Height, Screen.FullScreen));
    }
}
