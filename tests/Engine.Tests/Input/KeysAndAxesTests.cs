/*
 * Checks keys, typed text, smoothed axes and mouse movement by queueing device events on the
 * inherited Source and then running Frame, which is when queued events show up in the static Input
 * class. A frame lasts Dt, 0.02 seconds, so the expected axis values are multiples of one fixed
 * step. Input is global state, which the base class resets after a test by clearing the source.
 * The InputReader component samples the same state from inside a frame, where game code would read
 * it.
 */
using System.Numerics;

namespace Engine.Tests.InputState;

/// <summary>Key edges, the smoothed key axes and the input phase's place in the frame.</summary>
public class KeysAndAxesTests : InputTestBase
{
    [Fact]
    public void Key_down_and_up_are_true_only_in_their_frame()
    {
        Source.PressKey(KeyCode.Space);
        Frame();
        Assert.Equal((true, true, false), (Input.GetKey(KeyCode.Space), Input.GetKeyDown(KeyCode.Space), Input.GetKeyUp(KeyCode.Space)));
        Assert.True(Input.AnyKeyDown);
        Frame();
        Assert.Equal((true, false, false), (Input.GetKey(KeyCode.Space), Input.GetKeyDown(KeyCode.Space), Input.GetKeyUp(KeyCode.Space)));
        Source.ReleaseKey(KeyCode.Space);
        Frame();
        Assert.Equal((false, false, true), (Input.GetKey(KeyCode.Space), Input.GetKeyDown(KeyCode.Space), Input.GetKeyUp(KeyCode.Space)));
        Frame();
        Assert.False(Input.GetKeyUp(KeyCode.Space) || Input.AnyKey);
    }

    [Fact]
    public void Key_tapped_within_one_frame_is_seen_going_down_and_up()
    {
        // Both edges fall in one frame, so down and up are true together, while GetKey gives the
        // state at the end of the frame and is false.
        Source.TapKey(KeyCode.C);
        Frame();
        Assert.True(Input.GetKeyDown(KeyCode.C));
        Assert.True(Input.GetKeyUp(KeyCode.C));
        Assert.False(Input.GetKey(KeyCode.C));
    }

    [Fact]
    public void Key_repeat_fires_on_the_press_and_on_each_auto_repeat()
    {
        Source.PressKey(KeyCode.Backspace);
        Frame();
        Assert.True(Input.GetKeyRepeat(KeyCode.Backspace));
        Frame();
        Assert.False(Input.GetKeyRepeat(KeyCode.Backspace));
        // Holding the key is not enough: the frame before this one had no repeat. A repeat comes
        // from the device's own event, and it does not count as a new key down.
        Source.RepeatKey(KeyCode.Backspace);
        Frame();
        Assert.True(Input.GetKeyRepeat(KeyCode.Backspace));
        Assert.False(Input.GetKeyDown(KeyCode.Backspace));
    }

    [Fact]
    public void Typed_text_is_there_for_one_frame()
    {
        Source.TypeText("Łódź 5");
        Frame();
        Assert.Equal("Łódź 5", Input.InputString);
        Frame();
        Assert.Equal("", Input.InputString);
    }

    [Theory]
    [InlineData("Horizontal", KeyCode.RightArrow, 1f)]
    [InlineData("Horizontal", KeyCode.D, 1f)]
    [InlineData("Horizontal", KeyCode.LeftArrow, -1f)]
    [InlineData("Horizontal", KeyCode.A, -1f)]
    [InlineData("Vertical", KeyCode.UpArrow, 1f)]
    [InlineData("Vertical", KeyCode.W, 1f)]
    [InlineData("Vertical", KeyCode.DownArrow, -1f)]
    [InlineData("Vertical", KeyCode.S, -1f)]
    public void Axis_moves_toward_the_held_direction_at_its_sensitivity_and_falls_back_when_released(string axis, KeyCode key, float sign)
    {
        // Sensitivity and gravity 3 per second: 0.06 per 20 ms frame.
        Source.PressKey(key);
        // The raw axis jumps to the full value at once, while the smoothed one has moved a single
        // step.
        Frame();
        Assert.Equal(0.06f * sign, Input.GetAxis(axis), 4);
        Assert.Equal(sign, Input.GetAxisRaw(axis));
        // Four more frames make five in all: 5 * 0.06 = 0.30.
        for (int i = 0; i < 4; i++)
        {
            Frame();
        }

        Assert.Equal(0.30f * sign, Input.GetAxis(axis), 4);
        // After 25 frames the unclamped sum would be 1.5. The exact comparison below holds only if
        // the axis stops at precisely 1.
        for (int i = 0; i < 20; i++)
        {
            Frame();
        }

        Assert.Equal(sign, Input.GetAxis(axis));
        Source.ReleaseKey(key);
        Frame();
        Assert.Equal(0.94f * sign, Input.GetAxis(axis), 4);
        Assert.Equal(0f, Input.GetAxisRaw(axis));
        // With the release frame above this makes 17 steps of 0.06, or 1.02, so the fall must stop
        // at exactly zero and not overshoot to the other side.
        for (int i = 0; i < 16; i++)
        {
            Frame();
        }

        Assert.Equal(0f, Input.GetAxis(axis));
    }

    [Fact]
    public void Reversing_snaps_through_zero_and_both_directions_cancel()
    {
        Source.PressKey(KeyCode.RightArrow);
        for (int i = 0; i < 10; i++)
        {
            Frame();
        }

        Assert.Equal(0.6f, Input.GetAxis("Horizontal"), 4);
        Source.ReleaseKey(KeyCode.RightArrow);
        Source.PressKey(KeyCode.LeftArrow);
        // The release and the opposite press land in the same frame. Moving on from 0.6 would give
        // 0.54; the snap restarts from zero, so one step gives -0.06.
        Frame();
        Assert.Equal(-0.06f, Input.GetAxis("Horizontal"), 4);

        // Left is still held, so the two directions cancel in the raw value, and the smoothed axis
        // goes back one step from -0.06 to 0.
        Source.PressKey(KeyCode.RightArrow);
        Frame();
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
        Assert.Equal(0f, Input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void Axes_follow_unscaled_time_and_unknown_axes_throw()
    {
        // Scaled time stands still here, yet the axis must still make its full step of 0.06.
        Time.TimeScale = 0f;
        Source.PressKey(KeyCode.D);
        Frame();
        Assert.Equal(0.06f, Input.GetAxis("Horizontal"), 4);
        Assert.Throws<ArgumentException>(() => Input.GetAxis("Jump"));
    }

    [Fact]
    public void Mouse_axes_report_the_movement_of_the_frame()
    {
        // This first frame sets the position the next one is measured from: (40, 0) - (10, 10) =
        // (30, -10). The mouse axes then read a tenth of the movement, and the wheel axis a tenth
        // of the scroll.
        Source.MoveMouse(new Vector2(10, 10));
        Frame();
        Source.MoveMouse(new Vector2(40, 0));
        Source.Scroll(1f);
        Frame();
        Assert.Equal(new Vector2(30, -10), Input.MouseDelta);
        Assert.Equal(3f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(-1f, Input.GetAxis("Mouse Y"), 4);
        Assert.Equal(0.1f, Input.GetAxis("Mouse ScrollWheel"), 4);
    }

    [Fact]
    public void Components_see_this_frames_input_in_fixed_update_and_update()
    {
        var reader = new Node("reader").AddComponent<InputReader>();
        Source.PressKey(KeyCode.Space);
        Frame();
        Assert.True(reader.SawDownInFixedUpdate);
        Assert.True(reader.SawDownInUpdate);
    }

    [Fact]
    public void Changing_the_source_lets_go_of_everything()
    {
        Source.PressKey(KeyCode.Space);
        Source.PressMouse();
        Frame();
        // The checks that follow run before another frame, so SetSource itself must release the
        // key and the button and cancel the touch. The canceled touch stays readable until the
        // next frame drops it.
        Input.SetSource(new TestInputSource());
        Assert.False(Input.GetKey(KeyCode.Space));
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(TouchPhase.Canceled, Input.GetTouch(0).Phase);
        Frame();
        Assert.Equal(0, Input.TouchCount);
    }

    private sealed class InputReader : Component
    {
        /// <summary>
        /// Both flags are only ever or-ed into, so one sighting sticks even if the callback runs
        /// again later with the key no longer going down.
        /// </summary>
        public bool SawDownInFixedUpdate;
        public bool SawDownInUpdate;

        protected override void FixedUpdate() => SawDownInFixedUpdate |= Input.GetKeyDown(KeyCode.Space);

        protected override void Update() => SawDownInUpdate |= Input.GetKeyDown(KeyCode.Space);
    }
}
