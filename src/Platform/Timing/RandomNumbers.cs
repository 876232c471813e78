namespace ChalkMoto.Platform.Timing;

/// <summary>
/// One stream of uniform random numbers (each runtime has its own, <see cref="Rng"/> reaches the
/// current one). A float range includes both ends; an integer range includes its start and
/// excludes its end (an empty range, end ≤ start, gives the start). Seeded for reproducible runs.
/// </summary>
public sealed class RandomNumbers
{
    private Random random = new();

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Seed(int seed) => random = new Random(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (float)(random.Next(0, 16_777_217) / 16_777_216.0);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max): max excluded.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);
}
