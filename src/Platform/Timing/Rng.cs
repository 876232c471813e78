namespace ChalkMoto.Platform.Timing;

/// <summary>
/// The random numbers of the runtime current where the call is made (outside any runtime, the
/// process's own stream); see <see cref="RandomNumbers"/> for the ranges.
/// </summary>
public static class Rng
{
    private static readonly AsyncLocal<RandomNumbers?> InUse = new();

    /// <summary>The stream of code run outside any runtime.</summary>
    public static RandomNumbers Process { get; } = new();

    /// <summary>The stream in use here and now.</summary>
    public static RandomNumbers Current => InUse.Value ?? Process;

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void Seed(int seed) => Current.Seed(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => Current.Value;

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => Current.Range(min, max);

    /// <summary>An integer in [min, max): max excluded.</summary>
    public static int Range(int min, int max) => Current.Range(min, max);

    /// <summary>Makes <paramref name="stream"/> the one in use on this flow of work (null: the process's); the runtime does it as it becomes current.</summary>
    internal static void Use(RandomNumbers? stream)
    {
        if (InUse.Value != stream) InUse.Value = stream;
    }
}
