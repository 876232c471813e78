/*
 * Checks the index that a PolylineRenderer leaves in ChangedFrom after its points are edited. Each
 * case starts from the same four points, clears the mark, makes one kind of change and compares
 * the mark with the expected index.
 */
using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering.Strokes;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Platform.Tests.Rendering.Strokes;

/// <summary>A polyline tells the painter from which point it changed, so retained geometry before it is kept.</summary>
public sealed class PolylineChangeTests : IDisposable
{
    private readonly Runtime runtime = new();

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// The number is the lowest changed index, and int.MaxValue means that nothing changed.
    /// Appending to four points gives 4, the new point's index; dropping the last gives 3, the new
    /// count.
    /// </summary>
    public static TheoryData<string, int> Changes => new()
    {
        { "the same points again", int.MaxValue },
        { "a point appended", 4 },
        { "a middle point moved", 2 },
        { "the last point dropped", 3 },
        { "every point given again with one moved", 1 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_line_marks_the_first_point_that_changed(string change, int expected)
    {
        Vector3[] points = [new(0, 0, 0), new(1, 0, 0), new(2, 1, 0), new(3, 0, 0)];
        var line = new SceneObject("Line").AddComponent<PolylineRenderer>();
        line.PositionCount = points.Length;
        line.SetPositions(points);
        // Setting the first points marks the line too, so the mark is cleared to let only the
        // change under test count.
        line.ChangedFrom = int.MaxValue;

        switch (change)
        {
            case "the same points again":
                line.PositionCount = points.Length;
                line.SetPositions(points);
                break;
            case "a point appended":
                line.PositionCount = 5;
                line.SetPositions([.. points, new(4, 1, 0)]);
                break;
            case "a middle point moved":
                // Two edits in a row keep the lower index: the later change at 3 must not replace
                // 2.
                line.SetPosition(2, new Vector3(2, 2, 0));
                line.SetPosition(3, new Vector3(3, 1, 0));
                break;
            case "the last point dropped":
                line.PositionCount = 3;
                break;
            default:
                // All four points are given again, but only index 1 differs, so the mark comes
                // from comparing values and not from where writing began.
                points[1] = new Vector3(1, 1, 0);
                line.SetPositions(points);
                break;
        }

        Assert.Equal(expected, line.ChangedFrom);
    }
}
