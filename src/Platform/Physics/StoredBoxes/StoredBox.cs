using System.Numerics;

namespace ChalkMoto.Platform.Physics.StoredBoxes;

/// <summary>
/// One static box of the <see cref="StaticBoxStore"/>: where it is, which of the store's shapes it
/// has, its contact id and its links in its cell's chain; its collider sits beside it in the store
/// (no reference here, so the struct packs to 28 bytes). A shape (half extents, turn and world
/// bounding half size) is kept once in the store for every box that has it: a drawn track's boxes
/// all share one.
/// </summary>
internal struct StoredBox
{
    public Vector3 Centre;

    /// <summary>Its entry in the store's table of shapes.</summary>
    public int Shape;

    /// <summary>Its contact id counted from the store's base id (see <see cref="StaticBoxStore.IdOf"/>).</summary>
    public uint Id;

    /// <summary>Next and previous box in the cell's chain (-1 at the ends); a free slot keeps the next free one in <see cref="Next"/>.</summary>
    public int Next;
    public int Prev;
}
