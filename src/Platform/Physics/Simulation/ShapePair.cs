using ChalkMoto.Platform.Physics.Colliders;

namespace ChalkMoto.Platform.Physics.Simulation;

/// <summary>
/// Two overlapping colliders with the ids their contacts go by (a shape's id, or a stored box's),
/// the one with the smaller id first so either order makes the same pair.
/// </summary>
internal readonly record struct ShapePair
{
    public ShapePair(Collider a, ulong idA, Collider b, ulong idB)
    {
        (A, IdA, B, IdB) = idA < idB ? (a, idA, b, idB) : (b, idB, a, idA);
    }

    public ShapePair(ColliderShape a, ColliderShape b) : this(a.Collider, a.ShapeId, b.Collider, b.ShapeId)
    {
    }

    public Collider A { get; }

    public ulong IdA { get; }

    public Collider B { get; }

    public ulong IdB { get; }

    public bool Involves(Collider c) => A == c || B == c;

    // Compared by the ids and the colliders themselves: the generated members would go through the
    // runtime's default comparers, which are made on first use (the first trigger of a ride).
    public bool Equals(ShapePair other) => IdA == other.IdA && IdB == other.IdB && ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

    public override int GetHashCode() => unchecked((int)((IdA * 0x9E3779B97F4A7C15UL) ^ IdB ^ (IdB >> 32)));
}
