/*
 * Runs a routine per press that marks itself in mPlayTime, waits Duration seconds, fires
 * OnCompleted and clears the mark.
 */
using System.Collections;
using Engine;

namespace Zorvan.Framework;

/// <summary>A short press delay before a button's action: presses during a run are ignored.</summary>
public sealed class ButtonClickAnim : Component
{
    [NonSerializedMember]
    public UIEvent OnCompleted { get; set; } = new();

    public float Duration = 0.1f;

    private float mPlayTime = -1f;

    public bool IsPlaying => mPlayTime > 0f;

    public void Play() => StartRoutine(PlayRoutine());

    private IEnumerator PlayRoutine()
    {
        if (mPlayTime > 0f)
        {
            yield break;
        }
        // Kept above zero even when the clock reads 0, because IsPlaying and the guard above test
        // for a positive value.
        mPlayTime = MathF.Max(Time.RealtimeSinceStartup, float.Epsilon);
        yield return new WaitForSeconds(Duration);
        OnCompleted.Invoke();
        // Cleared after the listeners, so IsPlaying is still true while they run.
        mPlayTime = -1f;
    }
}
