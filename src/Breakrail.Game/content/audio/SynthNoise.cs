namespace Breakrail.Game.content.audio;

/// <summary>
/// Noise for the synthesisers that is a pure function of a seed and a sample index, so every clip comes out
/// the same on every machine and every run, and music can be rendered in any order.
/// </summary>
public static class SynthNoise
{
    /// <summary>A value in -1 to 1 for (seed, index).</summary>
    public static float At(uint seed, int index)
    {
        uint h = seed * 0x9E3779B9u ^ (uint)index * 0x85EBCA6Bu;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) * (2f / (1 << 24)) - 1f;
    }
}
