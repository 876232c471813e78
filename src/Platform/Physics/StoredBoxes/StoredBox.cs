using System.Numerics;
using ChalkMoto.Platform.Physics.Colliders;

namespace ChalkMoto.Platform.Physics.StoredBoxes;

/// <summary>
/// One static box of the <see cref="StaticBoxStore"/>: where it is, its size, and its links in its
/// cell's chain. Track boxes are unturned: a turned box keeps its turn and half extents in the store's
/// side list, so the many unturned ones do not carry them.
/// </summary>
internal struct StoredBox
{
    public Vector3 Centre;

    /// <summary>Half size of its world bounding box: its half extents when unturned.</summary>
    public Vector3 Extent;

    /// <summary>Its entry in the store's list of turned boxes; -1 when unturned.</summary>
    public int Turn;

    /// <summary>The id its contacts are kept under: one of Jitter's shape ids, so pairs order as shapes do.</summary>
    public ulong Id;

    public Collider? Collider;

    /// <summary>Next and previous box in the cell's chain (-1 at the ends); a free slot keeps the next free one in <see cref="Next"/>.</summary>
    public int Next;
    public int Prev;
}
