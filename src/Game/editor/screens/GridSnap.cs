using System.Numerics;

namespace ChalkMoto.Game.Editor;

/// <summary>
/// Where a dragged piece lands: on the grid when it is on (steps of 0.1, 0.25 or 0.5 units), and on
/// a ledge's top when its point comes within <see cref="LedgeReach"/> of one above or below.
/// </summary>
public sealed class GridSnap
{
    public static readonly float[] Steps = [0.1f, 0.25f, 0.5f];

    /// <summary>How near (in world units) a point must come to a ledge's top to sit on it.</summary>
    public const float LedgeReach = 0.3f;

    public bool On { get; set; } = true;

    public int StepIndex { get; set; } = 1;

    public float Step => Steps[StepIndex];

    /// <summary>Moves on to the next grid step, from the finest again after the coarsest.</summary>
    public void NextStep() => StepIndex = (StepIndex + 1) % Steps.Length;

    /// <summary>
    /// <paramref name="point"/> snapped: to a ledge top in <paramref name="ledgeTops"/> (each a span
    /// of x at a height) that lies under or over it within reach, else to the grid when it is on.
    /// </summary>
    public Vector2 Apply(Vector2 point, IReadOnlyList<LedgeTop> ledgeTops)
    {
        var x = On ? Round(point.X, Step) : point.X;
        var y = On ? Round(point.Y, Step) : point.Y;
        var best = LedgeReach;
        foreach (var top in ledgeTops)
        {
            if (point.X < top.Left || point.X > top.Right) continue;
            var d = MathF.Abs(point.Y - top.Y);
            if (d > best) continue;
            best = d;
            y = top.Y;
        }
        return new Vector2(x, y);
    }

    private static float Round(float v, float step) => MathF.Round(MathF.Round(v / step) * step, 3);
}
