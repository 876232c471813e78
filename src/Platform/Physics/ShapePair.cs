namespace ChalkMoto.Platform.Physics;

/// <summary>Two overlapping shapes, the one with the smaller id first so either order makes the same pair.</summary>
internal readonly record struct ShapePair
{
    public ShapePair(ColliderShape a, ColliderShape b)
    {
        (A, B) = a.ShapeId < b.ShapeId ? (a, b) : (b, a);
    }

    public ColliderShape A { get; }

    public ColliderShape B { get; }

    public bool Involves(Collider c) => A.Collider == c || B.Collider == c;
}
