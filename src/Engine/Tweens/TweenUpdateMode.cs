namespace Engine;

/// <summary>Which clock advances a tween: once per rendered frame, or once per fixed simulation step.</summary>
public enum TweenUpdateMode
{
    Frame,
    Fixed,
}
