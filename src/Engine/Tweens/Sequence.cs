/*
 * Plays tweens and callbacks on a shared timeline that lasts Duration seconds. The adding methods
 * record entries with a start time and then recompute Duration. When the sequence moves, Apply
 * turns both positions into loop numbers and local times, and ApplyLocal passes these to the
 * entries. A tween is detached from its manager and paused when added, so the sequence moves it
 * through SetFromParent.
 */
namespace Engine;

/// <summary>Tweens and callbacks placed on one timeline and driven as one tween.</summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    /// <summary>
    /// Where the next Append starts; a plain Insert leaves it alone, even if its tween ends later.
    /// </summary>
    private float _appendAt;
    /// <summary>
    /// Set only by Append, so a Join after an interval still starts with the last appended tween.
    /// </summary>
    private float _lastAppendStart;

    private struct Entry
    {
        public float Start;
        public Tween? Tween;
        public Action? Callback;
    }

    internal Sequence() : base(0f) => SetEaseInternal(Ease.Linear);

    public int Count => _entries.Count;

    /// <summary>Adds a tween after everything appended so far.</summary>
    public Sequence Append(Tween tween) => Insert(_appendAt, tween, advance: true);

    /// <summary>Adds a tween that starts together with the last appended one.</summary>
    public Sequence Join(Tween tween) => Insert(_lastAppendStart, tween, advance: false, join: true);

    /// <summary>Adds a tween at an absolute time of the timeline.</summary>
    public Sequence Insert(float time, Tween tween) => Insert(time, tween, advance: false);

    public Sequence AppendInterval(float seconds)
    {
        _appendAt += MathF.Max(0f, seconds);
        Recalculate();
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(_appendAt, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        _entries.Add(new Entry { Start = MathF.Max(0f, time), Callback = callback });
        Recalculate();
        return this;
    }

    private Sequence Insert(float time, Tween tween, bool advance, bool join = false)
    {
        // Both checks run before anything changes, so a refused tween keeps its manager. An
        // endless tween would give no end to compute Duration from.
        if (tween.InSequence || ReferenceEquals(tween, this)) throw new InvalidOperationException("A tween can belong to one sequence only.");
        if (tween.Loops < 0) throw new InvalidOperationException("A tween inside a sequence cannot loop forever.");
        tween.Manager?.Detach(tween);
        tween.InSequence = true;
        tween.Pause();
        time = MathF.Max(0f, time);
        _entries.Add(new Entry { Start = time, Tween = tween });
        float end = time + tween.Delay + tween.FullDuration;
        if (advance)
        {
            _lastAppendStart = time;
            _appendAt = end;
        }
        else if (join)
        {
            _appendAt = MathF.Max(_appendAt, end);
        }
        Recalculate();
        return this;
    }

    private void Recalculate()
    {
        // Starting from _appendAt makes a trailing interval count. Without delays, Append of 2 s
        // and then Insert of 3 s at time 1 give Duration 4, while the next Append starts at 2.
        float d = _appendAt;
        foreach (var e in _entries)
        {
            float end = e.Tween is null ? e.Start : e.Start + e.Tween.Delay + e.Tween.FullDuration;
            if (end > d) d = end;
        }
        Duration = d;
    }

    protected override void OnStart() { }

    protected internal override void Apply(float fromPosition, float toPosition)
    {
        float d = Duration;
        // Without length, tweens go straight to their end, and callbacks fire unless the move is
        // backwards.
        if (d <= 0f)
        {
            for (int i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                if (e.Tween is not null) e.Tween.SetFromParent(float.MaxValue);
                else if (toPosition >= fromPosition) e.Callback?.Invoke();
            }
            return;
        }

        Evaluate(fromPosition, out int fromLoop, out float fromEased);
        Evaluate(toPosition, out int toLoop, out float toEased);
        float fromLocal = fromEased * d, toLocal = toEased * d;

        if (fromLoop != toLoop)
        {
            // Finish the run we leave, then show the new run from its beginning.
            bool forward = toPosition > fromPosition;
            // Odd yoyo runs play from d to 0. With d = 2, moving from 1.5 in run 0 into run 1
            // plays 1.5 to 2, then enters at 2 for Yoyo, otherwise at 0.
            float leaveAt = forward ? (LoopType == LoopType.Yoyo && (fromLoop & 1) == 1 ? 0f : d) : (LoopType == LoopType.Yoyo && (fromLoop & 1) == 1 ? d : 0f);
            ApplyLocal(fromLocal, leaveAt);
            float enterAt = forward ? (LoopType == LoopType.Yoyo && (toLoop & 1) == 1 ? d : 0f) : (LoopType == LoopType.Yoyo && (toLoop & 1) == 1 ? 0f : d);
            ApplyLocal(enterAt, enterAt, resetTo: true);
            fromLocal = enterAt;
        }
        ApplyLocal(fromLocal, toLocal);
    }

    private void ApplyLocal(float from, float to, bool resetTo = false)
    {
        bool forward = to >= from;
        if (forward)
        {
            for (int i = 0; i < _entries.Count; i++) ApplyEntry(_entries[i], from, to, forward, resetTo);
        }
        else
        {
            // Going backwards, the earlier of two tweens on the same value writes last, so its
            // value stands.
            for (int i = _entries.Count - 1; i >= 0; i--) ApplyEntry(_entries[i], from, to, forward, resetTo);
        }
    }

    private static void ApplyEntry(in Entry e, float from, float to, bool forward, bool reset)
    {
        if (e.Tween is not null)
        {
            e.Tween.SetFromParent(to - e.Start);
            return;
        }
        // A step excludes its start and includes its end, so steps 1 to 2 and 2 to 3 fire a
        // callback at 2 once. Time 0 has its own test because a step from 0 would exclude it.
        if (reset || e.Callback is null) return;
        // Callbacks fire when the playhead crosses them going forward.
        if (forward && to > from && (e.Start > from || (e.Start == 0f && from == 0f)) && e.Start <= to) e.Callback();
    }

    protected override void OnRestart()
    {
        // Rewinds in reverse for the same reason as a backward move; callback entries are skipped.
        for (int i = _entries.Count - 1; i >= 0; i--) _entries[i].Tween?.SetFromParent(0f);
    }
}
