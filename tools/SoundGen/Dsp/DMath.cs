namespace SoundGen.Dsp;

/// <summary>
/// Sine, exponent and friends written with plain IEEE arithmetic only, so that the synthesised
/// files come out bit-identical on every machine (the C runtime's libm may differ in the last bit).
/// </summary>
public static class DMath
{
    public const double Pi = 3.14159265358979323846;
    public const double TwoPi = 2 * Pi;

    public static double Sin(double x)
    {
        // Reduce to [-pi, pi], then fold to [-pi/2, pi/2] where the odd polynomial is accurate to ~1e-9.
        x -= TwoPi * Math.Floor((x + Pi) / TwoPi);
        if (x > Pi / 2) x = Pi - x;
        else if (x < -Pi / 2) x = -Pi - x;
        double x2 = x * x;
        return x * (1 + x2 * (-1.0 / 6 + x2 * (1.0 / 120 + x2 * (-1.0 / 5040 + x2 * (1.0 / 362880
            + x2 * (-1.0 / 39916800 + x2 * (1.0 / 6227020800)))))));
    }

    public static double Cos(double x) => Sin(x + Pi / 2);

    /// <summary>2^x.</summary>
    public static double Exp2(double x)
    {
        if (x < -1000) return 0;
        double k = Math.Floor(x);
        double f = (x - k) * 0.69314718055994530942; // in [0, ln 2)
        double e = 1, term = 1;
        for (int i = 1; i < 14; i++)
        {
            term *= f / i;
            e += term;
        }
        return Math.ScaleB(e, (int)k);
    }

    public static double Exp(double x) => Exp2(x * 1.44269504088896340736);

    /// <summary>Soft saturation, tanh.</summary>
    public static double Tanh(double x)
    {
        if (x > 20) return 1;
        if (x < -20) return -1;
        double e = Exp(2 * x);
        return (e - 1) / (e + 1);
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double NoteHz(double note) => 440 * Exp2((note - 69) / 12);

    public static double DbToGain(double db) => Exp2(db / 6.0205999132796239);

    public static double Clamp01(double v) => v < 0 ? 0 : v > 1 ? 1 : v;

    public static double Lerp(double a, double b, double t) => a + (b - a) * t;
}
