/*
 * Feeds a simulated pad and keyboard and reads the result back through Input, one frame at a time.
 * A change made on the source shows only after Frame, which also works out the down and up edges
 * against the frame before. The constructor's bindings let the tests read a pad button through its
 * key, and Key gathers that key's three states into one value to compare.
 */
namespace Engine.Tests.InputState;

/// <summary>The pad as the engine reads it: buttons with their edges, the stick's derived directions, and buttons
/// bound to keys so keyboard code answers the pad.</summary>
public sealed class GamepadTests : InputTestBase
{
    /// <summary>
    /// East and Start are both bound to Escape, so that one key can be held by two buttons at once.
    /// </summary>
    public GamepadTests() =>
        Input.GamepadKeyBindings = [new(GamepadButton.South, KeyCode.Return), new(GamepadButton.East, KeyCode.Escape), new(GamepadButton.Start, KeyCode.Escape), new(GamepadButton.LeftStickDown, KeyCode.DownArrow)];

    private static (bool Down, bool Pressed, bool Released) Key(KeyCode eKey) => (Input.GetKey(eKey), Input.GetKeyDown(eKey), Input.GetKeyUp(eKey));

    [Fact]
    public void A_bound_button_reads_as_its_key_with_the_same_edges()
    {
        Source.PressPadButton(GamepadButton.South);
        Frame();
        Assert.Equal((true, true, false), Key(KeyCode.Return));
        Assert.True(Input.GetGamepadButtonDown(GamepadButton.South));
        Frame();
        Assert.Equal((true, false, false), Key(KeyCode.Return));
        Source.ReleasePadButton(GamepadButton.South);
        Frame();
        Assert.Equal((false, false, true), Key(KeyCode.Return));
        Assert.True(Input.GetGamepadButtonUp(GamepadButton.South));
        // Pressed and released within a single frame: both edges are reported, though the key is
        // not held when the frame reads it.
        Source.TapPadButton(GamepadButton.South);
        Frame();
        Assert.Equal((false, true, true), Key(KeyCode.Return));
    }

    [Fact]
    public void A_key_held_by_the_keyboard_or_another_button_is_not_released_by_one_of_them()
    {
        Source.PressKey(KeyCode.Escape);
        Source.PressPadButton(GamepadButton.East);
        Source.PressPadButton(GamepadButton.Start);
        Frame();
        // The keyboard and Start still hold Escape, so no up edge may appear. It comes only when
        // the last of the three lets go.
        Source.ReleasePadButton(GamepadButton.East);
        Frame();
        Assert.Equal((true, false, false), Key(KeyCode.Escape));
        Source.ReleaseKey(KeyCode.Escape);
        Frame();
        Assert.Equal((true, false, false), Key(KeyCode.Escape));
        Source.ReleasePadButton(GamepadButton.Start);
        Frame();
        Assert.Equal((false, false, true), Key(KeyCode.Escape));
    }

    [Fact]
    public void A_pad_unplugged_with_a_button_held_lets_it_go()
    {
        Source.PressPadButton(GamepadButton.South);
        Source.SetLeftStick(new(0.8f, 0f));
        Frame();
        // No release is sent; losing the pad alone must produce the up edges in the next frame and
        // bring the axes back to 0.
        Source.GamepadConnected = false;
        Frame();
        Assert.Equal((false, false, true), Key(KeyCode.Return));
        Assert.True(Input.GetGamepadButtonUp(GamepadButton.LeftStickRight));
        Assert.Equal((false, 0f), (Input.GamepadPresent, Input.GetGamepadAxis(GamepadAxis.LeftX)));
    }

    // The stick pushes a direction at 0.5 and lets it go below 0.35, so resting near one mark does not flicker.
    [Theory]
    [InlineData(new[] { 0.4f, 0.5f, 0.4f, 0.36f, 0.3f }, "-,P,H,H,R")]
    [InlineData(new[] { 0.49f, 0.2f, 0.49f }, "-,-,-")]
    [InlineData(new[] { 1f, 0f, 1f, 1f }, "P,R,P,H")]
    [InlineData(new[] { -1f, 0.9f }, "-,P")]
    public void The_stick_pushed_down_steps_like_a_button_with_a_margin(float[] rDown, string rExpected)
    {
        var rSeen = new List<string>();
        foreach (var fDown in rDown)
        {
            // Down is negative on the stick's Y axis, hence the sign. In the last row -1 therefore
            // pushes the stick up, which leaves the down direction unpressed.
            Source.SetLeftStick(new(0f, -fDown));
            Frame();
            var (bHeld, bPressed, bReleased) = Key(KeyCode.DownArrow);
            // The press is tested first because the key is also held in that frame. For 0.4, 0.5,
            // 0.4, 0.36, 0.3 this gives nothing, pressed, held, held, released; the same 0.4 reads
            // differently before and after the press.
            rSeen.Add(bPressed ? "P" : bReleased ? "R" : bHeld ? "H" : "-");
            Assert.Equal(bHeld, Input.GetGamepadButton(GamepadButton.LeftStickDown));
        }
        Assert.Equal(rExpected, string.Join(",", rSeen));
    }

    /// <summary>
    /// Sticks are limited to -1 to 1 and triggers to 0 to 1, and a value that is not a number reads
    /// as 0.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftX, 3f, 1f)]
    [InlineData(GamepadAxis.LeftY, -2f, -1f)]
    [InlineData(GamepadAxis.RightTrigger, -0.5f, 0f)]
    [InlineData(GamepadAxis.RightX, float.NaN, 0f)]
    public void Axes_read_within_their_range(GamepadAxis eAxis, float fReported, float fRead)
    {
        Source.SetPadAxis(eAxis, fReported);
        Frame();
        Assert.Equal(fRead, Input.GetGamepadAxis(eAxis));
    }
}
