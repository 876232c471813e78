using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Rendering.Strokes;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Play;

/// <summary>
/// One drawn track stroke. It keeps the pointer positions that lie more than 0.1 from the last one
/// it kept, shows them as a polyline and lays track boxes along the straight segments between
/// them: one box at each kept point and 20 along the segment that ends there, so a stroke of n
/// points is 21·n − 20 boxes. The stroke is used exactly as sampled, with no smoothing.
/// </summary>
public sealed class Line : Behaviour
{
    /// <summary>How far a pointer position must lie from the last kept point to be kept.</summary>
    public const float MinPointDistance = 0.1f;

    private const float SegmentStep = 0.05f;

    /// <summary>Shows the stroke; it is given world-space points.</summary>
    public PolylineRenderer? lineRenderer;

    /// <summary>The track box template: a small object with a solid collider.</summary>
    public SceneObject? BoxObject;

    /// <summary>The accepted points, oldest first; none until the first offer. Chunked: a growing stroke makes no garbage.</summary>
    public ChunkedList<Vector3>? points;

    /// <summary>Where this line takes its boxes from; without one it clones each.</summary>
    [NonSerialized] private TrackPool? pool;

    /// <summary>The boxes a stroke of this many points lays.</summary>
    public static int BoxesFor(int points) => points == 0 ? 0 : 21 * points - 20;

    /// <summary>Takes its boxes from <paramref name="from"/> while it has them, if they are clones of this line's own template.</summary>
    public void TakeBoxesFrom(TrackPool? from) => pool = from;

    /// <summary>Makes room now for a stroke of this many points (its points, its polyline's and its boxes), and takes its boxes from <paramref name="from"/>.</summary>
    public void MakeRoom(int strokePoints, TrackPool from)
    {
        pool = from;
        points ??= new ChunkedList<Vector3>();
        points.Reserve(strokePoints);
        lineRenderer?.MakeRoom(strokePoints);
        Transform.MakeRoomForChildren(BoxesFor(strokePoints));
    }

    /// <summary>Offers a pointer position in world space (z = 0); it is kept if far enough from the last kept point.</summary>
    public void UpdateLine(Vector3 mousePos)
    {
        // A list that came empty (from content or a clone) starts the stroke like none at all.
        if (points == null || points.Count == 0)
        {
            points ??= new ChunkedList<Vector3>();
            ReportMissingParts();
            SetPoint1(mousePos);
            return;
        }
        var last = points[^1];
        if (Vector2.Distance(new Vector2(last.X, last.Y), new Vector2(mousePos.X, mousePos.Y)) > MinPointDistance)
            SetPoint1(mousePos);
    }

    private void SetPoint1(Vector3 point)
    {
        PlaceBox(point);
        points!.Add(point);
        if (points.Count >= 2) DrawLine(points[^2], points[^1]);
    }

    private void DrawLine(Vector3 p0, Vector3 p1)
    {
        // Accumulated in single precision t ends at 1.0000001 after 20 steps: the last box sits on p1.
        var t = 0f;
        do
        {
            t += SegmentStep;
            PlaceBox(Vector3.Lerp(p0, p1, Math.Clamp(t, 0f, 1f)));
        }
        while (t < 1f);

        if (lineRenderer == null) return;
        lineRenderer.PositionCount = points!.Count;
        lineRenderer.SetPositions(points);
    }

    private void ReportMissingParts()
    {
        if (BoxObject == null) Log.Error($"Track line '{Name}' has no BoxObject: the stroke gets no track boxes.");
        if (lineRenderer == null) Log.Error($"Track line '{Name}' has no lineRenderer: the stroke is not shown.");
    }

    // Boxes stay axis-aligned whatever the stroke's direction: a slanted stroke is a staircase.
    private void PlaceBox(Vector3 position)
    {
        if (BoxObject == null) return;
        if (pool != null && pool.BoxTemplate == BoxObject && pool.TryPlaceBox(Transform, position)) return;
        Runtime.Instantiate(BoxObject, position, Quaternion.Identity, Transform, keepWorld: true);
    }
}
