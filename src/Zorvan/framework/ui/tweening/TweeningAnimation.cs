// Declarative tweens authored on UI nodes: a derived component creates its tween each time it is enabled;
// this base sets it up (paused, clock, delay, easing by curve, loops) and offers play control.
using Engine;

namespace Zorvan.Framework;

public abstract class TweeningAnimation : Component
{
    public bool IsLoop;

    public LoopType LoopType = LoopType.Restart;

    /// <summary>Passed to the tween library unchanged (-1 loops forever).</summary>
    public int LoopCount = -1;

    /// <summary>Easing over the normalized time; none is linear.</summary>
    public AnimationCurve? TimeCurve;

    public float Duration = 1f;

    public float Delay;

    public bool IsIgnoreTimeScale;

    public bool IsUseFixedUpdate;

    public bool IsAutoExecute = true;

    [NonSerializedMember]
    public Action? OnPlayCompleted;

    protected Tween? mTweener;

    public Tween? Tweener => mTweener;

    /// <summary>Creates the tween in a derived class; none here.</summary>
    protected virtual Tween? OnCreateTweener() => null;

    /// <summary>Restarts from the beginning, delay included.</summary>
    public void Play() => mTweener?.Restart(includeDelay: true);

    public void PlayBackwards() => mTweener?.PlayBackwards();

    public void Pause() => mTweener?.Pause();

    /// <summary>Kills the tween.</summary>
    public void Stop()
    {
        mTweener?.Kill();
        mTweener = null;
    }

    /// <summary>Keeps the callback (when given) for later set-ups and attaches it to the current tween.</summary>
    public void SetCompleted(Action? rPlayCompleted)
    {
        if (rPlayCompleted is null)
        {
            return;
        }
        OnPlayCompleted = rPlayCompleted;
        if (mTweener is not null)
        {
            mTweener.OnCompleteCallback = rPlayCompleted;
        }
    }

    protected override void OnEnable()
    {
        mTweener?.Kill();
        mTweener = OnCreateTweener();
        if (mTweener is null)
        {
            Log.Error("Create tweener failed.");
            return;
        }
        mTweener.SetTarget(this).SetAutoKill(false).Paused()
            .SetUpdate(IsUseFixedUpdate ? TweenUpdateMode.Fixed : TweenUpdateMode.Frame)
            .SetTimeScale(IsIgnoreTimeScale ? Time.TimeScale : 1f)
            .SetDelay(Delay);
        if (TimeCurve is { Length: > 0 })
        {
            mTweener.SetEase(TimeCurve);
        }
        else
        {
            mTweener.SetEase(Ease.Linear);
        }
        if (OnPlayCompleted is not null)
        {
            mTweener.OnCompleteCallback = OnPlayCompleted;
        }
        if (IsLoop)
        {
            mTweener.SetLoops(LoopCount, LoopType);
        }
        if (IsAutoExecute)
        {
            mTweener.Play();
        }
    }

    protected override void OnDestroy()
    {
        mTweener?.Kill();
        mTweener = null;
    }
}
