using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Play;

/// <summary>
/// Track made ahead for a level's drawing, so that a stroke drawn during a ride allocates nothing:
/// ready track lines, each with room for a stroke's points and boxes, and ready track boxes, all
/// clones of the level's templates kept under two hidden holders. A line or box taken from here is
/// the clone <see cref="Runtime.Instantiate"/> would have made, placed and woken the same way, so
/// the ride it carries is the same. What was taken is made again outside the ride, between strokes
/// (<see cref="RefillBetweenStrokes"/>); a ride that outruns the pool clones as before.
/// </summary>
public sealed class TrackPool
{
    /// <summary>Boxes made again in one tick at most: a pool a long stroke drained comes back over a few frames, not in one.</summary>
    public const int BoxesPerRefill = 256;

    private readonly Runtime runtime;
    private readonly SceneObject lineTemplate;
    private readonly SceneObject lineHolder;
    private readonly SceneObject boxHolder;

    /// <summary>Whether a line or box was taken since the last tick that refilled.</summary>
    private bool taken;

    public TrackPool(Runtime runtime, SceneObject lineTemplate, SceneObject boxTemplate, TrackRoom room)
    {
        using var scope = runtime.Enter();
        this.runtime = runtime;
        this.lineTemplate = lineTemplate;
        BoxTemplate = boxTemplate;
        Room = room;
        lineHolder = Holder("Ready Track Lines");
        boxHolder = Holder("Ready Track Boxes");
        boxHolder.Transform.MakeRoomForChildren(room.Boxes);
        Refill();
    }

    /// <summary>The box template the ready boxes are clones of: a line drawing other boxes clones its own.</summary>
    public SceneObject BoxTemplate { get; }

    public TrackRoom Room { get; }

    public int ReadyLines => Count(lineHolder);

    public int ReadyBoxes => Count(boxHolder);

    /// <summary>
    /// Makes again the lines taken and up to <see cref="BoxesPerRefill"/> of the boxes, in a tick
    /// after one that took nothing: while a stroke goes on, its ticks are left to drawing.
    /// </summary>
    public void RefillBetweenStrokes()
    {
        if (taken)
        {
            taken = false;
            return;
        }
        Refill(BoxesPerRefill);
    }

    /// <summary>Makes the lines, and up to <paramref name="boxes"/> of the boxes, taken since the pool was last full.</summary>
    private void Refill(int boxes = int.MaxValue)
    {
        if (lineHolder.IsDestroyed || boxHolder.IsDestroyed) return;
        while (lineHolder.Transform.ChildCount < Room.Lines)
        {
            var line = runtime.Instantiate(lineTemplate, parent: lineHolder.Transform);
            if (line.GetComponent<Line>() is { } drawn) drawn.MakeRoom(Room.PointsPerLine, this);
            // Its behaviours' steps are looked up now, not as it wakes during a ride.
            ScenePreparation.Prepare(line);
        }
        for (var made = 0; made < boxes && boxHolder.Transform.ChildCount < Room.Boxes; made++)
            runtime.Instantiate(BoxTemplate, parent: boxHolder.Transform).SetActive(false);
    }

    /// <summary>A ready line, awake at the root of the scene as a fresh clone is; none when all are taken.</summary>
    public Line? TakeLine()
    {
        var ready = Last(lineHolder);
        if (ready == null) return null;
        taken = true;
        ready.Transform.SetParent(null);
        return ready.GetComponent<Line>();
    }

    /// <summary>
    /// Places a ready box as a fresh clone would be placed: under <paramref name="line"/>, keeping its
    /// world scale, at <paramref name="position"/>, unturned, then woken. False when none is left.
    /// </summary>
    public bool TryPlaceBox(Transform line, Vector3 position)
    {
        var box = Last(boxHolder);
        if (box == null) return false;
        taken = true;
        box.Transform.SetParent(line, keepWorld: true);
        box.Transform.Position = position;
        box.Transform.Rotation = Quaternion.Identity;
        box.SetActive(true);
        return true;
    }

    private SceneObject Holder(string name)
    {
        var holder = new SceneObject(name);
        holder.SetActive(false);
        return holder;
    }

    private static int Count(SceneObject holder) => holder.IsDestroyed ? 0 : holder.Transform.ChildCount;

    private static SceneObject? Last(SceneObject holder)
    {
        var n = Count(holder);
        return n == 0 ? null : holder.Transform.GetChild(n - 1).SceneObject;
    }
}
