/*
 * Checks the TrackPool, the stock of ready-made lines and boxes that drawing takes from so that a
 * stroke costs no allocation during a ride. DrawingScene supplies the board and ticks the game as
 * the pointer is pressed, moved and released. Stroke draws a line of a given length, and StartRide
 * marks the point after which the pool is no longer refilled. The tests compare ready counts
 * before and after, so the order of StartRide and Stroke matters.
 */
using System.Numerics;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Game.Tests.Play;

public sealed class TrackPoolTests : IDisposable
{
    private readonly DrawingScene scene = new();

    public TrackPoolTests()
    {
        // Added before the first tick, so that the pool's boxes are made from a template that
        // already has its collider.
        scene.BoxTemplate.AddComponent<BoxCollider>().Size = new Vector3(0.12f, 0.12f, 1);
        // The first tick makes the pool, as a level's first tick does.
        scene.Release(0, -6);
    }

    public void Dispose() => scene.Dispose();

    private TrackPool Pool => scene.Drawing.Pool!;

    /// <summary>A press outside the board and its release: the ride has begun.</summary>
    private void StartRide()
    {
        scene.Press(0, -6);
        scene.Release(0, -6);
    }

    /// <summary>A stroke along the board's middle from x = -5, a point every 0.15 (each one kept), then the release.</summary>
    private Line Stroke(int points)
    {
        scene.Frame(-5, 0, held: true);
        var line = scene.Drawing.activeLine!;
        for (var i = 1; i < points; i++) scene.Frame(-5 + 0.15f * i, 0, held: true);
        scene.Release(0, -6);
        return line;
    }

    /// <summary>
    /// Kept points lie more than 0.1 apart, so a stroke across and up, 13.87 long, has at most 139
    /// of them; 140 covers that and needs 21 * 140 - 20 = 2,920 boxes.
    /// </summary>
    [Fact]
    public void The_pool_has_room_for_a_stroke_across_the_board_and_up_it_on_ready_lines()
    {
        // The board of scale (3, 1) has a face 12 wide and 1.87 high: 140 points, 2,920 boxes.
        Assert.Equal(new TrackRoom(TrackRoom.ReadyLines, 140, Line.BoxesFor(140)), Pool.Room);
        Assert.Equal(Pool.Room.Boxes, Pool.ReadyBoxes);
        Assert.Equal(TrackRoom.ReadyLines, Pool.ReadyLines);
    }

    [Fact]
    public void A_stroke_drawn_during_a_ride_takes_ready_track_and_allocates_nothing()
    {
        StartRide();
        // Runs the drawing code once before measuring, so that first-use costs do not count as
        // allocations of the stroke. The ready counts are read after it for the same reason.
        Stroke(3);
        var (lines, boxes) = (Pool.ReadyLines, Pool.ReadyBoxes);

        // The stroke as the pointer loop feeds it, without the rest of the ticks around it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var line = scene.Drawing.StartLine()!;
        for (var i = 0; i < 40; i++) line.UpdateLine(new Vector3(-5 + 0.15f * i, 0, 0));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(Line.BoxesFor(40), line.Transform.ChildCount);
        Assert.Equal(40, line.lineRenderer!.PositionCount);
        Assert.Equal((lines - 1, boxes - Line.BoxesFor(40)), (Pool.ReadyLines, Pool.ReadyBoxes));
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void A_ready_box_is_placed_and_woken_as_a_fresh_clone_of_the_template_would_be()
    {
        StartRide();
        var pooled = Stroke(5);
        // The same points on a line cloning every box.
        var cloning = scene.Runtime.Instantiate(scene.LineTemplate).GetComponent<Line>()!;
        for (var i = 0; i < 5; i++) cloning.UpdateLine(new Vector3(-5 + 0.15f * i, 0, 0));

        // Returns a tuple, so boxes are compared by value: names, world placement, and whether
        // object and collider are active.
        static object Look(Transform box) => (box.SceneObject.Name, box.Parent!.SceneObject.Name, box.Position, box.Rotation, box.LossyScale,
            box.SceneObject.ActiveInHierarchy, box.SceneObject.GetComponent<BoxCollider>()!.IsLive);
        Assert.Equal(cloning.Transform.Children.Select(Look), pooled.Transform.Children.Select(Look));
        Assert.Equal(Line.BoxesFor(5), pooled.Transform.ChildCount);
    }

    [Fact]
    public void What_drawing_takes_before_the_ride_is_made_again_there_and_what_the_ride_takes_is_not()
    {
        Stroke(10);
        Assert.Equal((Pool.Room.Lines, Pool.Room.Boxes), (Pool.ReadyLines, Pool.ReadyBoxes));

        StartRide();
        Stroke(10);
        // One more tick gives the pool a chance to refill, which it must not take during the ride:
        // it stays one line and 190 boxes short.
        scene.Release(0, -6);
        Assert.Equal((Pool.Room.Lines - 1, Pool.Room.Boxes - Line.BoxesFor(10)), (Pool.ReadyLines, Pool.ReadyBoxes));
    }

    [Fact]
    public void A_ride_that_outruns_the_pool_goes_on_drawing_with_fresh_clones()
    {
        StartRide();
        var lines = new List<Line>();
        // At 820 boxes a stroke, the 2,920 ready ones run out within the fourth, so that line
        // mixes ready boxes with fresh clones.
        for (var i = 0; i < TrackRoom.ReadyLines + 1; i++) lines.Add(Stroke(40));
        var past = Stroke(40);

        Assert.Equal((0, 0), (Pool.ReadyLines, Pool.ReadyBoxes));
        Assert.All(lines.Append(past), l => Assert.Equal(Line.BoxesFor(40), l.Transform.ChildCount));
        // The last box must sit on the stroke's end, x = -5 + 5.85 = 0.85.
        Assert.Equal(new Vector3(-5 + 0.15f * 39, 0, 0), past.Transform.GetChild(Line.BoxesFor(40) - 1).Position);
        Assert.Empty(scene.Errors);
    }
}
