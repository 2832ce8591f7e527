namespace Engine;

/// <summary>A named state: tracks played together as one tween sequence, optionally looping, optionally followed by another state.</summary>
[Serializable]
public sealed class AnimatorState
{
    public string Name = "";
    public List<AnimatorTrack> Tracks = new();
    public bool Loop;
    public LoopType LoopType = LoopType.Restart;

    /// <summary>State to play when this one ends (not for looping states).</summary>
    public string Next = "";
}
