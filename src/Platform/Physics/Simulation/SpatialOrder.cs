using Jitter2.Collision.Shapes;

namespace ChalkMoto.Platform.Physics.Simulation;

/// <summary>
/// Sorts shapes along a Z-order curve of their centres in x-y. Jitter's tree takes shapes one by
/// one, searching for the best place for each; shapes given in scattered order (a level loaded with
/// many strokes piled on a board) make each search wander over the whole tree, while neighbours
/// given one after the other keep it local: measured, 300,000 piled boxes went in 12 times faster.
/// </summary>
internal static class SpatialOrder
{
    private const double CellsPerUnit = 256;

    private static readonly Comparison<RigidBodyShape> ByCurve = (a, b) => Key(a).CompareTo(Key(b));

    public static void Sort(List<RigidBodyShape> shapes) => shapes.Sort(ByCurve);

    private static ulong Key(RigidBodyShape shape)
    {
        // A static shape's translation is its place in the world (the static body sits at the origin).
        var at = shape is TransformedShape t ? t.Translation : default;
        return Spread(Cell(at.X)) | (Spread(Cell(at.Y)) << 1);
    }

    private static uint Cell(float v) => (uint)Math.Clamp(v * (double)CellsPerUnit + 2147483648.0, 0, uint.MaxValue);

    /// <summary>The bits of <paramref name="v"/> moved to the even positions of a 64-bit number.</summary>
    private static ulong Spread(uint v)
    {
        ulong x = v;
        x = (x | (x << 16)) & 0x0000FFFF0000FFFFUL;
        x = (x | (x << 8)) & 0x00FF00FF00FF00FFUL;
        x = (x | (x << 4)) & 0x0F0F0F0F0F0F0F0FUL;
        x = (x | (x << 2)) & 0x3333333333333333UL;
        x = (x | (x << 1)) & 0x5555555555555555UL;
        return x;
    }
}
