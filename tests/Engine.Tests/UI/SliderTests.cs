/*
 * Checks that a slider keeps its value in range, shows it through the anchors of its fill and
 * handle, and follows the pointer. Make builds an 800 unit wide slider and returns it with both
 * rectangles, so tests can compare value and visuals.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class SliderTests : UITest
{
    private (Slider slider, RectTransform fill, RectTransform handle) Make()
    {
        var rt = Centered(RootNode, "Slider", Vector2.Zero, new Vector2(800, 60));
        rt.Node.AddComponent<EmptyGraphic>();
        var area = Rect(rt.Node, "Area", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var fill = Rect(area.Node, "Fill", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var handle = Rect(area.Node, "Handle", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(40, 0));
        var s = rt.Node.AddComponent<Slider>();
        s.FillRect = fill;
        s.HandleRect = handle;
        return (s, fill, handle);
    }

    [Fact]
    public void Value_is_clamped_rounded_and_shown_by_fill_and_handle()
    {
        var (s, fill, handle) = Make();
        var seen = new List<float>();
        s.OnValueChanged.AddListener(seen.Add);
        s.MaxValue = 10f;
        s.Value = 2.5f;
        Assert.Equal(0.25f, s.NormalizedValue, 4);
        // A value of 2.5 out of 10 is a quarter, so the fill ends and the handle sits at anchor
        // 0.25.
        Assert.Equal(new Vector2(0.25f, 1f), fill.AnchorMax);
        Assert.Equal(new Vector2(0.25f, 0f), handle.AnchorMin);
        s.Value = 99f;
        Assert.Equal(10f, s.Value);
        s.WholeNumbers = true;
        s.Value = 3.6f;
        Assert.Equal(4f, s.Value);
        // Each event carries the value after clamping or rounding. Raising the maximum and turning
        // on whole numbers add no entry, since the current value already fits.
        Assert.Equal(new[] { 2.5f, 10f, 4f }, seen);
    }

    [Fact]
    public void Pressing_and_dragging_move_the_value_to_the_pointer()
    {
        var (s, _, _) = Make();
        Layout();
        var center = CenterOf(s);
        // Half the slider's width in pixels: pointer positions are in screen space, while 400 is
        // in canvas units.
        float half = 400f * Canvas.ScaleFactor;
        Input.Press(center + new Vector2(-half * 0.5f, 0)); // a quarter along
        Frame();
        Assert.Equal(0.25f, s.Value, 2);
        Input.Move(center + new Vector2(half * 2f, 0)); // past the end
        Frame();
        Assert.Equal(1f, s.Value, 4);
        Input.Release();
        Frame();
        s.Interactable = false;
        // The centre would mean 0.5 on a slider that responds, so a value still at 1 shows the tap
        // was ignored.
        Tap(center);
        Assert.Equal(1f, s.Value, 4);
    }
}
