using Engine;

namespace Zorvan.Framework;

/// <summary>Shows or hides its own node from a bound flag (<see cref="IsDeActive"/> is the inverse).</summary>
public sealed class NodeActive : Component
{
    public bool IsActive
    {
        get => Node.ActiveSelf;
        set
        {
            Node.SetActive(value);
        }
    }

    public bool IsDeActive
    {
        get => !IsActive;
        set => IsActive = !value;
    }
}
