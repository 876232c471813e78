namespace ChalkMoto.Platform.Audio.Synthesis;

/// <summary>Seeded white noise and choices (xorshift32): the same seed gives the same sound on every machine.</summary>
public struct NoiseSource(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / (1 << 24)) - 1f;
    }

    /// <summary>Uniform whole number in [0, count).</summary>
    public int Pick(int count) => (int)((Next() + 1f) * 0.5f * count) % count;
}
