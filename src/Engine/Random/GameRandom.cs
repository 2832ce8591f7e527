// One process-wide generator (xorshift128) so a seed reproduces every later draw on any platform.
namespace Engine;

public static class GameRandom
{
    private static uint _x, _y, _z, _w;

    static GameRandom() => InitState(Environment.TickCount);

    public static void InitState(int seed)
    {
        // Seed expansion with the Mersenne Twister's initialiser keeps nearby seeds far apart.
        _x = (uint)seed;
        _y = _x * 1812433253u + 1u;
        _z = _y * 1812433253u + 1u;
        _w = _z * 1812433253u + 1u;
        if ((_x | _y | _z | _w) == 0) _w = 1;
    }

    /// <summary>The generator's whole state, to set aside and put back: code that draws for its own ends (a bot
    /// standing in for the player) keeps its draws out of a seeded sequence.</summary>
    public static (uint X, uint Y, uint Z, uint W) State
    {
        get => (_x, _y, _z, _w);
        set => (_x, _y, _z, _w) = value;
    }

    private static uint Next()
    {
        uint t = _x ^ (_x << 11);
        _x = _y; _y = _z; _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float Value => (Next() & 0x7FFFFF) / (float)0x7FFFFF;

    /// <summary>Uniform float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Uniform integer in [min, max), max excluded; min when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(Next() % span));
    }

    public static bool Chance(float probability) => Value < probability;
}
