using System.Numerics;

namespace ChalkMoto.Platform.Physics.StoredBoxes;

/// <summary>A shape of the <see cref="StaticBoxStore"/>, shared by every box that has it, and how many do.</summary>
internal struct StoredShape
{
    public Vector3 Half;
    public Quaternion Rotation;

    /// <summary>Half size of its world bounding box: <see cref="Half"/> when unturned.</summary>
    public Vector3 Extent;

    /// <summary>Boxes of this shape; none: the entry is free, and keeps the next free one in <see cref="NextFree"/>.</summary>
    public int Users;
    public int NextFree;
}
