namespace GymKeeper.Engine;

/// <summary>
/// Smooth, repeatable shake values: value noise over a hashed lattice, so the same seed, channel and time always give
/// the same value on every machine.
/// </summary>
internal static class CameraNoise
{
    /// <summary>A value in [-1, 1] that changes smoothly with <paramref name="time"/> (about one swing per unit).</summary>
    public static float Sample(uint seed, int channel, double time)
    {
        // Two octaves keep the shake from looking like a slow sway.
        return 0.7f * Octave(seed, channel, time) + 0.3f * Octave(seed ^ 0x9E3779B9u, channel, time * 2.37 + 17.1);
    }

    private static float Octave(uint seed, int channel, double time)
    {
        double cell = Math.Floor(time);
        float f = (float)(time - cell);
        long i = (long)cell;
        float a = Lattice(seed, channel, i);
        float b = Lattice(seed, channel, i + 1);
        float s = f * f * (3 - 2 * f);
        return a + (b - a) * s;
    }

    private static float Lattice(uint seed, int channel, long i)
    {
        uint h = seed ^ ((uint)channel * 0x85EBCA6Bu) ^ (uint)i ^ ((uint)(i >> 32) * 0xC2B2AE35u);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) / 8388607.5f - 1f;
    }
}
