/*
 * Checks which pointer events reach which receiver, and in what order, for taps, drags, scroll
 * areas, double clicks and disabled controls. Receivers append "name:event" entries to the shared
 * _log, and a test compares the whole list, so an extra event fails it as surely as a missing one.
 * Scripted input takes effect only when a frame runs, which is why each press, move and release is
 * followed by Frame.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class EventSequenceTests : UITest
{
    private readonly List<string> _log = new();

    /// <summary>
    /// Adds an Image so that raycasts can hit the node, and a Recorder that writes to the shared
    /// log.
    /// </summary>
    private Recorder Target(Node parent, string name, Vector2 pos, Vector2 size)
    {
        var rt = Centered(parent, name, pos, size);
        rt.Node.AddComponent<Image>();
        var r = rt.Node.AddComponent<Recorder>();
        r.Log = _log;
        return r;
    }

    [Fact]
    public void A_click_is_down_up_click_on_the_receiver()
    {
        var t = Target(RootNode, "A", Vector2.Zero, new Vector2(200, 200));
        Tap(CenterOf(t));
        Assert.Equal(new[] { "A:Down", "A:InitDrag", "A:Up", "A:Click" }, _log);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_and_cancels_the_click()
    {
        var t = Target(RootNode, "A", Vector2.Zero, new Vector2(400, 400));
        // Positions are computed by the layout, so it must run before CenterOf is read.
        Layout();
        var p = CenterOf(t);
        Input.Press(p);
        Frame();
        Input.Move(p + new Vector2(4, 0)); // under the 10 px threshold
        Frame();
        Input.Move(p + new Vector2(30, 0));
        Frame();
        Input.Move(p + new Vector2(60, 0));
        Frame();
        Input.Release();
        Frame();
        // The 4 px move logs nothing. The move to 30 px logs BeginDrag and the first Drag in one
        // frame, the move to 60 px the second Drag. Up comes before EndDrag.
        Assert.Equal(new[] { "A:Down", "A:InitDrag", "A:BeginDrag", "A:Drag", "A:Drag", "A:Up", "A:EndDrag" }, _log); // no click
    }

    [Fact]
    public void Dragging_a_button_inside_a_scroll_view_scrolls_instead_of_clicking()
    {
        var listRt = Centered(RootNode, "List", Vector2.Zero, new Vector2(400, 400));
        listRt.Node.AddComponent<Image>();
        listRt.Node.AddComponent<DragOnly>().Log = _log;
        var list = listRt;
        var cell = Centered(list.Node, "Cell", Vector2.Zero, new Vector2(300, 100));
        cell.Node.AddComponent<Image>();
        var clicks = cell.Node.AddComponent<ClickOnly>();
        clicks.Log = _log;
        Layout();
        var p = CenterOf(cell.Node.GetComponent<Image>()!);
        Input.Press(p);
        Frame();
        // The pointer stays over the cell, whose half height is 50 units, or at least the press
        // began there; what stops the click is the drag.
        Input.Move(p + new Vector2(0, 40));
        Frame();
        Input.Release();
        Frame();
        // The press went to the cell's click receiver; the drag to the list, which took the press away.
        Assert.Equal(new[] { "List:InitDrag", "List:BeginDrag", "List:Drag", "List:EndDrag" }, _log);
        _log.Clear();
        Tap(p);
        // The tap still offers a possible drag to the list, then clicks the cell. The count is 1,
        // so the dragged press before it was not counted as a first click.
        Assert.Equal(new[] { "List:InitDrag", "Cell:Click1" }, _log);
    }

    [Fact]
    public void Release_outside_the_pressed_receiver_does_not_click()
    {
        var a = Target(RootNode, "A", new Vector2(-150, 0), new Vector2(200, 200));
        Target(RootNode, "B", new Vector2(150, 0), new Vector2(200, 200));
        // Set far above the distance moved, so that no drag starts and only the change of target
        // can prevent the click.
        Events.DragThreshold = 1000f;
        Layout();
        Input.Press(CenterOf(a));
        Frame();
        // Canvas units become screen pixels through the scale factor. From -150, a move of 300
        // units lands on the centre of B at 150.
        Input.Move(CenterOf(a) + new Vector2(300 * Canvas.ScaleFactor, 0));
        Frame();
        Input.Release();
        Frame();
        Assert.Equal(new[] { "A:Down", "A:InitDrag", "A:Up" }, _log);
    }

    [Fact]
    public void Quick_second_tap_counts_as_a_double_click()
    {
        var rt = Centered(RootNode, "C", Vector2.Zero, new Vector2(200, 200));
        rt.Node.AddComponent<Image>();
        var c = rt.Node.AddComponent<ClickOnly>();
        c.Log = _log;
        Tap(CenterOf(c));
        Tap(CenterOf(c));
        // The number is the click count handed to the receiver: the second tap follows soon enough
        // to raise it to 2.
        Assert.Equal(new[] { "C:Click1", "C:Click2" }, _log);
    }

    [Fact]
    public void Disabled_dispatcher_delivers_nothing_and_ends_a_press_in_progress()
    {
        var t = Target(RootNode, "A", Vector2.Zero, new Vector2(400, 400));
        Layout();
        Input.Press(CenterOf(t));
        Frame();
        Events.Enabled = false;
        // Up arrives as soon as Enabled is cleared, before another frame runs, and without a
        // click. This way a pressed control is not left stuck.
        Assert.Equal(new[] { "A:Down", "A:InitDrag", "A:Up" }, _log);
        Input.Release();
        Frame();
        Tap(CenterOf(t));
        // Still the same three entries: neither the late release nor a full tap gets through while
        // disabled.
        Assert.Equal(3, _log.Count);
        Events.Enabled = true;
        Tap(CenterOf(t));
        Assert.Equal("A:Click", _log[^1]);
    }

    [Fact]
    public void Buttons_click_only_while_interactable_and_their_group_allows_it()
    {
        var rt = Centered(RootNode, "Button", Vector2.Zero, new Vector2(300, 120));
        rt.Node.AddComponent<Image>();
        var button = rt.Node.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Tap(CenterOf(button));
        Assert.Equal(1, clicks);
        button.Interactable = false;
        Tap(CenterOf(button));
        Assert.Equal(1, clicks);
        button.Interactable = true;
        var group = RootNode.AddComponent<CanvasGroup>();
        // The group sits on the root, so it blocks the button from above while the button's own
        // Interactable stays true.
        group.Interactable = false;
        Tap(CenterOf(button));
        Assert.Equal(1, clicks);
        for (int i = 0; i < 10; i++) Frame(); // the tint fades over 0.1 s
        // A button blocked only by its group must also show the disabled tint.
        Assert.Equal(button.Colors.DisabledColor, button.TargetGraphic!.StateTint);
        group.Interactable = true;
        Tap(CenterOf(button));
        Assert.Equal(2, clicks);
    }
}
