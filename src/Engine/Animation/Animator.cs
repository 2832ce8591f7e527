// A small animator: named states authored in templates as tween tracks (position, rotation, scale, colour,
// alpha, anchored position, size), played by name, cross-faded from the current values, or reached through
// triggers. Enough for panel fades and turntable lifts; it runs on the tween library.
using System.Numerics;

namespace Engine;

/// <summary>
/// Plays one named state at a time by turning its tracks into tweens inside a single sequence.
/// Play, CrossFade, the default state, triggers and a finished state's Next all end in Begin, which
/// kills the running sequence, builds the new one through MakeTween and then retries the waiting
/// triggers. Enabling and disabling the component resumes and pauses that sequence, and destroying
/// it kills it. States and transitions are looked up by name at the moment of use, so edits to the
/// lists count from the next lookup.
/// </summary>
public sealed class Animator : Component
{
    private Sequence? _playing;
    /// <summary>
    /// Set only by Begin once the state is found. It keeps its name after the state finishes, so
    /// transitions from a finished state still match.
    /// </summary>
    private string _current = "";
    /// <summary>
    /// Triggers that found no transition when fired. As a set it holds a name once, so firing the
    /// same trigger twice while it waits runs one transition.
    /// </summary>
    private readonly HashSet<string> _pendingTriggers = new(StringComparer.Ordinal);

    public List<AnimatorState> States = new();
    public List<AnimatorTransition> Transitions = new();

    /// <summary>State played when the animator starts (empty: none).</summary>
    public string DefaultState = "";

    /// <summary>
    /// Copied to the sequence in Begin, so a change takes effect with the next state, not the
    /// running one.
    /// </summary>
    public float Speed = 1f;

    /// <summary>Run on real time (menus keep animating while the game is paused).</summary>
    public bool UnscaledTime;

    /// <summary>Invoked with the state's name when a non-looping state finishes.</summary>
    [NonSerializedMember]
    public UIEvent<string> OnStateCompleted { get; set; } = new();

    public string CurrentState => _current;

    /// <summary>
    /// False before the first state and while the sequence is paused by a disabled component.
    /// </summary>
    public bool IsPlaying => _playing is { IsActive: true, IsPlaying: true };

    /// <summary>
    /// Names compare by exact case; with duplicates the first in the list wins. Null when none
    /// matches.
    /// </summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var s in States) if (string.Equals(s.Name, name, StringComparison.Ordinal)) return s;
        return null;
    }

    protected override void Start()
    {
        // A state begun before Start keeps playing; the default only fills the gap when none was.
        if (!string.IsNullOrEmpty(DefaultState) && string.IsNullOrEmpty(_current)) Play(DefaultState);
    }

    protected override void OnEnable() => _playing?.Play();
    protected override void OnDisable() => _playing?.Pause();
    protected override void OnDestroy() => _playing?.Kill();

    /// <summary>Plays a state from its authored start values. Unknown names log an error and change nothing.</summary>
    public void Play(string stateName) => Begin(stateName, crossFade: false);

    /// <summary>Plays a state starting from the values the nodes have now (no jump).</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration = 0f) => Begin(stateName, crossFade: true);

    /// <summary>Fires a trigger: the first transition for it from the current state (or any state) runs; otherwise it
    /// waits until a state change makes one possible, or until reset.</summary>
    public void SetTrigger(string name)
    {
        if (TryTransition(name)) return;
        _pendingTriggers.Add(name);
    }

    public void ResetTrigger(string name) => _pendingTriggers.Remove(name);

    private bool TryTransition(string trigger)
    {
        foreach (var t in Transitions)
        {
            if (!string.Equals(t.Trigger, trigger, StringComparison.Ordinal)) continue;
            // An empty From matches any state. List order decides, so an any-state entry placed
            // first wins over a specific one after it.
            if (t.From.Length > 0 && !string.Equals(t.From, _current, StringComparison.Ordinal)) continue;
            // Removed before Begin, which scans the pending set again: a trigger still in it with
            // an any-state transition would match each time and recurse without end.
            _pendingTriggers.Remove(trigger);
            Begin(t.To, crossFade: true);
            return true;
        }
        return false;
    }

    private void Begin(string stateName, bool crossFade)
    {
        var state = FindState(stateName);
        if (state is null)
        {
            Log.Error($"Animator on '{Node.Name}' has no state '{stateName}'.");
            return;
        }
        // Only reached for a known name, so a misspelt one leaves the running state alone. The old
        // sequence must stop first, or both would write to the same nodes.
        _playing?.Kill();
        _current = state.Name;
        var seq = Tweens.Sequence().SetTarget(this).SetUpdate(TweenUpdateMode.Frame, UnscaledTime);
        seq.TimeScale = Speed;
        foreach (var track in state.Tracks)
        {
            var tween = MakeTween(track, crossFade);
            // A track that could not be built is skipped and the rest still play. A negative start
            // is moved to 0, so -0.5 begins with the state.
            if (tween is not null) seq.Insert(MathF.Max(0f, track.Start), tween);
        }
        if (state.Loop) seq.SetLoops(-1, state.LoopType);
        else
        {
            // Attached only to non-looping states, so a looping one never raises the event or
            // follows its Next.
            seq.OnComplete(() =>
            {
                // A sequence that has since been replaced must not report completion or start its
                // Next over the newer state.
                if (!ReferenceEquals(_playing, seq)) return;
                OnStateCompleted.Invoke(state.Name);
                if (!string.IsNullOrEmpty(state.Next)) Begin(state.Next, crossFade: true);
            });
        }
        _playing = seq;
        // A state begun on an inactive animator waits here until OnEnable resumes it.
        if (!IsActiveAndEnabled) seq.Pause();
        // Pending triggers may now have a transition.
        if (_pendingTriggers.Count > 0)
            foreach (var trig in _pendingTriggers.ToArray())
                if (TryTransition(trig)) break;
    }

    private Tween? MakeTween(AnimatorTrack track, bool crossFade)
    {
        var node = string.IsNullOrEmpty(track.Path) ? Node : Node.Find(track.Path);
        if (node is null)
        {
            Log.Error($"Animator on '{Node.Name}': no node '{track.Path}'.");
            return null;
        }
        // Cross-fading ignores the authored start. The helpers below fill numbers missing from To
        // or From with the node's value at this moment, not at the track's start time.
        bool useFrom = !crossFade && track.From.Length > 0;
        Tween? t;
        switch (track.Property)
        {
            case AnimatedProperty.LocalPosition:
            {
                var tw = Tweens.To(() => node.LocalPosition, v => node.LocalPosition = v, V3(track.To, node.LocalPosition), track.Duration);
                if (useFrom) tw.From(V3(track.From, node.LocalPosition), applyNow: false);
                t = tw;
                break;
            }
            case AnimatedProperty.LocalEulerAngles:
            {
                var tw = Tweens.To(() => node.LocalEulerAngles, v => node.LocalEulerAngles = v, V3(track.To, node.LocalEulerAngles), track.Duration);
                if (useFrom) tw.From(V3(track.From, node.LocalEulerAngles), applyNow: false);
                t = tw;
                break;
            }
            case AnimatedProperty.LocalScale:
            {
                var tw = Tweens.To(() => node.LocalScale, v => node.LocalScale = v, V3(track.To, node.LocalScale), track.Duration);
                if (useFrom) tw.From(V3(track.From, node.LocalScale), applyNow: false);
                t = tw;
                break;
            }
            case AnimatedProperty.Color:
            {
                var g = node.GetComponent<Graphic>();
                // Unlike the canvas group and rectangle below, a graphic is not added when
                // missing; the track is dropped.
                if (g is null) { Log.Error($"Animator: node '{node.Name}' has no graphic to colour."); return null; }
                var tw = Tweens.To(() => g.Color, v => g.Color = v, Col(track.To, g.Color), track.Duration);
                if (useFrom) tw.From(Col(track.From, g.Color), applyNow: false);
                t = tw;
                break;
            }
            case AnimatedProperty.Alpha:
            {
                var cg = node.GetOrAddComponent<CanvasGroup>();
                var tw = Tweens.To(() => cg.Alpha, v => cg.Alpha = v, track.To.Length > 0 ? track.To[0] : cg.Alpha, track.Duration);
                // useFrom implies at least one number, so From[0] exists.
                if (useFrom) tw.From(track.From[0], applyNow: false);
                t = tw;
                break;
            }
            case AnimatedProperty.AnchoredPosition:
            {
                var rt = node.GetOrAddComponent<RectTransform>();
                var tw = Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, V2(track.To, rt.AnchoredPosition), track.Duration);
                if (useFrom) tw.From(V2(track.From, rt.AnchoredPosition), applyNow: false);
                t = tw;
                break;
            }
            case AnimatedProperty.Size:
            {
                var rt = node.GetOrAddComponent<RectTransform>();
                var tw = Tweens.To(() => rt.Size, v => rt.SetSize(v), V2(track.To, rt.Size), track.Duration);
                if (useFrom) tw.From(V2(track.From, rt.Size), applyNow: false);
                t = tw;
                break;
            }
            default:
                return null;
        }
        // An empty curve would evaluate as the identity and hide the authored Ease, so only a
        // curve with keys replaces it.
        if (track.Curve is { Length: > 0 } curve) t.SetEase(curve); else t.SetEase(track.Ease);
        return t;
    }

    /// <summary>
    /// Takes each axis from the array or, when it is too short, from the fallback: [5] over (1, 2,
    /// 3) gives (5, 2, 3). Extra numbers are ignored.
    /// </summary>
    private static Vector3 V3(float[] v, Vector3 fallback) => new(
        v.Length > 0 ? v[0] : fallback.X, v.Length > 1 ? v[1] : fallback.Y, v.Length > 2 ? v[2] : fallback.Z);

    private static Vector2 V2(float[] v, Vector2 fallback) => new(v.Length > 0 ? v[0] : fallback.X, v.Length > 1 ? v[1] : fallback.Y);

    /// <summary>
    /// Three numbers set the colour and keep the current alpha.
    /// </summary>
    private static Color Col(float[] v, Color fallback) => new(
        v.Length > 0 ? v[0] : fallback.R, v.Length > 1 ? v[1] : fallback.G, v.Length > 2 ? v[2] : fallback.B, v.Length > 3 ? v[3] : fallback.A);
}
