/*
 * Configures a tween through chained calls that store settings on the tween itself and return it
 * under its own static type, so Tweener methods such as From remain available later in the chain.
 * Tweens are already listed and playing when created, so these calls normally belong right after
 * creation, before the first step. Setting a callback replaces the previous one.
 */
namespace Engine;

/// <summary>Fluent set-up of tweens; each returns the tween itself so calls chain and keep the tween's type.</summary>
public static class TweenSettings
{
    public static T SetDelay<T>(this T t, float seconds) where T : Tween { t.SetDelayInternal(seconds); return t; }
    public static T SetEase<T>(this T t, Ease ease) where T : Tween { t.SetEaseInternal(ease); return t; }
    public static T SetEase<T>(this T t, AnimationCurve curve) where T : Tween { t.SetEaseInternal(curve); return t; }
    public static T SetEase<T>(this T t, Func<float, float> ease) where T : Tween { t.SetEaseInternal(ease); return t; }
    /// <summary>
    /// Zero loops become 1 and any negative count means endless. With Yoyo an even count finishes
    /// back at the start value, an odd one at the end value.
    /// </summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : Tween { t.SetLoopsInternal(loops, type); return t; }
    public static T SetTarget<T>(this T t, object? target) where T : Tween { t.SetTargetInternal(target); return t; }
    public static T SetId<T>(this T t, object? id) where T : Tween { t.Id = id; return t; }
    public static T SetAutoKill<T>(this T t, bool autoKill) where T : Tween { t.SetAutoKillInternal(autoKill); return t; }
    /// <summary>
    /// Also scales the delay: at 2, a delay of 2 seconds passes in 1. A negative scale makes the
    /// tween stand still.
    /// </summary>
    public static T SetTimeScale<T>(this T t, float scale) where T : Tween { t.TimeScale = scale; return t; }

    /// <summary>Chooses the clock: per frame or per fixed step, scaled or real time.</summary>
    public static T SetUpdate<T>(this T t, TweenUpdateMode mode, bool ignoreTimeScale = false) where T : Tween { t.SetUpdateInternal(mode, ignoreTimeScale); return t; }
    /// <summary>
    /// Keeps the current clock, whereas the overload above resets ignoreTimeScale to false when it
    /// is omitted.
    /// </summary>
    public static T SetUpdate<T>(this T t, bool ignoreTimeScale) where T : Tween { t.SetUpdateInternal(t.UpdateMode, ignoreTimeScale); return t; }

    /// <summary>
    /// Fires once in a tween's life, after the delay; Restart does not fire it again.
    /// </summary>
    public static T OnStart<T>(this T t, Action callback) where T : Tween { t.OnStartCallback = callback; return t; }
    public static T OnUpdate<T>(this T t, Action callback) where T : Tween { t.OnUpdateCallback = callback; return t; }
    public static T OnStepComplete<T>(this T t, Action callback) where T : Tween { t.OnStepCompleteCallback = callback; return t; }
    public static T OnComplete<T>(this T t, Action? callback) where T : Tween { t.OnCompleteCallback = callback; return t; }
    /// <summary>
    /// Fires when backward play reaches the start, not when Rewind is called.
    /// </summary>
    public static T OnRewind<T>(this T t, Action callback) where T : Tween { t.OnRewindCallback = callback; return t; }
    public static T OnKill<T>(this T t, Action callback) where T : Tween { t.OnKillCallback = callback; return t; }

    /// <summary>Pauses at once (set up now, play later).</summary>
    public static T Paused<T>(this T t) where T : Tween { t.Pause(); return t; }
}
