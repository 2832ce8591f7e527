/*
 * Checks toggles, alone and in a group that lets at most one of them be on. MakeGroup builds a row
 * of toggles that write each change to a shared log, and tests then tap them or set them from code
 * and compare states and log. A frame is run after building so that the group's start has
 * happened, and the log is cleared when only later changes matter.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class ToggleTests : UITest
{
    private readonly List<string> _log = new();

    /// <summary>
    /// The toggles are 180 wide and 200 apart, so a tap on the centre of one cannot hit its
    /// neighbour.
    /// </summary>
    private (ToggleGroup group, Toggle[] toggles) MakeGroup(bool allowSwitchOff, int count = 3)
    {
        var g = Centered(RootNode, "Group", Vector2.Zero, new Vector2(600, 100)).Node.AddComponent<ToggleGroup>();
        g.AllowSwitchOff = allowSwitchOff;
        var toggles = new Toggle[count];
        for (int i = 0; i < count; i++)
        {
            var rt = Centered(g.Node, "T" + i, new Vector2(-200 + i * 200, 0), new Vector2(180, 100));
            rt.Node.AddComponent<Image>();
            var t = rt.Node.AddComponent<Toggle>();
            t.Group = g;
            // The listener needs a variable of its own for each pass; capturing i would make each
            // entry use the loop's final value.
            string name = "T" + i;
            t.OnValueChanged.AddListener(on => _log.Add($"{name}={on}"));
            toggles[i] = t;
        }
        return (g, toggles);
    }

    [Fact]
    public void Turning_one_toggle_on_turns_the_others_off()
    {
        var (g, t) = MakeGroup(allowSwitchOff: false);
        Frame(); // the group's start turns the first one on
        Assert.True(t[0].IsOn);
        _log.Clear();
        Tap(CenterOf(t[2]));
        Assert.Equal(new[] { false, false, true }, t.Select(x => x.IsOn));
        // The toggle that was on reports first and the new one after it; the untouched T1 reports
        // nothing.
        Assert.Equal(new[] { "T0=False", "T2=True" }, _log);
        Assert.Same(t[2], g.FirstActiveToggle());
    }

    [Fact]
    public void A_group_that_must_keep_one_on_ignores_a_click_on_the_one_that_is_on()
    {
        var (_, t) = MakeGroup(allowSwitchOff: false);
        Frame();
        _log.Clear();
        Tap(CenterOf(t[0]));
        Assert.True(t[0].IsOn);
        t[0].IsOn = false; // code cannot switch off the last one either
        Assert.True(t[0].IsOn);
        // Neither the tap nor the assignment may raise an event, not even a quick off and on
        // again.
        Assert.Empty(_log);
    }

    [Fact]
    public void A_group_that_allows_switching_off_can_end_with_none_on()
    {
        var (g, t) = MakeGroup(allowSwitchOff: true);
        Frame();
        // With switching off allowed, the group's start leaves all toggles off.
        Assert.False(g.AnyTogglesOn());
        Tap(CenterOf(t[1]));
        // The first tap turns the toggle on and the second turns it off again.
        Tap(CenterOf(t[1]));
        Assert.False(g.AnyTogglesOn());
        t[0].IsOn = true;
        t[2].IsOn = true;
        Assert.Equal(new[] { false, false, true }, t.Select(x => x.IsOn));
        g.SetAllTogglesOff();
        Assert.False(g.AnyTogglesOn());
    }

    [Fact]
    public void Setting_the_same_state_or_setting_without_notify_fires_nothing()
    {
        var (_, t) = MakeGroup(allowSwitchOff: true);
        Frame();
        t[1].IsOn = true;
        _log.Clear();
        t[1].IsOn = true;
        // Silence covers the whole group: T1 is turned off as a result, and that is not reported
        // either.
        t[2].SetIsOnWithoutNotify(true);
        Assert.Empty(_log);
        Assert.False(t[1].IsOn); // the group still keeps one on
        Assert.True(t[2].IsOn);
    }

    [Fact]
    public void The_check_mark_follows_the_state()
    {
        var rt = Centered(RootNode, "Toggle", Vector2.Zero, new Vector2(100, 100));
        var check = Centered(rt.Node, "Check", Vector2.Zero, new Vector2(50, 50)).Node.AddComponent<Image>();
        var t = rt.Node.AddComponent<Toggle>();
        t.Graphic = check;
        t.IsOn = true;
        // The mark is shown and hidden through its Enabled flag, at once and without a frame; the
        // toggle needs no group for this.
        Assert.True(check.Enabled);
        t.IsOn = false;
        Assert.False(check.Enabled);
    }
}
