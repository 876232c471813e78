using System.Numerics;

namespace ChalkMoto.Platform.Scene;

/// <summary>
/// The transforms whose own placement changed during the last tick, with where the tick found and
/// left them, so a frame can draw them part of the way between the two: motion looks smooth on a
/// display faster than the ticks and right on a slower one. Only what moves is kept (at most a few
/// hundred entries), in arrays reused from tick to tick. Drawing sets the in-between placement
/// without telling the transform's watchers (physics never sees it) and puts the tick's own back
/// before the next tick.
/// </summary>
internal sealed class TickPoses
{
    /// <summary>Farther than this in one tick is a jump (a restart, a placement), drawn where it lands.</summary>
    private const float JumpDistance = 3f;

    private const int Room = 256;

    // Sized up front like the entries: a tick moving more transforms than any before would grow it mid-ride.
    private readonly Dictionary<Transform, int> slots = new(Room, ReferenceEqualityComparer.Instance);
    private Entry[] entries = new Entry[Room];
    private int count;
    private bool noting;
    private bool shown;

    private struct Entry
    {
        public Transform? Transform;
        public Vector3 FromPosition;
        public Quaternion FromRotation;
        public Vector3 ToPosition;
        public Quaternion ToRotation;
    }

    /// <summary>A tick begins: what moved in the one before is forgotten.</summary>
    public void Begin()
    {
        if (count > 0)
        {
            Array.Clear(entries, 0, count);
            slots.Clear();
            count = 0;
        }
        noting = true;
    }

    /// <summary>The tick's steps are over: where each moved transform stands now is where it is drawn heading.</summary>
    public void End()
    {
        noting = false;
        for (var i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            if (e.Transform == null) continue;
            e.ToPosition = e.Transform.LocalPosition;
            e.ToRotation = e.Transform.LocalRotation;
            if (Vector3.DistanceSquared(e.FromPosition, e.ToPosition) > JumpDistance * JumpDistance) e.Transform = null;
        }
    }

    /// <summary>Called before a transform's own placement changes during a tick: keeps where it was, the first time.</summary>
    public void Note(Transform t)
    {
        if (!noting || slots.ContainsKey(t)) return;
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        slots[t] = count;
        entries[count++] = new Entry { Transform = t, FromPosition = t.LocalPosition, FromRotation = t.LocalRotation };
    }

    /// <summary>The transform moved to another parent: its two local placements no longer compare.</summary>
    public void Forget(Transform t)
    {
        if (slots.TryGetValue(t, out var i)) entries[i].Transform = null;
    }

    /// <summary>Places every moved transform <paramref name="between"/> (0 to 1) of the way from the tick's start to its end.</summary>
    public void Show(float between)
    {
        if (between >= 1f || count == 0) return;
        for (var i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            var t = e.Transform;
            if (t == null || t.SceneObject.IsDestroyed) continue;
            t.SetDrawnPlacement(Vector3.Lerp(e.FromPosition, e.ToPosition, between), Quaternion.Slerp(e.FromRotation, e.ToRotation, between));
        }
        shown = true;
    }

    /// <summary>Puts back the placements the last tick left.</summary>
    public void Restore()
    {
        if (!shown) return;
        shown = false;
        for (var i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            var t = e.Transform;
            if (t == null || t.SceneObject.IsDestroyed) continue;
            t.SetDrawnPlacement(e.ToPosition, e.ToRotation);
        }
    }
}
