/*
 * Runs a routine per press that waits Duration seconds and then branches. With IsActive set, the
 * run ends there, without fade or OnCompleted; otherwise it starts the fade-out, waits
 * FadeoutAnimTime and fires OnCompleted. mPlayTime stays positive for the whole run, which makes
 * further presses end at once.
 */
using System.Collections;
using Engine;

namespace Zorvan.Framework;

/// <summary>A main-panel button press that ends in the panel's fade-out animation, unless the panel stays
/// (<see cref="IsActive"/>).</summary>
public sealed class MainPanelClickAnim : Component
{
    private bool mIsActive;

    [NonSerializedMember]
    public UIEvent OnCompleted { get; set; } = new();

    public float Duration = 0.1f;

    public Animator? FadeInOutAnimation;

    public string FadeOutAnimName = "MainPanelFadeout";

    public float FadeoutAnimTime = 0.3f;

    private float mPlayTime = -1f;

    public bool IsActive
    {
        get => mIsActive;
        set => mIsActive = value;
    }

    public bool IsPlaying => mPlayTime > 0f;

    public void Play() => StartRoutine(PlayRoutine());

    private IEnumerator PlayRoutine()
    {
        if (mPlayTime > 0f)
        {
            yield break;
        }
        mPlayTime = MathF.Max(Time.RealtimeSinceStartup, float.Epsilon);
        yield return new WaitForSeconds(Duration);
        // Read only after the press delay, so a change made during that wait still counts, but one
        // made during the fade does not.
        if (mIsActive)
        {
            // This early exit must clear the mark as well, or every later press would be ignored.
            mPlayTime = -1f;
            yield break;
        }
        if (EngineObject.Exists(FadeInOutAnimation))
        {
            FadeInOutAnimation.Play(FadeOutAnimName);
        }
        // Waited even without an animator: with the defaults, OnCompleted comes about 0.1 + 0.3 =
        // 0.4 seconds after the press.
        yield return new WaitForSeconds(FadeoutAnimTime);
        OnCompleted.Invoke();
        mPlayTime = -1f;
    }
}
