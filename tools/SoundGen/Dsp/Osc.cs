/*
 * Turns a running phase into one waveform sample, wrapping it so that callers can let it grow,
 * while Blep smooths the jumps of Saw and Square over one sample on either side.
 */
namespace SoundGen.Dsp;

/// <summary>Band-limited oscillator shapes evaluated from a phase in cycles (poly-BLEP edges keep highs clean).</summary>
public static class Osc
{
    public static double Sine(double phase) => DMath.Sin(DMath.TwoPi * phase);

    public static double Saw(double phase, double dt)
    {
        double t = phase - Math.Floor(phase);
        return 2 * t - 1 - Blep(t, dt);
    }

    public static double Square(double phase, double dt, double width = 0.5)
    {
        double t = phase - Math.Floor(phase);
        double v = t < width ? 1 : -1;
        v += Blep(t, dt);
        double t2 = t - width;
        if (t2 < 0) t2 += 1;
        v -= Blep(t2, dt);
        return v;
    }

    public static double Triangle(double phase)
    {
        double t = phase - Math.Floor(phase);
        return t < 0.5 ? 4 * t - 1 : 3 - 4 * t;
    }

    /// <summary>
    /// Correction for an upward jump of 2 at t = 0: it climbs from 0 to 1 just before and from -1
    /// to 0 just after, so Saw, which drops there, subtracts it.
    /// </summary>
    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
