/*
 * Builds the outline of several lines in the z = 0 plane and checks it from both sides: no vertex
 * may lie beyond the half width, and no point just inside it may be left unpainted. Outline feeds
 * StrokeOutline.Segment one segment after another, and the sink stores the triangles.
 * DistanceToLine and Covered then judge those by plain geometry, without using the code under
 * test.
 */
using System.Numerics;
using ChalkMoto.Platform.Rendering.Strokes;
using Xunit;

namespace ChalkMoto.Platform.Tests.Rendering.Strokes;

/// <summary>The drawn stroke keeps its width through every turn: no spikes past it and no gaps in it.</summary>
public sealed class StrokeOutlineTests
{
    private const float Half = 0.08f;
    private static readonly Vector3 Forward = Vector3.UnitZ;

    /// <summary>Collects the triangles as the painters would draw them.</summary>
    private struct Collect : IStrokeSink
    {
        public List<Vector3> Vertices;
        public List<(Vector3 A, Vector3 B, Vector3 C)> Triangles;

        public int Vertex(Vector3 p)
        {
            Vertices.Add(p);
            return Vertices.Count - 1;
        }

        public void Triangle(int a, int b, int c) => Triangles.Add((Vertices[a], Vertices[b], Vertices[c]));
    }

    private static Collect Outline(Vector3[] points)
    {
        // The lists must be made here, since a struct's fields start as null. Passing the sink by
        // ref keeps one sink for all the segments.
        var sink = new Collect { Vertices = new(), Triangles = new() };
        for (var k = 1; k < points.Length; k++) StrokeOutline.Segment(points, k, Forward, Half, ref sink);
        return sink;
    }

    private static float DistanceToLine(Vector3[] points, Vector3 p)
    {
        var best = float.MaxValue;
        for (var k = 1; k < points.Length; k++)
        {
            var a = points[k - 1];
            var ab = points[k] - a;
            // A repeated point gives a segment of no length, so t is set to 0 instead of dividing
            // by zero. Clamping measures points past an end from that end: for a segment from x =
            // 0 to 1, a point at x = 1.08 gets t = 1 and distance 0.08.
            var t = ab.LengthSquared() < 1e-12f ? 0 : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector3.Distance(p, a + ab * t));
        }
        return best;
    }

    private static bool Covered(Collect outline, Vector3 p)
    {
        static float Cross(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        foreach (var (a, b, c) in outline.Triangles)
        {
            float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
            // Mixed signs mean outside. One sign throughout means inside for either winding, and a
            // zero on an edge counts as covered.
            if (!((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0))) return true;
        }
        return false;
    }

    public static TheoryData<string, Vector3[]> Lines => new()
    {
        { "a hairpin, turning back on itself", [new(0, 0, 0), new(1, 0, 0), new(0, 0.02f, 0)] },
        { "a sharp V", [new(0, 0, 0), new(0.5f, 1, 0), new(1, 0, 0)] },
        { "a right angle each way", [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(2, 1, 0)] },
        { "a gentle bend and a repeated point", [new(0, 0, 0), new(1, 0.05f, 0), new(1, 0.05f, 0), new(2, 0.2f, 0)] },
        { "a zigzag of tiny steps", [new(0, 0, 0), new(0.01f, 0.3f, 0), new(0.02f, 0, 0), new(0.03f, 0.3f, 0), new(0.04f, 0, 0)] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void No_part_of_the_stroke_lies_farther_than_half_its_width_from_the_line(string shape, Vector3[] points)
    {
        var outline = Outline(points);

        var farthest = outline.Vertices.Max(v => DistanceToLine(points, v));

        // The check is two-sided: an outline that is too thin fails as well as one with spikes.
        Assert.True(MathF.Abs(farthest - Half) < 1e-4f, $"{shape}: the outline reaches {farthest} from the line, its half width is {Half}");
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void Every_point_within_the_width_is_painted_at_the_turns_and_the_ends(string shape, Vector3[] points)
    {
        var outline = Outline(points);

        // Rings just inside the pen's reach around every point: the joints' outer sides and the caps.
        foreach (var p in points)
            for (var a = 0; a < 72; a++)
            {
                // Steps of 5 degrees go once round at radius 0.0776, which leaves 0.0024 of slack
                // to the true edge.
                var q = p + new Vector3(MathF.Cos(a * MathF.PI / 36), MathF.Sin(a * MathF.PI / 36), 0) * Half * 0.97f;
                Assert.True(Covered(outline, q), $"{shape}: a gap at {q}, {DistanceToLine(points, q)} from the line");
            }
    }
}
