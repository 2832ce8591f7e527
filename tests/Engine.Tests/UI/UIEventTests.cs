/*
 * Pins down how UI events behave, both alone and as members of the controls. The first tests drive
 * UIEvent directly through add, invoke and remove, and watch the side effects of the listeners.
 * The theory then checks that each listed control exposes its events in the shape data binding
 * looks for, and the last test clones a whole button to see which state travels with the copy.
 * Every test builds its own events or nodes, while the canvas root and the captured log come from
 * the base class.
 */
using System.Numerics;
using System.Reflection;
using Engine;

namespace Engine.Tests.UI;

public class UIEventTests : UITest
{
    [Fact]
    public void Listeners_run_in_order_and_one_that_throws_does_not_stop_the_rest()
    {
        var e = new UIEvent<int>();
        var seen = new List<string>();
        // Kept in a variable because RemoveListener below needs the same delegate; a second lambda
        // with the same body would not be equal to it.
        Action<int> a = v => seen.Add("a" + v);
        e.AddListener(a);
        // Sits between the two recording listeners, so "c1" can only appear if Invoke catches the
        // exception, logs it and carries on.
        e.AddListener(_ => throw new InvalidOperationException("listener fault"));
        e.AddListener(v => seen.Add("c" + v));
        e.Invoke(1);
        Assert.Equal(new[] { "a1", "c1" }, seen);
        Assert.Contains(Logged, l => l.Contains("listener fault"));
        e.RemoveListener(a);
        e.Invoke(2);
        Assert.Equal("c2", seen[^1]);
        // The throwing listener and the "c" one remain: a fault does not unsubscribe the listener
        // that caused it.
        Assert.Equal(2, e.ListenerCount);
        e.RemoveAllListeners();
        Assert.Equal(0, e.ListenerCount);
    }

    [Fact]
    public void A_listener_removed_while_the_event_runs_still_sees_that_call_only()
    {
        var e = new UIEvent();
        int b = 0;
        Action bAction = () => b++;
        // Runs first and removes the second listener in the middle of the call. The first Invoke
        // must still reach bAction (b becomes 1) and the second must not (b stays 1), so changing
        // the list may not disturb a call under way.
        e.AddListener(() => e.RemoveListener(bAction));
        e.AddListener(bAction);
        e.Invoke();
        e.Invoke();
        Assert.Equal(1, b);
    }

    public static TheoryData<Type, string, Type?> ControlEvents => new()
    {
        { typeof(Button), "OnClick", null },
        { typeof(Toggle), "OnValueChanged", typeof(bool) },
        { typeof(Slider), "OnValueChanged", typeof(float) },
        { typeof(InputField), "OnValueChanged", typeof(string) },
        { typeof(InputField), "OnEndEdit", typeof(string) },
        { typeof(InputField), "OnSubmit", typeof(string) },
        { typeof(ScrollRect), "OnValueChanged", typeof(Vector2) },
    };

    // Data binding finds events by reflection: public members whose type derives from the event base, and
    // reads the argument type from the event type's base type.
    [Theory]
    [MemberData(nameof(ControlEvents))]
    public void Control_events_are_public_event_objects_found_by_reflection(Type control, string member, Type? argument)
    {
        var prop = control.GetProperty(member, BindingFlags.Public | BindingFlags.Instance);
        Assert.NotNull(prop);
        Assert.True(typeof(UIEventBase).IsAssignableFrom(prop!.PropertyType));
        var baseType = prop.PropertyType.BaseType!;
        // An event without an argument has a non-generic base, for which GetGenericArguments
        // returns an empty array.
        if (argument is null) Assert.Empty(baseType.GetGenericArguments());
        else Assert.Equal(new[] { argument }, baseType.GetGenericArguments());
        var node = new Node("N");
        var c = node.AddComponent(control);
        // The event must exist as soon as the component is added, with no other set-up, or binding
        // code would subscribe to null.
        Assert.NotNull(prop.GetValue(c));
    }

    [Fact]
    public void A_copied_control_keeps_its_authored_values_and_gets_its_own_events()
    {
        var rt = Centered(RootNode, "Button", new Vector2(10, 20), new Vector2(300, 80));
        var img = rt.Node.AddComponent<Image>();
        img.Color = Color.Red;
        var button = rt.Node.AddComponent<Button>();
        button.TargetGraphic = img;
        var label = Centered(rt.Node, "Label", Vector2.Zero, new Vector2(300, 80)).Node.AddComponent<Text>();
        label.text = "Go";
        label.FontSize = 33;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        var copy = EngineObject.Instantiate(rt.Node, RootNode);
        var copyRt = copy.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(300, 80), copyRt.SizeDelta);
        Assert.Equal(new Vector2(10, 20), copyRt.AnchoredPosition);
        Assert.Equal(Color.Red, copy.GetComponent<Image>()!.Color);
        var copyButton = copy.GetComponent<Button>()!;
        // A reference inside the copied tree has to point at the copy's own Image; if it still
        // named the source's, pressing the copy would tint the wrong button.
        Assert.Same(copy.GetComponent<Image>(), copyButton.TargetGraphic);
        Assert.Equal(0, copyButton.OnClick.ListenerCount);
        var copyLabel = copy.Find("Label")!.GetComponent<Text>()!;
        Assert.Equal(("Go", 33), (copyLabel.text, copyLabel.FontSize));
        // The only listener was added to the source's event, so a press on the copy must leave the
        // counter at zero.
        copyButton.Press();
        Assert.Equal(0, clicks);
    }
}
