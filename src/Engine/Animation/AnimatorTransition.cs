namespace Engine;

/// <summary>A trigger that moves the animator from a state (empty: any state) to another, blending from the current values.</summary>
[Serializable]
public sealed class AnimatorTransition
{
    public string Trigger = "";
    public string From = "";
    public string To = "";
}
