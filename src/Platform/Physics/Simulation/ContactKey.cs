namespace ChalkMoto.Platform.Physics.Simulation;

/// <summary>The ids of a touching pair, the smaller first, as Jitter keys its contacts.</summary>
internal readonly record struct ContactKey(ulong IdA, ulong IdB)
{
    // Compared field by field: the generated members would go through the runtime's default comparers.
    public bool Equals(ContactKey other) => IdA == other.IdA && IdB == other.IdB;

    public override int GetHashCode() => unchecked((int)((IdA * 0x9E3779B97F4A7C15UL) ^ IdB ^ (IdB >> 32)));
}
