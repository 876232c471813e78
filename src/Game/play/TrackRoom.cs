using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Play;

/// <summary>
/// What a <see cref="TrackPool"/> keeps ready for a level: a few lines, each with room for the
/// longest stroke a player draws across a board in one go (as long as the board's face is wide and
/// high together, every point kept), and the boxes for one such stroke on each board.
/// </summary>
public readonly record struct TrackRoom(int Lines, int PointsPerLine, int Boxes)
{
    /// <summary>Lines started during a ride before the pool is refilled: a level is solved in two or three strokes.</summary>
    public const int ReadyLines = 4;

    public static TrackRoom ForBoards(Transform? board, Transform? board1)
    {
        var (points, points1) = (StrokePoints(board), StrokePoints(board1));
        return new TrackRoom(ReadyLines, Math.Max(points, points1), Line.BoxesFor(points) + Line.BoxesFor(points1));
    }

    /// <summary>The points of a stroke as long as the board's face is wide and high, none without a board.</summary>
    private static int StrokePoints(Transform? board)
    {
        if (board == null) return 0;
        var face = DrawingBoard.FaceSize(board);
        return (int)MathF.Ceiling((face.X + face.Y) / Line.MinPointDistance) + 1;
    }
}
