/*
 * Checks how Line.UpdateLine turns a run of points into a polyline and a trail of box clones. The
 * constructor builds two detached templates, NewLine clones the line template into a Runtime, and
 * the tests feed points to the clone and then read its points, child boxes and polyline. A test
 * that wants another starting state must change lineTemplate before it calls NewLine. Errors
 * logged meanwhile gather in one list through a log event, which Dispose has to leave again.
 */
using System.Numerics;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Rendering.Strokes;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Game.Tests.Play;

public sealed class LineTests : IDisposable
{
    private readonly SceneObject boxTemplate;
    private readonly SceneObject lineTemplate;
    private readonly Runtime runtime;
    private readonly List<string> errors = new();

    public LineTests()
    {
        boxTemplate = SceneObject.Detached("TrackBox");
        boxTemplate.Transform.LocalScale = new Vector3(0.12f, 0.12f, 1f);
        lineTemplate = SceneObject.Detached("TrackLine");
        var line = lineTemplate.AddComponent<Line>();
        line.lineRenderer = lineTemplate.AddComponent<PolylineRenderer>();
        line.BoxObject = boxTemplate;
        runtime = new Runtime();
        // LineWritten is subscribed to on the Log type itself, so without the matching removal in
        // Dispose this instance would go on receiving lines after its test.
        Log.LineWritten += Listen;
    }

    public void Dispose()
    {
        Log.LineWritten -= Listen;
        runtime.Dispose();
    }

    private void Listen(LogLevel level, string text)
    {
        if (level == LogLevel.Error) errors.Add(text);
    }

    private Line NewLine() => runtime.Instantiate(lineTemplate).GetComponent<Line>()!;

    /// <summary>
    /// A snapshot in child order, which is the order the boxes were placed in; the tests below rely
    /// on that when they index it.
    /// </summary>
    private static List<Transform> Boxes(Line line) => line.Transform.Children.ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_point_makes_one_box_and_leaves_the_polyline_alone(bool templateHasEmptyPoints)
    {
        if (templateHasEmptyPoints) lineTemplate.GetComponent<Line>()!.points = [];
        var line = NewLine();

        line.UpdateLine(new Vector3(2, 1, 0));

        Assert.Equal([new Vector3(2, 1, 0)], line.points!);
        Assert.Equal(new Vector3(2, 1, 0), Assert.Single(Boxes(line)).Position);
        Assert.Equal(0, line.lineRenderer!.PositionCount);
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData(0.1f, 0f, 1)]
    [InlineData(0f, -0.1f, 1)]
    [InlineData(0.06f, 0.08f, 1)]     // 0.1 away on a slant
    [InlineData(0.1001f, 0f, 2)]
    [InlineData(0f, 0.1001f, 2)]
    public void A_point_must_lie_more_than_0_1_from_the_last_one(float dx, float dy, int kept)
    {
        var line = NewLine();
        line.UpdateLine(Vector3.Zero);

        line.UpdateLine(new Vector3(dx, dy, 0));

        Assert.Equal(kept, line.points!.Count);
        // The first point brings 1 box and each later kept point 21 (its own and 20 along the
        // segment), so 1 kept point gives 1 box and 2 give 22.
        Assert.Equal(21 * kept - 20, Boxes(line).Count);
        Assert.Equal(kept == 1 ? 0 : 2, line.lineRenderer!.PositionCount);
    }

    /// <summary>
    /// The distance between points is taken in x and y alone: 5 apart in z still counts as 0, which
    /// is under the 0.1 limit.
    /// </summary>
    [Fact]
    public void A_point_that_differs_only_in_z_is_ignored()
    {
        var line = NewLine();
        line.UpdateLine(Vector3.Zero);

        line.UpdateLine(new Vector3(0, 0, 5));

        Assert.Single(line.points!);
        Assert.Single(Boxes(line));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(40)]
    public void A_stroke_of_n_points_is_21n_minus_20_boxes_and_a_polyline_of_exactly_those_points(int n)
    {
        // Each step of the zigzag is at least 0.4 long in x, so no point is dropped: 7 points give
        // 127 boxes and 40 give 820.
        var line = NewLine();
        var drawn = new List<Vector3>();
        for (var i = 0; i < n; i++)
        {
            // A zigzag that doubles back on itself: only the distance to the last point matters.
            var p = new Vector3(i % 3 * 0.4f, i * 0.05f, 0);
            drawn.Add(p);
            line.UpdateLine(p);
        }

        Assert.Equal(drawn, line.points!);
        Assert.Equal(21 * n - 20, Boxes(line).Count);
        if (n >= 2) Assert.Equal(drawn, line.lineRenderer!.Positions);
    }

    [Fact]
    public void A_segment_gets_20_boxes_a_twentieth_apart_ending_on_its_end_point()
    {
        var line = NewLine();
        line.UpdateLine(Vector3.Zero);
        line.UpdateLine(new Vector3(1, 0, 0));

        var xs = Boxes(line).Select(b => b.Position.X).ToList();
        Assert.Equal(22, xs.Count);
        Assert.Equal(0f, xs[0]);              // the first point's own box
        Assert.Equal(1f, xs[1]);              // the second point's own box, placed before its segment
        // Index 1 holds the second point's own box, so the segment's k-th box is at 1 + k: k = 1
        // is x = 0.05 at index 2, k = 19 is x = 0.95 at index 20.
        for (var k = 1; k <= 19; k++) Assert.Equal(k * 0.05f, xs[1 + k], 5);
        Assert.Equal(1f, xs[21]);             // the twentieth lies exactly on the end point
    }

    /// <summary>
    /// The line is moved, turned by 0.5 radians and doubled in size. A box that simply inherited
    /// this would be 0.24 wide and tilted, so its local values must cancel the parent's.
    /// </summary>
    [Fact]
    public void Boxes_keep_their_world_placement_axis_aligned_under_a_placed_line()
    {
        lineTemplate.Transform.Position = new Vector3(3, -2, 0);
        lineTemplate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        lineTemplate.Transform.LocalScale = new Vector3(2, 2, 2);
        var line = NewLine();

        line.UpdateLine(Vector3.Zero);
        line.UpdateLine(new Vector3(1, 1, 0));    // a 45-degree stroke

        Assert.Equal(new Vector3(3, -2, 0), line.Transform.Position);
        foreach (var box in Boxes(line))
        {
            Assert.Same(line.Transform, box.Parent);
            Assert.True(Quaternion.Dot(Quaternion.Identity, box.Rotation) > 0.99999f);
            var scale = box.LossyScale;
            Assert.Equal(0.12f, scale.X, 4);
            Assert.Equal(0.12f, scale.Y, 4);
            Assert.Equal(1f, scale.Z, 4);
            // The stroke runs from (0, 0) to (1, 1) in world space, so x equals y on it only if
            // the line's own offset of (3, -2) does not leak in.
            Assert.Equal(box.Position.X, box.Position.Y, 4);
        }
        Assert.True(Vector3.Distance(new Vector3(1, 1, 0), Boxes(line)[^1].Position) < 1e-5f);
    }

    [Fact]
    public void A_clone_of_a_drawn_line_has_its_own_points_and_boxes()
    {
        var line = NewLine();
        line.UpdateLine(Vector3.Zero);
        line.UpdateLine(Vector3.UnitX);

        // The clone carries on from the copied last point (1, 0, 0): one more kept point adds 21
        // boxes to the 22 copied ones, 43 in all, while the source stays at 22.
        var copy = runtime.Instantiate(line.SceneObject).GetComponent<Line>()!;
        copy.UpdateLine(new Vector3(2, 0, 0));

        Assert.Equal([Vector3.Zero, Vector3.UnitX], line.points!);
        Assert.Equal([Vector3.Zero, Vector3.UnitX, new Vector3(2, 0, 0)], copy.points!);
        Assert.Equal(22, Boxes(line).Count);
        Assert.Equal(43, Boxes(copy).Count);
        Assert.All(Boxes(copy), b => Assert.Same(copy.Transform, b.Parent));
    }

    /// <summary>
    /// Missing references must not throw or stop the points from being recorded. Each is reported
    /// as an error naming the object and the field, so a wrongly wired template can be found from
    /// the log.
    /// </summary>
    [Fact]
    public void A_line_without_its_parts_says_so_and_still_keeps_points()
    {
        var bare = SceneObject.Detached("BareLine");
        bare.AddComponent<Line>();
        var line = runtime.Instantiate(bare).GetComponent<Line>()!;

        line.UpdateLine(Vector3.Zero);
        line.UpdateLine(Vector3.UnitX);

        Assert.Equal(2, line.points!.Count);
        Assert.Empty(Boxes(line));
        Assert.Contains(errors, e => e.Contains("BareLine") && e.Contains("BoxObject"));
        Assert.Contains(errors, e => e.Contains("BareLine") && e.Contains("lineRenderer"));
    }
}
