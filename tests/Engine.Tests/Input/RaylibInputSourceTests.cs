/*
 * Drives the real window backend end to end: automation events are played into Raylib, a host
 * frame reads them, and the results are checked through the static Input class. The window belongs
 * to the class fixture and is shared, while the host is made in the constructor and disposed after
 * the test.
 */
using System.Numerics;
using Engine.Raylib;
using Engine.Tests.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Tests.InputState;

/// <summary>Input read from a real (hidden) Raylib window, with device events played in by Raylib's automation.</summary>
public sealed class RaylibInputSourceTests : IClassFixture<WindowFixture>, IDisposable
{
    private const int KeyDown = 2;
    private const int KeyUp = 1;
    private const int MouseButtonUp = 5;
    private const int MouseButtonDown = 6;

    private readonly EngineHost _host;

    public RaylibInputSourceTests(WindowFixture window) => _host = window.NewHost();

    public void Dispose() => _host.Dispose();

    [DisplayFact]
    public void Window_input_reaches_the_engine_with_a_bottom_left_origin()
    {
        Assert.IsType<RaylibInputSource>(Input.Source);
        _host.Frame();

        // Raylib counts y from the top and the engine from the bottom, so y = 20 is expected back
        // as Height - 20, for the mouse and for the touch made from it.
        RL.SetMousePosition(30, 20);
        Play(KeyDown, (int)KeyboardKey.Space);
        Play(MouseButtonDown, (int)MouseButton.Left);
        _host.Frame();
        Assert.Equal(new Vector2(30, WindowFixture.Height - 20), Input.MousePosition);
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(30, WindowFixture.Height - 20), Input.GetTouch(0).Position);

        _host.Frame();
        Assert.True(Input.GetKey(KeyCode.Space));
        Assert.False(Input.GetKeyDown(KeyCode.Space));
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);

        Play(KeyUp, (int)KeyboardKey.Space);
        Play(MouseButtonUp, (int)MouseButton.Left);
        _host.Frame();
        Assert.True(Input.GetKeyUp(KeyCode.Space));
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
    }

    /// <summary>
    /// Params is a fixed buffer inside the event struct, so writing to it needs an unsafe context.
    /// Only its first slot is filled, with the key or button code.
    /// </summary>
    private static unsafe void Play(int type, int value)
    {
        var e = new AutomationEvent { Type = (uint)type };
        e.Params[0] = value;
        RL.PlayAutomationEvent(e);
    }
}
