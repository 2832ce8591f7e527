/*
 * Creates tweens, files them in one list per clock, and steps a list whenever Update is called for
 * its mode. Tweens created while Update runs wait in _pending and are filed when it ends, so
 * creating them does not grow the list being walked. A killed tween stays listed but inactive
 * until Update compacts the list or KillAll clears it, so the counting and killing methods check
 * the tween's own state. Callbacks run inside Update and the kill methods and can call back into
 * this class.
 */
namespace Engine;

/// <summary>Owns the running tweens and advances them; one per engine host (see <see cref="Tweens"/>), or standalone in tests.</summary>
public sealed class TweenManager
{
    private readonly List<Tween> _frame = new();
    private readonly List<Tween> _fixed = new();
    private readonly List<Tween> _pending = new();
    /// <summary>
    /// One flag covers both clocks: while either list is being advanced, Add sends new tweens to
    /// _pending.
    /// </summary>
    private bool _updating;

    /// <summary>Extra time scale applied to every tween of this manager.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Live tweens (playing or paused), including those added during the current update.</summary>
    public int Count
    {
        get
        {
            // Dead entries can linger until the next Update of their clock, so list lengths alone
            // would count too many.
            int n = 0;
            foreach (var t in _frame) if (t.IsActive) n++;
            foreach (var t in _fixed) if (t.IsActive) n++;
            foreach (var t in _pending) if (t.IsActive) n++;
            return n;
        }
    }

    public Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, TweenPlugin<T> plugin)
    {
        // The getter is not called here. The tween reads its start value on its first step after
        // the delay, so changes made to the value before then are respected.
        var t = new Tweener<T>(getter, setter, end, duration, plugin);
        Add(t);
        return t;
    }

    public Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        To(getter, setter, end, duration, TweenPlugins.Float);

    public Tweener<int> To(Func<int> getter, Action<int> setter, int end, float duration) =>
        To(getter, setter, end, duration, TweenPlugins.Int);

    public Tweener<System.Numerics.Vector2> To(Func<System.Numerics.Vector2> getter, Action<System.Numerics.Vector2> setter, System.Numerics.Vector2 end, float duration) =>
        To(getter, setter, end, duration, TweenPlugins.Vector2);

    public Tweener<System.Numerics.Vector3> To(Func<System.Numerics.Vector3> getter, Action<System.Numerics.Vector3> setter, System.Numerics.Vector3 end, float duration) =>
        To(getter, setter, end, duration, TweenPlugins.Vector3);

    public Tweener<System.Numerics.Vector4> To(Func<System.Numerics.Vector4> getter, Action<System.Numerics.Vector4> setter, System.Numerics.Vector4 end, float duration) =>
        To(getter, setter, end, duration, TweenPlugins.Vector4);

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        To(getter, setter, end, duration, TweenPlugins.Color);

    public Tweener<System.Numerics.Quaternion> To(Func<System.Numerics.Quaternion> getter, Action<System.Numerics.Quaternion> setter, System.Numerics.Quaternion end, float duration) =>
        To(getter, setter, end, duration, TweenPlugins.Quaternion);

    /// <summary>A tween that only waits (useful with callbacks).</summary>
    public Tweener<float> Delay(float seconds)
    {
        // Both closures share this local, which runs from 0 to 1 and is read by nothing else. The
        // wait is the tween's Duration, not its Delay, so loops repeat it.
        float dummy = 0f;
        return To(() => dummy, v => dummy = v, 1f, seconds);
    }

    public Sequence Sequence()
    {
        var s = new Sequence();
        Add(s);
        return s;
    }

    private void Add(Tween t)
    {
        // Set before filing, because a later SetUpdate reaches MoveToMode through this reference.
        t.Manager = this;
        if (_updating) _pending.Add(t);
        else ListFor(t.UpdateMode).Add(t);
    }

    internal void Detach(Tween t)
    {
        // Removing an absent tween does nothing, so the caller need not know which list holds it.
        // Afterwards this manager no longer steps the tween, and a mode change only alters its
        // property.
        _frame.Remove(t);
        _fixed.Remove(t);
        _pending.Remove(t);
        t.Manager = null;
    }

    internal void MoveToMode(Tween t, TweenUpdateMode oldMode)
    {
        // A pending tween needs no move: the end of Update reads its UpdateMode when filing it.
        if (_pending.Contains(t)) return;
        // Adding depends on the removal succeeding, so a tween this manager does not list is not
        // adopted.
        if (ListFor(oldMode).Remove(t)) ListFor(t.UpdateMode).Add(t);
    }

    private List<Tween> ListFor(TweenUpdateMode mode) => mode == TweenUpdateMode.Fixed ? _fixed : _frame;

    /// <summary>Advances the tweens of one clock. scaledDt is the game's delta (time scale applied), unscaledDt the real one.</summary>
    public void Update(TweenUpdateMode mode, float scaledDt, float unscaledDt)
    {
        var list = ListFor(mode);
        _updating = true;
        try
        {
            // Survivors are copied down in order to the write index, which never passes i. With A,
            // B, C and B dying, C moves to slot 1, write ends at 2 and the last slot is cut off.
            // Paused tweens are still active and are kept.
            int write = 0;
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (t.IsActive)
                {
                    // The manager's scale applies to real-time tweens too. With scaledDt 0.01,
                    // unscaledDt 0.02 and TimeScale 2, a normal tween gets 0.02 and one ignoring
                    // the time scale gets 0.04. Step then multiplies in the tween's own scale.
                    float dt = (t.IgnoreTimeScale ? unscaledDt : scaledDt) * TimeScale;
                    try
                    {
                        t.Step(dt);
                    }
                    catch (Exception e)
                    {
                        // A throwing callback must not stop every other tween; the faulty one dies.
                        ReportException(e);
                        t.Kill();
                    }
                }
                if (t.IsActive && t.UpdateMode == mode) list[write++] = t;
                else if (t.IsActive) ListFor(t.UpdateMode).Add(t);
                else t.Manager = null;
            }
            list.RemoveRange(write, list.Count - write);
        }
        finally
        {
            // Reset even when an exception escapes; otherwise Add would go on treating tweens
            // created between updates as pending.
            _updating = false;
        }
        if (_pending.Count > 0)
        {
            // Tweens that were killed while waiting are dropped here. The others take their first
            // step in the next Update of their clock.
            foreach (var t in _pending) if (t.IsActive) ListFor(t.UpdateMode).Add(t);
            _pending.Clear();
        }
    }

    /// <summary>Kills every tween whose target is the given object. Returns how many were killed.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = KillIn(_frame, target, complete) + KillIn(_fixed, target, complete) + KillIn(_pending, target, complete);
        return n;
    }

    /// <summary>Kills every tween with the given id.</summary>
    public int KillById(object id, bool complete = false)
    {
        int n = 0;
        // Ids are compared with Equals, so two boxed ints of 7 match, whereas targets are matched
        // by reference. Indexed loops are needed because a callback may add to the list, which
        // would make a foreach throw.
        foreach (var list in new[] { _frame, _fixed, _pending })
            for (int i = 0; i < list.Count; i++)
                if (list[i].IsActive && Equals(list[i].Id, id)) { list[i].Kill(complete); n++; }
        return n;
    }

    public void KillAll(bool complete = false)
    {
        foreach (var list in new[] { _frame, _fixed, _pending })
            for (int i = 0; i < list.Count; i++) list[i].Kill(complete);
        // During an update the lists must keep their entries, since Update is still indexing one
        // of them and will trim it by its old length. The dead tweens are then dropped by Update
        // itself.
        if (!_updating)
        {
            _frame.Clear();
            _fixed.Clear();
            _pending.Clear();
        }
    }

    /// <summary>Live tweens of a target (for inspection and tests).</summary>
    public int CountOf(object target)
    {
        int n = 0;
        foreach (var list in new[] { _frame, _fixed, _pending })
            foreach (var t in list) if (t.IsActive && ReferenceEquals(t.Target, target)) n++;
        return n;
    }

    private static int KillIn(List<Tween> list, object target, bool complete)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    /// <summary>Where callback exceptions go (the engine log once it is wired).</summary>
    public static Action<Exception> ReportException { get; set; } = e => Log.Exception(e);
}
