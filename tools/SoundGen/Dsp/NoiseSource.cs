namespace SoundGen.Dsp;

/// <summary>Seeded xorshift white noise: the same seed always gives the same sound.</summary>
public sealed class NoiseSource
{
    private uint _state;

    public NoiseSource(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [-1, 1).</summary>
    public double Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x / 2147483648.0 - 1;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Unit() => (Next() + 1) * 0.5;
}
