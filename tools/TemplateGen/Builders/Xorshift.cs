namespace TemplateGen.Builders;

/// <summary>Seeded generator for prop placement: the same seed lays out the same arena every run.</summary>
public sealed class Xorshift
{
    private uint _s;

    public Xorshift(uint seed) => _s = seed == 0 ? 0x2545F491u : seed;

    public float Range(float min, float max)
    {
        _s ^= _s << 13;
        _s ^= _s >> 17;
        _s ^= _s << 5;
        return min + (max - min) * (_s / 4294967296f);
    }
}
