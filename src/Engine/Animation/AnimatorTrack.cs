namespace Engine;

/// <summary>One tween of a state: a property of a node (by path from the animator's node; "" is the node itself)
/// from a value to a value, starting at a time of the state and lasting a duration.</summary>
[Serializable]
public sealed class AnimatorTrack
{
    public string Path = "";
    public AnimatedProperty Property;

    /// <summary>Start value (1 to 4 numbers); empty starts from the current value.</summary>
    public float[] From = Array.Empty<float>();

    public float[] To = Array.Empty<float>();
    public float Start;
    public float Duration = 0.3f;
    public Ease Ease = Ease.Linear;

    /// <summary>Optional easing curve (used instead of <see cref="Ease"/> when it has keys).</summary>
    public AnimationCurve? Curve;
}
