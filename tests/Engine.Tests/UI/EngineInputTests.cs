/*
 * Feeds a scripted TestInputSource into the engine's input and checks that the event system turns
 * it into UI clicks, text edits and pointer events. Each test builds a small canvas, runs one
 * frame so that it is laid out, scripts the device, then runs more frames to let the events
 * arrive. The installed source outlives a single test object, so both test classes remove it in
 * Dispose.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.UI;

/// <summary>Without a scripted UI input the event system reads the engine's input: the mouse is finger 0.</summary>
public class EngineInputTests : EngineTest
{
    public override void Dispose()
    {
        // The source is held statically; without this reset the next test would still read this
        // test's scripted devices.
        Input.SetSource(null);
        base.Dispose();
    }

    [Fact]
    public void Mouse_clicks_from_the_engine_input_reach_buttons()
    {
        var source = TestInputSource.Install();
        var root = new Node("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<EventSystem>();
        var n = new Node("Button");
        n.SetParent(root, false);
        var rt = n.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(300, 200);
        n.AddComponent<Image>();
        var button = n.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Lays the canvas out first, so that ScreenCenter below returns the button's real
        // position.
        Host.Frame();
        var p = UIUtility.ScreenCenter(rt);
        source.MoveMouse(p);
        source.PressMouse();
        // The press gets a frame of its own, so the button sees it and the release in separate
        // updates.
        Host.Frame();
        source.ReleaseMouse();
        Host.Frame();
        Assert.Equal(1, clicks);
        // No test code assigned InputSource, so this shows which reader the event system picked
        // for itself.
        Assert.IsType<EngineUIInput>(root.GetComponent<EventSystem>()!.InputSource);
    }

    [Fact]
    public void Typed_text_and_editing_keys_reach_a_focused_text_field()
    {
        var source = TestInputSource.Install();
        var root = new Node("Canvas");
        root.AddComponent<Canvas>();
        var events = root.AddComponent<EventSystem>();
        var n = new Node("Field");
        n.SetParent(root, false);
        n.AddComponent<RectTransform>().SizeDelta = new Vector2(600, 100);
        n.AddComponent<Image>();
        var text = new Node("Text");
        text.SetParent(n, false);
        text.AddComponent<RectTransform>().SizeDelta = new Vector2(600, 100);
        var field = n.AddComponent<InputField>();
        field.TextComponent = text.AddComponent<Text>();
        Host.Frame();
        // Focus is set directly, with no click, so only the keyboard path is under test.
        events.SetSelected(n);
        source.TypeText("abc");
        // The text must be in the field before Backspace is pressed; the key then removes the "c"
        // and leaves "ab".
        Host.Frame();
        source.PressKey(KeyCode.Backspace);
        Host.Frame();
        source.ReleaseKey(KeyCode.Backspace);
        Host.Frame();
        Assert.Equal("ab", field.Text);
    }
}

/// <summary>Records the pointer events it receives.</summary>
public class PointerJournal : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// Kept in order of arrival, since the test compares the whole sequence and not just which
    /// events came.
    /// </summary>
    public readonly List<string> Events = new();
    public void OnPointerDown(PointerEventData eventData) => Events.Add("down");
    public void OnPointerUp(PointerEventData eventData) => Events.Add("up");
    public void OnPointerClick(PointerEventData eventData) => Events.Add("click");
}

/// <summary>
/// Covers a press and release that both happen between two frames, where polling only the current
/// button state would miss the click.
/// </summary>
public class OneFrameClickTests : EngineTest
{
    public override void Dispose()
    {
        Input.SetSource(null);
        base.Dispose();
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("touch")]
    public void Press_and_release_within_one_frame_gives_down_up_and_click_in_order(string device)
    {
        var source = TestInputSource.Install();
        var root = new Node("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<EventSystem>();
        var n = new Node("Target");
        n.SetParent(root, false);
        var rt = n.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(300, 200);
        n.AddComponent<Image>();
        var journal = n.AddComponent<PointerJournal>();
        Host.Frame();
        var p = UIUtility.ScreenCenter(rt);
        if (device == "mouse") source.Click(p);
        else
        {
            // Takes the mouse away so that the touch alone can produce the events. The finger id 3
            // is not 0, which shows that the press need not come from the first finger.
            source.MousePresent = false;
            source.TouchDown(3, p);
            source.TouchUp(3);
        }
        // Two frames leave room for the events to be spread over them; only their order is
        // checked, not the frame each arrives in.
        Host.Frame();
        Host.Frame();
        Assert.Equal(["down", "up", "click"], journal.Events);
    }
}
