/*
 * Splits a signal into low, band and high outputs; Process must run once per sample in order,
 * because each call advances the two integrator states and overwrites the outputs.
 */
namespace SoundGen.Dsp;

/// <summary>State-variable filter (trapezoidal, stable under fast cutoff sweeps).</summary>
public sealed class Svf
{
    private readonly double _sampleRate;
    private double _ic1, _ic2;

    public Svf(double sampleRate) => _sampleRate = sampleRate;

    public double Low { get; private set; }
    public double Band { get; private set; }
    public double High { get; private set; }

    public void Process(double input, double cutoffHz, double resonance)
    {
        // The cap keeps the angle below pi/2, where Tan would blow up.
        double fc = Math.Min(cutoffHz, _sampleRate * 0.45);
        double g = Tan(DMath.Pi * fc / _sampleRate);
        // Damping runs from 2 at resonance 0 to 0.04 at 1, so it stays positive.
        double k = 2 - 2 * DMath.Clamp01(resonance) * 0.98;
        double a1 = 1 / (1 + g * (g + k));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = input - _ic2;
        double v1 = a1 * _ic1 + a2 * v3;
        double v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = input - k * v1 - v2;
    }

    private static double Tan(double x) => DMath.Sin(x) / DMath.Cos(x);
}
