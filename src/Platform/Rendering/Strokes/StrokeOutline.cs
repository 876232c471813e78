using System.Numerics;

namespace ChalkMoto.Platform.Rendering.Strokes;

/// <summary>
/// The shape a stroke is drawn as, a pen of radius <c>half</c> dragged along the points: each
/// segment a band of the full width, each joint filled by a round wedge on its outer side and each
/// end by a round cap. No point of it lies farther than <c>half</c> from the line, so sharp turns
/// keep the width instead of growing spikes. Built segment by segment (segment k joins points k-1
/// and k and carries the joint at point k), in the plane facing a camera that looks along
/// <c>forward</c>, points in world space.
/// </summary>
internal static class StrokeOutline
{
    /// <summary>Triangles of a round cap; a wedge uses as many for a half turn, fewer for less.</summary>
    public const int RoundSteps = 8;

    /// <summary>At most this many vertices and triangles for one segment, its joint and caps included.</summary>
    public const int MaxVerticesPerSegment = 4 + 2 * (RoundSteps + 2);
    public const int MaxTrianglesPerSegment = 2 + 2 * RoundSteps;

    public static void Segment<TSink>(ReadOnlySpan<Vector3> points, int k, Vector3 forward, float half, ref TSink sink) where TSink : IStrokeSink
    {
        var a = points[k - 1];
        var b = points[k];
        var side = Side(b - a, forward, Vector3.UnitY);
        var along = Vector3.Cross(side, forward);
        var across = side * half;
        var i0 = sink.Vertex(a + across);
        var i1 = sink.Vertex(a - across);
        var i2 = sink.Vertex(b + across);
        var i3 = sink.Vertex(b - across);
        sink.Triangle(i0, i1, i2);
        sink.Triangle(i1, i3, i2);
        if (k == 1) Round(a, side, -along, MathF.PI, RoundSteps, half, ref sink);
        if (k == points.Length - 1)
        {
            Round(b, side, along, MathF.PI, RoundSteps, half, ref sink);
            return;
        }
        var next = Side(points[k + 1] - b, forward, side);
        var turn = MathF.Acos(Math.Clamp(Vector3.Dot(side, next), -1f, 1f));
        if (turn < 1e-3f) return;
        // The gap opens on the side away from where the next segment heads.
        var outer = Vector3.Dot(points[k + 1] - b, side) > 0 ? -side : side;
        var steps = Math.Clamp((int)MathF.Ceiling(turn / MathF.PI * RoundSteps), 1, RoundSteps);
        Round(b, outer, along, turn, steps, half, ref sink);
    }

    /// <summary>A fan about <paramref name="centre"/> from <paramref name="from"/> turning towards <paramref name="towards"/> by <paramref name="angle"/>.</summary>
    private static void Round<TSink>(Vector3 centre, Vector3 from, Vector3 towards, float angle, int steps, float half, ref TSink sink) where TSink : IStrokeSink
    {
        var c = sink.Vertex(centre);
        var prev = sink.Vertex(centre + from * half);
        for (var s = 1; s <= steps; s++)
        {
            var t = angle * s / steps;
            var rim = sink.Vertex(centre + (from * MathF.Cos(t) + towards * MathF.Sin(t)) * half);
            sink.Triangle(c, prev, rim);
            prev = rim;
        }
    }

    /// <summary>The unit vector across a segment, in the plane facing the camera; <paramref name="fallback"/> for a point-like segment.</summary>
    public static Vector3 Side(Vector3 segment, Vector3 forward, Vector3 fallback)
    {
        var side = Vector3.Cross(forward, segment);
        var len = side.Length();
        return len < 1e-6f ? fallback : side / len;
    }

    /// <summary>A sphere around the outline of segments <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Vector4 Bounds(ReadOnlySpan<Vector3> points, int from, int to, float half)
    {
        var min = points[from - 1];
        var max = min;
        for (var k = from; k <= to; k++)
        {
            min = Vector3.Min(min, points[k]);
            max = Vector3.Max(max, points[k]);
        }
        var centre = (min + max) * 0.5f;
        return new Vector4(centre, (max - min).Length() * 0.5f + half);
    }
}
