namespace Engine;

/// <summary>A camera's viewport in screen fractions, origin at the bottom left.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewportRect Full = new(0, 0, 1, 1);

    /// <summary>The rectangle clamped to the screen.</summary>
    public ViewportRect Clamped()
    {
        float x0 = Math.Clamp(X, 0, 1), y0 = Math.Clamp(Y, 0, 1);
        float x1 = Math.Clamp(X + Width, 0, 1), y1 = Math.Clamp(Y + Height, 0, 1);
        return new ViewportRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
