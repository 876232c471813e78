namespace ChalkMoto.Platform.Physics;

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
}
