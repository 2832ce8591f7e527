namespace Zorvan.Framework;

/// <summary>A device-independent input source: two axes in [-1, 1] and the game keys.</summary>
public abstract class BaseInput
{
    public abstract float Horizontal { get; }

    public abstract float Vertical { get; }

    public abstract bool IsKeyDown(InputKey rInputKey);

    public abstract bool IsKeyUp(InputKey rInputKey);

    public abstract bool IsKey(InputKey rInputKey);

    public static T Create<T>() where T : BaseInput, new() => new();
}
