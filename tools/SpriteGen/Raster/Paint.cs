/*
 * Builds colour functions that are sampled at canvas coordinates, with string overloads that parse
 * hex and forward to the Rgb ones.
 */
using ContentKit;

namespace SpriteGen.Raster;

/// <summary>The colour at a point.</summary>
public delegate Rgb Paint(float x, float y);

public static class Paints
{
    public static Paint Solid(Rgb c) => (_, _) => c;

    public static Paint Solid(string hex, float alpha = 1) => Solid(Rgb.Hex(hex).WithAlpha(alpha));

    /// <summary>
    /// Colours hold beyond both ends. The minimum divisor turns an empty range into a hard step at
    /// y0.
    /// </summary>
    public static Paint Vertical(Rgb top, Rgb bottom, float y0, float y1) =>
        (_, y) => top.Lerp(bottom, Math.Clamp((y - y0) / MathF.Max(y1 - y0, 1e-3f), 0, 1));

    public static Paint Vertical(string top, string bottom, float y0, float y1) => Vertical(Rgb.Hex(top), Rgb.Hex(bottom), y0, y1);

    public static Paint Radial(Rgb inner, Rgb outer, float cx, float cy, float r) =>
        (x, y) => inner.Lerp(outer, Math.Clamp(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r, 0, 1));
}
