// Base of every tween: the clock (delay, loops, direction, own time scale), the easing and the callbacks.
// Derived classes only say how a normalized, eased time becomes values (Tweener<T>) or child tweens (Sequence).
namespace Engine;

public abstract class Tween
{
    private float _delayElapsed;
    private float _position;
    private bool _started;
    private Ease _ease = Tweens.DefaultEase;
    private AnimationCurve? _curve;
    private Func<float, float>? _easeFunction;

    internal TweenManager? Manager;
    internal bool InSequence;

    /// <summary>What the tween animates; <see cref="Tweens.Kill(object, bool)"/> finds tweens by it. A destroyed engine object kills its tweens.</summary>
    public object? Target { get; private set; }

    public object? Id { get; set; }

    public float Delay { get; private set; }

    /// <summary>Length of one run in seconds (without delay and loops).</summary>
    public virtual float Duration { get; protected set; }

    /// <summary>Number of runs; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>The tween's own time scale, multiplied into every step.</summary>
    public float TimeScale { get; set; } = 1f;

    public TweenUpdateMode UpdateMode { get; private set; } = TweenUpdateMode.Frame;

    /// <summary>Advance with unscaled time (ignores the global time scale).</summary>
    public bool IgnoreTimeScale { get; private set; }

    /// <summary>Kill the tween when it completes (default). Tweens kept alive can be restarted or played backwards.</summary>
    public bool AutoKill { get; private set; } = true;

    public bool IsActive { get; private set; } = true;
    public bool IsPlaying { get; private set; }
    public bool IsBackwards { get; private set; }
    public bool IsComplete { get; private set; }
    public bool HasStarted => _started;

    /// <summary>Seconds into the runs (0 .. Duration × Loops), not counting the delay.</summary>
    public float Position => _position;

    public float DelayElapsed => _delayElapsed;

    public int CompletedLoops => Duration <= 0f ? (IsComplete ? Math.Max(Loops, 1) : 0) : (int)MathF.Floor(_position / Duration);

    /// <summary>Duration × Loops; infinity for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    public Action? OnStartCallback { get; set; }
    public Action? OnUpdateCallback { get; set; }
    public Action? OnStepCompleteCallback { get; set; }
    public Action? OnCompleteCallback { get; set; }
    public Action? OnRewindCallback { get; set; }
    public Action? OnKillCallback { get; set; }

    protected Tween(float duration)
    {
        Duration = MathF.Max(0f, duration);
        IsPlaying = true;
    }

    // ----- set-up (fluent versions are in TweenSettings) -----

    internal void SetTargetInternal(object? target) => Target = target;
    internal void SetDelayInternal(float delay) => Delay = MathF.Max(0f, delay);
    internal void SetLoopsInternal(int loops, LoopType type)
    {
        Loops = loops == 0 ? 1 : loops < 0 ? -1 : loops;
        LoopType = type;
    }
    internal void SetAutoKillInternal(bool autoKill) => AutoKill = autoKill;
    internal void SetEaseInternal(Ease ease) { _ease = ease; _curve = null; _easeFunction = null; }
    internal void SetEaseInternal(AnimationCurve curve) { _ease = Ease.Custom; _curve = curve; _easeFunction = null; }
    internal void SetEaseInternal(Func<float, float> ease) { _ease = Ease.Custom; _curve = null; _easeFunction = ease; }

    internal void SetUpdateInternal(TweenUpdateMode mode, bool ignoreTimeScale)
    {
        IgnoreTimeScale = ignoreTimeScale;
        if (mode == UpdateMode) return;
        var oldMode = UpdateMode;
        UpdateMode = mode;
        Manager?.MoveToMode(this, oldMode);
    }

    public Ease Ease => _ease;

    /// <summary>The eased value of a normalized time.</summary>
    protected float EaseValue(float t)
    {
        if (_easeFunction is not null) return _easeFunction(t);
        if (_curve is not null) return _curve.Evaluate(t);
        return EaseFunctions.Evaluate(_ease, t);
    }

    // ----- control -----

    /// <summary>Resumes playing in the current direction.</summary>
    public void Play()
    {
        if (!IsActive) return;
        if (IsComplete && !IsBackwards) return;
        IsPlaying = true;
    }

    public void Pause()
    {
        if (!IsActive) return;
        IsPlaying = false;
    }

    public void TogglePause()
    {
        if (IsPlaying) Pause(); else Play();
    }

    /// <summary>Plays toward the end (from wherever it is now).</summary>
    public void PlayForward()
    {
        if (!IsActive) return;
        IsBackwards = false;
        if (!IsComplete) IsPlaying = true;
    }

    /// <summary>Plays back toward the start from where it is now; stops there (rewind callback).</summary>
    public void PlayBackwards()
    {
        if (!IsActive) return;
        IsBackwards = true;
        IsComplete = false;
        IsPlaying = _started && _position > 0f;
    }

    /// <summary>Back to the start and playing forward again, waiting the delay again unless told otherwise.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!IsActive) return;
        IsBackwards = false;
        IsComplete = false;
        if (includeDelay) _delayElapsed = 0f;
        _position = 0f;
        if (_started)
        {
            OnRestart();
            Apply(0f, 0f);
        }
        IsPlaying = true;
    }

    /// <summary>Back to the start and paused.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (!IsActive) return;
        IsBackwards = false;
        IsComplete = false;
        IsPlaying = false;
        if (includeDelay) _delayElapsed = 0f;
        if (_started) Apply(_position, 0f);
        _position = 0f;
    }

    /// <summary>Jumps to the end and completes (endless loops jump to the end of the current run).</summary>
    public void Complete()
    {
        if (!IsActive) return;
        EnsureStarted();
        float end = Loops < 0 ? (CompletedLoops + 1) * Duration : FullDuration;
        bool wasComplete = IsComplete;
        Goto(end);
        if (wasComplete || Loops < 0) return;
        IsComplete = false;
        FinishForward();
    }

    /// <summary>Moves to a time (seconds into the runs) without firing loop callbacks; optionally keeps playing.</summary>
    public void Goto(float position, bool andPlay = false)
    {
        if (!IsActive) return;
        EnsureStarted();
        _delayElapsed = Delay;
        float full = FullDuration;
        position = MathF.Max(0f, float.IsInfinity(full) ? position : MathF.Min(position, full));
        float from = _position;
        _position = position;
        Apply(from, position);
        IsComplete = !float.IsInfinity(full) && position >= full;
        IsPlaying = andPlay && !IsComplete;
    }

    /// <summary>Stops the tween for good. With complete = true it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Complete();
        if (!IsActive) return;
        IsActive = false;
        IsPlaying = false;
        OnKillCallback?.Invoke();
    }

    // ----- clock -----

    /// <summary>Advances by dt seconds (already scaled by the global clock). Returns false once the tween is dead.</summary>
    internal bool Step(float dt)
    {
        if (!IsActive) return false;
        if (Target is EngineObject eo && !EngineObject.Exists(eo))
        {
            IsActive = false;
            IsPlaying = false;
            OnKillCallback?.Invoke();
            return false;
        }
        if (!IsPlaying) return true;
        dt *= TimeScale;
        if (dt < 0f) dt = 0f;

        if (!IsBackwards)
        {
            if (_delayElapsed < Delay)
            {
                _delayElapsed += dt;
                if (_delayElapsed < Delay) return true;
                dt = _delayElapsed - Delay;
                _delayElapsed = Delay;
            }
            EnsureStarted();
            if (!IsActive) return false;
            float full = FullDuration;
            float from = _position;
            float to = from + dt;
            if (to >= full) to = full;
            _position = to;
            Apply(from, to);
            FireStepCompletes(from, to);
            OnUpdateCallback?.Invoke();
            if (to >= full) FinishForward();
        }
        else
        {
            float from = _position;
            float to = MathF.Max(0f, from - dt);
            _position = to;
            Apply(from, to);
            OnUpdateCallback?.Invoke();
            if (to <= 0f)
            {
                IsPlaying = false;
                OnRewindCallback?.Invoke();
            }
        }
        return IsActive;
    }

    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        OnStart();
        OnStartCallback?.Invoke();
    }

    private void FireStepCompletes(float from, float to)
    {
        if (OnStepCompleteCallback is null || Duration <= 0f) return;
        int a = (int)MathF.Floor(from / Duration);
        int b = (int)MathF.Floor(to / Duration);
        for (int i = a; i < b; i++) OnStepCompleteCallback();
    }

    private void FinishForward()
    {
        if (IsComplete) return;
        if (Duration <= 0f) OnStepCompleteCallback?.Invoke();
        IsComplete = true;
        IsPlaying = false;
        OnCompleteCallback?.Invoke();
        if (AutoKill) Kill();
    }

    /// <summary>Splits a position into the run index and the eased fraction of that run, applying the loop type.</summary>
    protected void Evaluate(float position, out int loop, out float eased)
    {
        float t;
        if (Duration <= 0f)
        {
            loop = Math.Max(Loops, 1) - 1;
            t = 1f;
        }
        else
        {
            loop = (int)MathF.Floor(position / Duration);
            float local = position - loop * Duration;
            if (Loops > 0 && loop >= Loops)
            {
                loop = Loops - 1;
                local = Duration;
            }
            t = local / Duration;
        }
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        eased = EaseValue(t);
    }

    /// <summary>Driven by a parent sequence: shows the child at its own local time (delay included).</summary>
    internal void SetFromParent(float localTime)
    {
        if (!IsActive) return;
        float p = localTime - Delay;
        if (p < 0f)
        {
            if (!_started || _position <= 0f) return;
            p = 0f;
        }
        EnsureStarted();
        float full = FullDuration;
        if (p > full) p = full;
        float from = _position;
        if (from == p && IsComplete == (p >= full)) return;
        _position = p;
        _delayElapsed = Delay;
        Apply(from, p);
        if (p > from) FireStepCompletes(from, p);
        OnUpdateCallback?.Invoke();
        if (p >= full)
        {
            if (!IsComplete)
            {
                IsComplete = true;
                OnCompleteCallback?.Invoke();
            }
        }
        else
        {
            IsComplete = false;
            if (p <= 0f && from > 0f) OnRewindCallback?.Invoke();
        }
    }

    /// <summary>Captures start values; called once, when the delay has passed for the first time.</summary>
    protected abstract void OnStart();

    /// <summary>Called by Restart before the start is applied again.</summary>
    protected virtual void OnRestart() { }

    /// <summary>Shows the state at a position (moving from another one: sequences fire callbacks they cross).</summary>
    protected internal abstract void Apply(float fromPosition, float toPosition);
}
