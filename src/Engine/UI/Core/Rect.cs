/*
 * Stores a corner and a size and derives the edges, centre and tests from them, so the maximum
 * edges move when X or Y changes. Sizes are not checked, and a negative one puts the maximum below
 * the minimum.
 */
using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned rectangle (x, y is the minimum corner; y grows upward in UI space).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>
    /// Edges count as inside here, whereas Overlaps is strict and rejects rectangles that merely
    /// touch.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public bool Overlaps(Rect o) => o.XMax > X && o.X < XMax && o.YMax > Y && o.Y < YMax;

    /// <summary>
    /// Never returns a negative size: x ranges 0 to 10 and 20 to 30 give X 20 with zero width and
    /// height.
    /// </summary>
    public Rect Intersect(Rect o)
    {
        float x0 = MathF.Max(X, o.X), y0 = MathF.Max(Y, o.Y);
        float x1 = MathF.Min(XMax, o.XMax), y1 = MathF.Min(YMax, o.YMax);
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0f, 0f) : MinMax(x0, y0, x1, y1);
    }

    /// <summary>Point at normalized coordinates (0,0 = min corner, 1,1 = max corner).</summary>
    public Vector2 PointAt(Vector2 normalized) => new(X + Width * normalized.X, Y + Height * normalized.Y);

    /// <summary>
    /// Inverse of PointAt; a zero-sized axis yields 0 instead of dividing by zero, and points
    /// outside are not clamped.
    /// </summary>
    public Vector2 NormalizedOf(Vector2 p) => new(Width == 0f ? 0f : (p.X - X) / Width, Height == 0f ? 0f : (p.Y - Y) / Height);
}
