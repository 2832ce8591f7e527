/*
 * Drives the input components through a headless engine and a scripted input source. A test
 * attaches a component, changes the source or the joystick, runs frames where sampling is needed
 * and then reads the component. The MouseTouchMonitor tests need no frames, because they pass the
 * button states and position straight to Sample. The joystick and the installed source are
 * process-wide, so Dispose resets both after each test.
 */
using System.Numerics;
using Engine;
using Zorvan.Framework;

namespace Zorvan.Tests.Framework.Input;

public sealed class InputTests : IDisposable
{
    private readonly EngineHost mHost = EngineHost.CreateHeadless();
    private readonly TestInputSource mSource = TestInputSource.Install();

    public void Dispose()
    {
        Joystick.Instance.Reset();
        Engine.Input.SetSource(null);
    }

    /// <summary>
    /// Runs one frame before handing the component back, so a test changes the input only after the
    /// component has lived through a frame.
    /// </summary>
    private T Attach<T>() where T : Component, new()
    {
        var rComp = new Node(typeof(T).Name).AddComponent<T>();
        mHost.Frame(1 / 60.0);
        return rComp;
    }

    [Fact]
    public void TouchesAreCopiedAndOutOfRangeIndexesGiveNone()
    {
        var rTouch = Attach<TouchInput>();
        Assert.Same(rTouch, TouchInput.Instance);
        Assert.Null(rTouch.GetTouch(0));

        mSource.TouchDown(3, new Vector2(100, 200));
        mHost.Frame(1 / 60.0);

        Assert.Equal(1, rTouch.TouchCount);
        // The index is a place in the list of touches and not the finger id: with one touch, of
        // finger 3, index 0 is the last valid one.
        Assert.Null(rTouch.GetTouch(1));
        var rFirst = rTouch.GetTouch(0)!;
        Assert.Equal((3, new Vector2(100, 200), TouchPhase.Began), (rFirst.fingerId, rFirst.position, rFirst.phase));
        // Writing to the returned touch must not reach the stored one, so the next call gives
        // another object with the old position.
        rFirst.position = Vector2.Zero;
        Assert.Equal(new Vector2(100, 200), rTouch.GetTouch(0)!.position);
        Assert.NotSame(rFirst, rTouch.GetTouch(0));
    }

    [Fact]
    public void ASecondTouchInputDoesNotReplaceTheFirst()
    {
        var rFirst = Attach<TouchInput>();
        Attach<TouchInput>();
        Assert.Same(rFirst, TouchInput.Instance);
    }

    [Fact]
    public void TheFacadeAddsKeyboardAndStickAxesAndClamps()
    {
        var rInput = Attach<InputManager>();
        // No key is pressed yet, so the keyboard adds 0 and the sum is the stick's values alone.
        Joystick.Instance.Set(0.5f, -0.25f);
        Assert.Equal((0.5f, -0.25f), (rInput.Horizontal, rInput.Vertical));

        mSource.PressKey(KeyCode.RightArrow);
        // The smoothed axis reaches 1 after a third of a second.
        for (int i = 0; i < 30; i++)
        {
            mHost.Frame(1 / 60.0);
        }
        // The keyboard's 1 plus the stick's 0.5 would be 1.5, so this value shows the clamp. The
        // 30 frames make half a second, enough for the axis to be full.
        Assert.Equal(1f, rInput.Horizontal);
    }

    /// <summary>
    /// The combined flags are looked up as one key and not split, so Space does not answer for Jump
    /// | Run although it does for Jump alone.
    /// </summary>
    [Theory]
    [InlineData(InputKey.Jump, KeyCode.Space, true)]
    [InlineData(InputKey.Skill1, KeyCode.Keypad1, true)]
    [InlineData(InputKey.Skill6, KeyCode.F, true)]
    [InlineData(InputKey.Jump | InputKey.Run, KeyCode.Space, false)]
    [InlineData(InputKey.Attack, KeyCode.Space, false)]
    public void KeysComeFromTheKeyboardMapAndCombinationsAreNotMapped(InputKey eKey, KeyCode eCode, bool bExpected)
    {
        var rInput = Attach<InputManager>();
        mSource.PressKey(eCode);
        mHost.Frame(1 / 60.0);
        Assert.Equal(bExpected, rInput.IsKeyDown(eKey));
        Assert.Equal(bExpected, rInput.IsKey(eKey));
    }

    [Fact]
    public void TheStickHasNoKeys()
    {
        // Asking the stick for a key throws, where the keyboard returns false for a key it does
        // not map.
        Assert.Throws<NotImplementedException>(() => new JoystickInput().IsKey(InputKey.Jump));
    }

    [Fact]
    public void TheMouseMonitorLagsThePhaseAFrameAndEndsAOneFrameClick()
    {
        var rMonitor = new MouseTouchMonitor { TouchObj = new TouchObject() };
        var rTouch = rMonitor.TouchObj;

        rMonitor.Sample(bHeld: true, bWentDown: true, bWentUp: false, new Vector2(10, 10), 0.02f);
        Assert.Equal((TouchPhase.Began, MouseTouchMonitor.kMouseFingerId, true), (rTouch.phase, rTouch.fingerId, rMonitor.IsTouched));

        rMonitor.Sample(true, false, false, new Vector2(30, 10), 0.02f);
        // Moved 20 px, but the phase follows the delta stored the frame before.
        Assert.Equal((TouchPhase.Stationary, new Vector2(0, 0)), (rTouch.phase, rTouch.deltaPosition));
        // The pointer rests now, yet the 20 px of the earlier move show up only in this sample.
        // The phase is chosen from the delta of 0 stored before it and stays Stationary.
        rMonitor.Sample(true, false, false, new Vector2(30, 10), 0.02f);
        Assert.Equal((TouchPhase.Stationary, new Vector2(20, 0)), (rTouch.phase, rTouch.deltaPosition));
        // The stored delta is 20 by now, so Moved comes two samples after the pointer really
        // moved.
        rMonitor.Sample(true, false, false, new Vector2(30, 10), 0.02f);
        Assert.Equal(TouchPhase.Moved, rTouch.phase);

        var rClick = new MouseTouchMonitor { TouchObj = new TouchObject() };
        // Down and up fall in the same sample. The release wins, so a click shorter than a frame
        // ends at once and leaves no touch held.
        rClick.Sample(true, true, true, new Vector2(5, 5), 0.02f);
        Assert.Equal((TouchPhase.Ended, false), (rClick.TouchObj.phase, rClick.IsTouched));
    }

    [Fact]
    public void AMonitorWithoutATouchObjectDoesNothing()
    {
        var rMonitor = new MouseTouchMonitor();
        rMonitor.Sample(true, true, false, Vector2.One, 0.02f);
        Assert.False(rMonitor.IsTouched);
    }
}
