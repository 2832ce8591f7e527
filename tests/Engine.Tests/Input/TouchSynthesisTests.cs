/*
 * Checks how mouse presses and device fingers turn into touches with a phase, a position and a
 * movement per frame. Tests queue events on Source, run Frame, and read Input.TouchCount and
 * Input.GetTouch. A touch shows one phase per frame, and an ended or canceled touch stays for one
 * frame before it leaves the list. Several tests therefore run one more Frame after the end, to
 * see the touch go.
 */
using System.Numerics;

namespace Engine.Tests.InputState;

/// <summary>Touch phases made from the mouse and from device fingers, frame by frame.</summary>
public class TouchSynthesisTests : InputTestBase
{
    /// <summary>
    /// The step from A to B is (30, -10), which is the movement expected when the mouse goes from
    /// one to the other.
    /// </summary>
    private static readonly Vector2 A = new(100, 200);
    private static readonly Vector2 B = new(130, 190);

    [Fact]
    public void Mouse_press_hold_move_release_reads_as_one_touch()
    {
        Frame();
        Assert.Equal(0, Input.TouchCount);

        // The move and the press share a frame, yet the touch begins at A with no movement: the
        // way the mouse took before the press is not part of the touch.
        Source.MoveMouse(A);
        Source.PressMouse();
        Frame();
        AssertTouch(TouchPhase.Began, A, Vector2.Zero);
        Assert.Equal(Input.MouseFingerId, Input.GetTouch(0).FingerId);
        Assert.Equal(1, Input.GetTouch(0).TapCount);

        Frame();
        AssertTouch(TouchPhase.Stationary, A, Vector2.Zero);

        Source.MoveMouse(B);
        Frame();
        AssertTouch(TouchPhase.Moved, B, B - A);
        Assert.Equal(2 * Dt, Input.GetTouch(0).DeltaTime, 4); // since it began, two frames ago

        Frame();
        AssertTouch(TouchPhase.Stationary, B, Vector2.Zero);

        Source.ReleaseMouse();
        Frame();
        AssertTouch(TouchPhase.Ended, B, Vector2.Zero);

        Frame();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Press_and_release_in_one_frame_ends_as_Ended()
    {
        // The touch has one phase to show for the whole frame, and it is Ended: Began is never
        // seen. Code that waits for Began misses such a click, though the button's down and up
        // edges are both reported.
        Source.Click(A);
        Frame();
        AssertTouch(TouchPhase.Ended, A, Vector2.Zero);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButton(0));

        Frame();
        Assert.Equal(0, Input.TouchCount);
        Assert.False(Input.GetMouseButtonDown(0));
    }

    [Fact]
    public void Release_and_press_again_in_one_frame_ends_the_touch_and_begins_a_new_one_next_frame()
    {
        Source.MoveMouse(A);
        Source.PressMouse();
        Frame();
        // The button is down both before and after this frame, but the touch must still end. The
        // new press is held back one frame, because Ended and Began cannot be shown together for
        // it.
        Source.ReleaseMouse();
        Source.PressMouse();
        Frame();
        AssertTouch(TouchPhase.Ended, A, Vector2.Zero);
        Frame();
        AssertTouch(TouchPhase.Began, A, Vector2.Zero);
    }

    [Fact]
    public void Scripted_drag_moves_the_touch_by_the_whole_distance()
    {
        // The drag takes eight frames: one for the press, six moves of 300 / 6 = 50 units, and one
        // for the release. The loop below runs exactly that many, so no scripted frame is left
        // pending.
        Source.Drag(A, A + new Vector2(300, 0), frames: 6);
        var phases = new List<TouchPhase>();
        float dragged = 0f;
        for (int i = 0; i < 8; i++)
        {
            Frame();
            var touch = Input.GetTouch(0);
            phases.Add(touch.Phase);
            dragged += touch.DeltaPosition.X;
        }

        Assert.Equal(TouchPhase.Began, phases[0]);
        Assert.All(phases.GetRange(1, 6), p => Assert.Equal(TouchPhase.Moved, p));
        Assert.Equal(TouchPhase.Ended, phases[7]);
        Assert.Equal(300f, dragged, 3);
        Assert.Equal(0, Source.PendingFrames);
    }

    [Fact]
    public void Device_fingers_keep_their_order_and_end_when_lifted_or_no_longer_reported()
    {
        Source.TouchDown(7, A);
        Frame();
        // Finger 7 landed first and keeps index 0, although the new finger has the lower id: order
        // follows arrival, not id.
        Source.TouchDown(3, B);
        Source.TouchMove(7, A + new Vector2(5, 0));
        Frame();
        Assert.Equal(2, Input.TouchCount);
        Assert.Equal((7, TouchPhase.Moved), (Input.GetTouch(0).FingerId, Input.GetTouch(0).Phase));
        Assert.Equal((3, TouchPhase.Began), (Input.GetTouch(1).FingerId, Input.GetTouch(1).Phase));

        Source.TouchUp(7);
        Frame();
        Assert.Equal((7, TouchPhase.Ended), (Input.GetTouch(0).FingerId, Input.GetTouch(0).Phase));
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(1).Phase);
        // The ended finger is now removed, so finger 3 moves from index 1 to index 0. Callers must
        // follow a touch by its FingerId, not by its index.
        Frame();
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(3, Input.GetTouch(0).FingerId);
    }

    [Fact]
    public void Finger_down_and_up_within_one_frame_ends_as_Ended()
    {
        Source.TouchDown(1, A);
        Source.TouchUp(1);
        Frame();
        AssertTouch(TouchPhase.Ended, A, Vector2.Zero);
        Frame();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Without_multi_touch_only_the_first_finger_counts_until_it_lifts()
    {
        Input.MultiTouchEnabled = false;
        Source.TouchDown(1, A);
        Frame();
        Source.TouchDown(2, B);
        Frame();
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(1, Input.GetTouch(0).FingerId);

        Source.TouchUp(1);
        // The first frame shows finger 1 as Ended and the second removes it.
        Frame();
        Frame();
        // The second finger went down while the first was held: it stays ignored until lifted.
        Assert.Equal(0, Input.TouchCount);
        // Lifting finger 2 and landing finger 4 fit in one frame, since no accepted touch is left
        // to block the new one.
        Source.TouchUp(2);
        Source.TouchDown(4, B);
        Frame();
        Assert.Equal((4, TouchPhase.Began), (Input.GetTouch(0).FingerId, Input.GetTouch(0).Phase));
    }

    [Fact]
    public void Cancel_ends_touches_as_Canceled_and_held_fingers_stay_out_until_lifted()
    {
        Source.TouchDown(1, A);
        Frame();
        // Finger 1 is still down on the device. It is shown as Canceled once and then left out,
        // and only a lift followed by a new press lets the same id begin again.
        Source.CancelTouches();
        Frame();
        AssertTouch(TouchPhase.Canceled, A, Vector2.Zero);
        Frame();
        Assert.Equal(0, Input.TouchCount);
        Source.TouchUp(1);
        Frame();
        Source.TouchDown(1, B);
        Frame();
        AssertTouch(TouchPhase.Began, B, Vector2.Zero);
    }

    [Fact]
    public void Canceled_mouse_touch_waits_for_the_button_to_be_let_go()
    {
        Source.MoveMouse(A);
        Source.PressMouse();
        Frame();
        Source.CancelTouches();
        Frame();
        AssertTouch(TouchPhase.Canceled, A, Vector2.Zero);
        Frame();
        Assert.Equal(0, Input.TouchCount);
        // Letting go of a button whose touch was canceled makes no second ending; it only clears
        // the way for the next press.
        Source.ReleaseMouse();
        Frame();
        Assert.Equal(0, Input.TouchCount);
        Source.PressMouse();
        Frame();
        AssertTouch(TouchPhase.Began, A, Vector2.Zero);
    }

    /// <summary>
    /// The second click counts as 2 only when it is both soon and near. The second row fails on
    /// distance (200 units) and the third on time (1 second), and each starts again at 1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 10f, 2)]
    [InlineData(0.2f, 200f, 1)]
    [InlineData(1.0f, 10f, 1)]
    public void Quick_taps_close_together_count_up(float pause, float distance, int expectedTaps)
    {
        Source.Click(A);
        Frame();
        // Waits in frames of 0.1 seconds: two for a pause of 0.2, ten for 1.0. The small margin
        // keeps rounding in the running sum from changing the number of frames.
        for (float waited = 0f; waited < pause - 1e-4f; waited += 0.1f)
        {
            Host.Frame(0.1);
        }

        Source.Click(A + new Vector2(distance, 0));
        Frame();
        Assert.Equal(expectedTaps, Input.GetTouch(0).TapCount);
    }

    [Fact]
    public void Mouse_does_not_make_a_touch_while_a_finger_is_down()
    {
        Source.TouchDown(5, A);
        Frame();
        // The button is pressed while finger 5 is held, so the list must still contain that finger
        // alone.
        Source.PressMouse();
        Frame();
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(5, Input.GetTouch(0).FingerId);
    }

    [Fact]
    public void Reading_a_touch_that_is_not_there_throws()
    {
        Frame();
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
        // With one touch present index 0 is valid, and the first index past the end, 1, must
        // throw.
        Source.PressMouse();
        Frame();
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(1));
    }

    /// <summary>
    /// Also requires that there is exactly one touch, so a stray second one fails the test.
    /// Positions and movements are compared exactly, without a tolerance.
    /// </summary>
    private static void AssertTouch(TouchPhase phase, Vector2 position, Vector2 delta)
    {
        Assert.Equal(1, Input.TouchCount);
        var t = Input.GetTouch(0);
        Assert.Equal(phase, t.Phase);
        Assert.Equal(position, t.Position);
        Assert.Equal(delta, t.DeltaPosition);
    }
}
