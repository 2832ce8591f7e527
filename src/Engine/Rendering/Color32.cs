/*
 * Packs float channels into bytes by scaling, rounding and clamping: 0.5 gives 128 and 1.2 gives
 * 255.
 */
namespace Engine;

/// <summary>8-bit RGBA pixel.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static Color32 FromColor(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public Color ToColor() => Color.FromBytes(R, G, B, A);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
