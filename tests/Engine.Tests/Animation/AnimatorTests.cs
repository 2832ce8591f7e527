/*
 * Checks Animator by playing states on a small node tree and reading the moved or faded children
 * back. Each test gets its own tree from Load, drives it with Play or SetTrigger, and advances
 * time with Host.RunFrames at 0.02 s a frame. The expected values therefore follow from frame
 * counts and track durations.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Animation;

public class AnimatorTests : EngineTest
{
    /// <summary>
    /// Down and Up give no From, so their tracks start at the capsule's current position; Fadeout
    /// and Spin start from fixed values. Fadeout leads on to Hidden by itself through Next, while
    /// Up and Down are joined by triggers.
    /// </summary>
    private const string Capsule = """
    {
      "name": "Cap",
      "components": [
        { "type": "Engine.Animator",
          "States": [
            { "Name": "Down", "Tracks": [ { "Path": "Capsule", "Property": "LocalPosition", "To": [0, 0, 0], "Duration": 0.5 } ] },
            { "Name": "Up", "Tracks": [ { "Path": "Capsule", "Property": "LocalPosition", "To": [0, 2, 0], "Duration": 0.5, "Ease": "InOutSine" } ] },
            { "Name": "Fadeout", "Next": "Hidden", "Tracks": [ { "Path": "Panel", "Property": "Alpha", "From": [1], "To": [0], "Duration": 0.3 } ] },
            { "Name": "Hidden", "Tracks": [] },
            { "Name": "Spin", "Loop": true, "Tracks": [ { "Path": "Capsule", "Property": "LocalEulerAngles", "From": [0, 0, 0], "To": [0, 360, 0], "Duration": 1 } ] }
          ],
          "Transitions": [
            { "Trigger": "CapsuleUp", "From": "Down", "To": "Up" },
            { "Trigger": "CapsuleDown", "From": "Up", "To": "Down" }
          ] }
      ],
      "children": [ { "name": "Capsule" }, { "name": "Panel" } ]
    }
    """;

    private Animator Load()
    {
        var node = Template.Parse(Capsule, "test/Cap").Instantiate();
        return node.GetComponent<Animator>()!;
    }

    [Fact]
    public void Triggers_move_between_states_from_the_current_values()
    {
        var a = Load();
        var capsule = a.Node.Find("Capsule")!;
        a.SetTrigger("CapsuleUp"); // no transition from no state: waits
        Assert.Equal("", a.CurrentState);
        a.Play("Down");
        // The pending trigger now has a transition from Down.
        Assert.Equal("Up", a.CurrentState);
        Host.RunFrames(25); // 0.5 s at 50 fps
        Assert.Equal(2f, capsule.LocalPosition.Y, 3);
        a.SetTrigger("CapsuleDown");
        // 12 frames are 0.24 s of the 0.5 s track, so the capsule is still on its way from 2 to 0;
        // the next 20 frames pass the end.
        Host.RunFrames(12);
        Assert.InRange(capsule.LocalPosition.Y, 0.3f, 1.7f);
        Host.RunFrames(20);
        Assert.Equal(0f, capsule.LocalPosition.Y, 3);
        Assert.Equal("Down", a.CurrentState);
    }

    [Fact]
    public void A_fade_out_state_runs_its_alpha_track_and_then_its_next_state()
    {
        var a = Load();
        var done = new List<string>();
        a.OnStateCompleted.AddListener(done.Add);
        a.Play("Fadeout");
        // The template gives Panel no CanvasGroup, so this lookup has to follow Play, which must
        // have added one for the alpha track.
        var group = a.Node.Find("Panel")!.GetComponent<CanvasGroup>()!;
        // 8 frames are 0.16 s of 0.3 s, about half faded; 10 more reach 0.36 s and pass the end.
        Host.RunFrames(8);
        Assert.InRange(group.Alpha, 0.3f, 0.7f);
        Host.RunFrames(10);
        Assert.Equal(0f, group.Alpha, 4);
        Assert.Equal("Hidden", a.CurrentState);
        // Checking the first entry alone leaves open whether the empty Hidden state also reports
        // completion.
        Assert.Equal("Fadeout", done[0]);
    }

    [Fact]
    public void A_looping_state_keeps_turning_and_a_disabled_animator_holds_still()
    {
        var a = Load();
        var capsule = a.Node.Find("Capsule")!;
        a.Play("Spin");
        Host.RunFrames(75); // 1.5 turns
        Assert.Equal(180f, capsule.LocalEulerAngles.Y, 1);
        a.Enabled = false;
        Host.RunFrames(10);
        Assert.Equal(180f, capsule.LocalEulerAngles.Y, 1);
        a.Enabled = true;
        // 5 frames are 0.1 s, or 36 degrees, giving 180 + 36 = 216. Had the 10 disabled frames
        // counted, the angle would be 288.
        Host.RunFrames(5);
        Assert.Equal(216f, capsule.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void Unknown_states_are_reported_and_change_nothing()
    {
        var a = Load();
        a.Play("Down");
        a.Play("Nope");
        Assert.Equal("Down", a.CurrentState);
        Assert.Contains(Logged, l => l.Contains("no state 'Nope'"));
    }
}
