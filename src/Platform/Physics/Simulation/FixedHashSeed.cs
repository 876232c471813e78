using System.Runtime.CompilerServices;

namespace ChalkMoto.Platform.Physics.Simulation;

/// <summary>
/// Gives <see cref="HashCode"/> the same seed in every process. The physics library keeps its
/// broad phase's pairs in a table hashed with <see cref="HashCode"/>, which .NET seeds at random per
/// process; the order it walks them sets the order contacts are made and solved, so without a fixed
/// seed the same input could ride differently in two processes (bit-identical within one). The seed is
/// set as this assembly loads, before any of its tables are made; the game hashes nothing from
/// outside, so the randomisation's guard against crafted keys is not needed.
/// </summary>
internal static class FixedHashSeed
{
    private const uint Seed = 0x5EED_C0DE;

#pragma warning disable CA2255 // The seed must be in place before the engine's first table exists, in the game and in tests alike.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Apply() => SeedOf(default) = Seed;

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "s_seed")]
    private static extern ref uint SeedOf(HashCode owner);
}
