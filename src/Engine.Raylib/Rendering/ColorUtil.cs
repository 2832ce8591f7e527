/*
 * Converts engine float colours to shader vectors and raylib byte colours.
 */
using System.Numerics;

namespace Engine.Raylib.Rendering;

internal static class ColorUtil
{
    public static Vector4 ToVector(Engine.Color c) => new(c.R, c.G, c.B, c.A);

    public static Vector3 ToVector3(Engine.Color c) => new(c.R, c.G, c.B);

    public static Raylib_cs.Color ToRaylib(Engine.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Clamping follows rounding, so 1.2 gives 306 and is held at 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
