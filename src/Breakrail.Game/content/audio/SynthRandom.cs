namespace Breakrail.Game.content.audio;

/// <summary>A small seeded generator (xorshift) for choices while composing; fixed across .NET versions.</summary>
public sealed class SynthRandom
{
    private ulong _state;

    public SynthRandom(ulong seed) => _state = seed * 0x9E3779B97F4A7C15ul + 0x632BE59BD9B4E019ul;

    /// <summary>The next value in 0 to 1 (1 excluded).</summary>
    public double Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 7;
        _state ^= _state << 17;
        return (_state >> 11) * (1.0 / (1ul << 53));
    }

    /// <summary>An integer from min to max - 1.</summary>
    public int Range(int min, int max) => min + (int)(Next() * (max - min));

    /// <summary>A float from min to max.</summary>
    public float Range(float min, float max) => (float)(min + Next() * (max - min));

    /// <summary>True with the given chance.</summary>
    public bool Chance(double p) => Next() < p;
}
