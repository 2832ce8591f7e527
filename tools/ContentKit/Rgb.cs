/*
 * Converts colours between hex text and floats, and derives new ones; being readonly, a value
 * never changes in place.
 */
using System.Globalization;

namespace ContentKit;

/// <summary>A linear RGBA colour in 0..1 (values above 1 are allowed for HDR emission).</summary>
public readonly record struct Rgb(float R, float G, float B, float A = 1)
{
    public static Rgb Hex(string hex)
    {
        string h = hex.TrimStart('#');
        // Two hex digits from position i: "1A" is 26, giving about 0.102. Fewer than six digits
        // throws.
        float C(int i) => int.Parse(h.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Rgb(C(0), C(2), C(4), h.Length >= 8 ? C(6) : 1);
    }

    /// <summary>
    /// Alpha stays as it is, and results are not clamped.
    /// </summary>
    public Rgb Scale(float k) => new(R * k, G * k, B * k, A);
    public Rgb WithAlpha(float a) => new(R, G, B, a);
    public Rgb Lerp(Rgb o, float t) => new(R + (o.R - R) * t, G + (o.G - G) * t, B + (o.B - B) * t, A + (o.A - A) * t);

    /// <summary>"#RRGGBB" or "#RRGGBBAA" (clamped to 0..1).</summary>
    public string ToHex(bool alpha = false)
    {
        // Anything above 1 comes out as FF.
        static int Q(float v) => (int)MathF.Round(Math.Clamp(v, 0, 1) * 255);
        return alpha ? $"#{Q(R):X2}{Q(G):X2}{Q(B):X2}{Q(A):X2}" : $"#{Q(R):X2}{Q(G):X2}{Q(B):X2}";
    }
}
