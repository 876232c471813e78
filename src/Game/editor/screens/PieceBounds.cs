using System.Numerics;
using ChalkMoto.Game.Editing;

namespace ChalkMoto.Game.Editor;

/// <summary>Where a piece lies on the level's plane: its box (the kind's extent at the piece's size, turned by its rotation), for picking and outlines.</summary>
public readonly record struct PieceBounds(Vector2 Centre, Vector2 Half, float Degrees)
{
    /// <summary>The least half-size a piece is picked by, so a thin post or a coin stays easy to hit.</summary>
    private const float LeastHalf = 0.25f;

    public static PieceBounds Of(Piece piece)
    {
        var kind = PieceCatalogue.Get(piece.Kind);
        var size = new Vector2(piece.Size.X, piece.Size.Y);
        var half = Vector2.Max(kind.Extent * size, new Vector2(LeastHalf));
        var degrees = kind.CanRotate ? piece.Rotation : 0;
        return new PieceBounds(piece.Position + Turn(kind.Centre * size, degrees), half, degrees);
    }

    /// <summary>Whether a world point lies inside the turned box.</summary>
    public bool Contains(Vector2 world)
    {
        var local = Turn(world - Centre, -Degrees);
        return MathF.Abs(local.X) <= Half.X && MathF.Abs(local.Y) <= Half.Y;
    }

    /// <summary>A corner or edge point of the box, <paramref name="u"/> in [-1, 1] on each axis.</summary>
    public Vector2 At(Vector2 u) => Centre + Turn(u * Half, Degrees);

    /// <summary>The box's area, to pick the smallest of overlapping pieces.</summary>
    public float Area => 4 * Half.X * Half.Y;

    public static Vector2 Turn(Vector2 v, float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }
}
