namespace SoundGen.Dsp;

/// <summary>One-pole low-pass, used to darken echoes and smooth control signals.</summary>
public sealed class OnePole
{
    private readonly double _a;
    private double _z;

    public OnePole(double sampleRate, double cutoffHz)
    {
        _a = 1 - DMath.Exp(-DMath.TwoPi * cutoffHz / sampleRate);
    }

    public double Process(double x)
    {
        _z += _a * (x - _z);
        return _z;
    }
}
