/*
 * Turns a piece into an axis-aligned box in level coordinates, from its kind's extent and centre,
 * then compares or widens such boxes.
 */
using System.Numerics;
using ChalkMoto.Game.Play;

namespace ChalkMoto.Game.Editing;

/// <summary>Where a piece lies on the level's plane: the box its kind's extent covers at its size, turned with it.</summary>
public readonly record struct PieceBounds(Vector2 Min, Vector2 Max)
{
    /// <summary>
    /// Throws KeyNotFoundException through PieceCatalogue.Get when the piece's kind is unknown.
    /// </summary>
    public static PieceBounds Of(Piece p)
    {
        var kind = PieceCatalogue.Get(p.Kind);
        var scale = new Vector2(p.Size.X, p.Size.Y);
        // A board's half-size comes from DrawingBoard.Reach on each axis, so the catalogue's
        // Extent for it is not used here.
        var half = kind.Key == PieceCatalogue.Board
            ? new Vector2(DrawingBoard.Reach(p.Size.X) * p.Size.X, DrawingBoard.Reach(p.Size.Y) * p.Size.Y)
            : kind.Extent * scale;
        var centre = kind.Centre * scale;
        if (p.Turned) centre.X = -centre.X;
        if (p.Rotation != 0)
        {
            // The box of the turned box: its corners turned about the origin.
            var r = p.Rotation * MathF.PI / 180;
            var (sin, cos) = MathF.SinCos(r);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            // Corners include the centre offset, so the box swings about the piece's origin: a 2
            // by 1 block at 90 degrees covers 1 by 2.
            foreach (var c in new[] { centre + new Vector2(-half.X, -half.Y), centre + new Vector2(half.X, -half.Y), centre + new Vector2(-half.X, half.Y), centre + half })
            {
                var t = new Vector2(c.X * cos - c.Y * sin, c.X * sin + c.Y * cos);
                min = Vector2.Min(min, t);
                max = Vector2.Max(max, t);
            }
            return new PieceBounds(p.Position + min, p.Position + max);
        }
        return new PieceBounds(p.Position + centre - half, p.Position + centre + half);
    }

    /// <summary>
    /// Strict comparisons: boxes that only share an edge do not overlap.
    /// </summary>
    public bool Overlaps(PieceBounds o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;

    /// <summary>
    /// Inclusive, so a box lies within itself.
    /// </summary>
    public bool Within(PieceBounds o) => Min.X >= o.Min.X && Max.X <= o.Max.X && Min.Y >= o.Min.Y && Max.Y <= o.Max.Y;

    public PieceBounds Grown(float by) => new(Min - new Vector2(by), Max + new Vector2(by));
}
